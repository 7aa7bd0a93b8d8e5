/*
 * Starts one routine that puts the image at a random distance and angle from its placed position,
 * waits a random delay while it is transparent, then moves, scales and fades it by three curves
 * read against one timer. The placed position is read before anything moves, because it is where
 * the flight ends. The owner is destroyed once the timer reaches the end.
 */
namespace Varlo.Framework;

/// <summary>An image that flies in from afar to where it was placed, and then destroys itself.</summary>
public sealed class CoinFlying : Component
{
    private const float UnitsPerDistance = 10;

    public float angleSpreadStart { get; init; } = 180;

    public float angleSpreadEnd { get; init; } = 360;

    public float distanceStart { get; init; } = 40;

    public float distanceEnd { get; init; } = 80;

    public float randomDelay { get; init; } = 1;

    public float animationSpeed { get; init; } = 1.5f;

    public Curve moveTowards { get; init; } = Curve.EaseInOut(0, 0, 1, 1);

    public Curve scaleCurve { get; init; } = new(new(0, 0.5f), new(0.3f, 1.5f), new(1, 0.7f));

    public Curve alphaCurve { get; init; } = new(new(0, 0), new(0.15f, 1), new(0.9f, 1), new(1, 0));

    protected override void OnStarted() => StartRoutine(Fly(Owner.Get<Image>(), Owner.LocalPosition));

    private IEnumerator<Wait> Fly(Image image, Vector3 targetPos)
    {
        var direction = Quaternion.Euler(0, 0, Dice.Range(angleSpreadStart, angleSpreadEnd)) * Vector3.Right;
        // With the defaults the start lies 400 to 800 units away: a distance of 40 to 80, times
        // 10.
        var sourcePos = targetPos + direction * Dice.Range(distanceStart, distanceEnd) * UnitsPerDistance;
        image.Alpha = 0;
        yield return Wait.Seconds(Dice.Range(0, randomDelay));

        // The latest key of the three curves ends the flight, so none is cut short. With the
        // defaults that is 1, which at speed 1.5 takes about 0.67 seconds.
        float end = moveTowards.Keys.Concat(scaleCurve.Keys).Concat(alphaCurve.Keys).Max(key => key.Time);
        for (float timer = 0; timer < end; timer += Clock.Delta * animationSpeed)
        {
            Owner.LocalScale = new Vector3(scaleCurve.Evaluate(timer));
            Owner.LocalPosition = Vector3.LerpClamped(sourcePos, targetPos, moveTowards.Evaluate(timer));
            image.Alpha = alphaCurve.Evaluate(timer);
            yield return Wait.Frame;
        }
        Owner.Destroy();
    }
}
