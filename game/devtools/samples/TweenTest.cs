namespace Varlo.DevTools;

/// <summary>A sample of a tween: after a wait, it moves the object to a place.</summary>
public sealed class TweenTest : Component
{
    private const float Delay = 2;

    public Vector3 moveTo { get; init; } = Vector3.One;

    public float duration { get; init; } = 5;

    /// <summary>Keeps the position to whole numbers.</summary>
    public bool snap { get; init; } = true;

    protected override void OnStarted()
    {
        var (body, from) = (Owner.Get<Body>(), Owner.Position);
        Tween.Run(this, duration, share => body.Owner.Position = Snapped(Vector3.Lerp(from, moveTo, share)), delay: Delay);
    }

    private Vector3 Snapped(Vector3 position) => snap ? Vector3.Round(position) : position;
}
