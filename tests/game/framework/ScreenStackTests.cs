/*
 * Checks that ScreenManager keeps no reference to a screen once another has replaced it on the
 * stack. The first screen is pushed in a method of its own and followed through a weak reference
 * only; the engine then steps so that the removal can finish, and a forced collection shows
 * whether anything still holds the screen.
 */
using System.Runtime.CompilerServices;

namespace Varlo.Game.Tests;

public sealed class ScreenStackTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose()
    {
        // The manager used by the test is swapped for a fresh one, so its screens do not stay
        // registered after the test.
        GameSystems.Register(new ScreenManager { mainScreens = Root }, overrideable: true);
        engine.Dispose();
    }

    private static Template Root { get; } = new("Root", () => new SceneObject().Containing(new SceneObject("Screen Instances")));

    [Fact]
    public void A_screen_replaced_on_the_stack_is_let_go_once_it_is_gone()
    {
        var screens = new ScreenManager { mainScreens = Root };
        GameSystems.Register(screens, overrideable: true);
        screens.Open();
        var first = PushFirst(screens);
        screens.Push(new Template("Second", () => new SceneObject().With(new GameScreen())), ScreenManager.PushType.ReplaceAll);
        engine.Step(2);

        // The second collection takes objects that the first could only queue for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive);
        Assert.Equal(["Second(Clone)"], screens.GetScreenStack());
    }

    // Apart, so that no local of the test holds the screen.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PushFirst(ScreenManager screens) =>
        new(screens.Push(new Template("First", () => new SceneObject().With(new GameScreen()))));
}
