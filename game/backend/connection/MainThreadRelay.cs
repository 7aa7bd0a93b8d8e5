namespace Varlo.Backend;

/// <summary>Carries the socket's events and the timer's ticks to the main thread.</summary>
public sealed class MainThreadRelay : ThreadedComponent
{
    public static readonly Template Template = new("UIElements", () => new SceneObject().With(new MainThreadRelay()));
}
