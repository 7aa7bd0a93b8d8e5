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
        foreach (string button in (string[])["DevNextOutfit", "DevPreviousOutfit", "DevPreviousSkis", "DevOtherDetail"])
            play.Tap(button);
        play.See("Female-Tiny::OUTFIT_orvid_00/dh_varlo_taurik/NoAccessory");

        play.ExpectErrors("Object Pool Depleted");
        for (int press = 0; press < 101; press++)
            play.Press(Key.A);
        Assert.Single(logs, line => line.StartsWith("Object Pool Depleted", StringComparison.Ordinal));

        play.StepSeconds(7);
        var tween = World.Find<TweenTest>()!;
        Assert.Equal(tween.moveTo, tween.Owner.Position);
        play.Shoot("samples");
    }, "Samples");

    [Fact]
    public Task The_widgets_follow_their_labels_messages_and_parameters() => Stage.Solo(static play =>
    {
        play.Tap("DevWidgets");
        play.AwaitScreen("Widgets");
        play.Reach<Slider>("Slider").Value = 80;
        play.See("80");
        play.Step();
        Assert.Equal(0.8f, World.Find<DriveFillFromText>()!.Image.Fill, tolerance: 0.001f);
        Assert.Equal(Icons.Up, World.Find<ValueWatcherSpriteSwapper>()!.Owner.Get<Image>().Sprite);

        play.Tap("GS");
        play.Tap("DevWidgetSend");
        Assert.True(play.Sees("DevWidgetHint"));
        play.See("DevWidgetHeard");
        play.Look("widgets");
        Assert.Equal("GS", World.Find<ButtonStateOnTitle>()!.Owner.Get<Label>().Text);
        Assert.Equal((false, true, false), (play.Sees("DevWidgetHint"), play.Sees("DevWidgetSample"), play.CanTap("Race")));

        play.Tap("Ok");
        play.Tap("DevToPrototype");
        play.Until(() => World.Find<VOKPrototypeManager>() is not null);
    }, "Samples");
}
