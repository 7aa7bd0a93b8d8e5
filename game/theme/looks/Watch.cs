namespace Varlo.Theme;

/// <summary>Shows a value that nothing announces: looks at it every frame, and acts when it has changed.</summary>
public sealed class Watch<T>(Func<T> read, Action<T> show) : Component
{
    private T? shown;

    protected override void OnStarted() => show(shown = read());

    protected override void FrameStep()
    {
        var value = read();
        if (!EqualityComparer<T>.Default.Equals(value, shown))
            show(shown = value);
    }
}
