using Varlo.DevTools;

namespace Varlo.App.Tests;

public sealed class SamplesTests
{
    [Fact]
    public Task The_samples_run_and_a_drained_pool_is_only_reported() => Stage.Solo(static play =>
    {
        var logs = new List<string>();
        Log.Written += (_, message) => logs.Add(message);
        play.See("Andorra, AD");
        Assert.Contains("Ninja deals 40 damage.", logs);
        play.Choose("Dropdown", "Albania");
        play.See("Albania, AL");
        play.Tap("DevNextOutfit");

        play.ExpectErrors("Object Pool Depleted");
        for (int press = 0; press < 101; press++)
            play.Press(Key.A);
        Assert.Single(logs, line => line.StartsWith("Object Pool Depleted", StringComparison.Ordinal));

        play.StepSeconds(7);
        var tween = World.Find<TweenTest>()!;
        Assert.Equal(tween.moveTo, tween.Owner.Position);
        play.Shoot("samples");
    }, "Samples");
}
