/*
 * On start, empties the stack if asked to, then has the screen manager load the named screen and
 * push it.
 */
namespace Varlo.Framework;

/// <summary>Pushes a screen by name when it starts.</summary>
public sealed class PushScreen : Component
{
    public required string screenName { get; init; }

    public ScreenParameters? parameters { get; set; }

    public ScreenManager.PushType pushType { get; init; }

    public bool popAllScreens { get; init; }

    protected override void OnStarted()
    {
        // Once the stack is empty, the push types all come to the same.
        if (popAllScreens)
            ScreenManager.Current.PopAll();
        ScreenManager.Current.Push(screenName, pushType, parameters);
    }
}
