namespace Varlo.Framework;

/// <summary>
/// Turns a new number that other code writes into its label into a count, with flying coins and a beat for a gain.
/// </summary>
public sealed class TextAnimateUp : Component
{
    private const int MostCoins = 30;

    private long startValue;
    private long targetValue;
    private long? valueWeLeft;
    private float animationStartTime;
    private float counterDelay;
    private int writesSeen;

    /// <summary>Seconds for which a gain is held back while the coins fly. They count toward <see cref="Duration"/>.</summary>
    public float DelayAtStart { get; init; } = 1.5f;

    public float Duration { get; init; } = 1;

    public int Beats { get; init; } = 1;

    public Timeline? BeatDirector { get; init; }

    public SceneObject? ScaleAnimationTarget { get; init; }

    public Curve scaleAnimationCurve { get; init; } =
        new(new(0, 1), new(0.2f, 2), new(0.33f, 0.7f), new(0.45f, 1.2f), new(0.52f, 1));

    public bool StartFromZero { get; init; }

    public Template? coinFlyingTemplate { get; init; }

    public IReadOnlyList<CoinFlyingQuantity> coinFlyingQuantity { get; init; } = [];

    // Late, so that a number written in this frame is never drawn before it is counted up to.
    protected override void LateStep()
    {
        var label = Owner.Get<Label>();
        if (label.Number<long>() is not { } shown)
            return;
        if (valueWeLeft is null)
            (valueWeLeft, targetValue) = StartFromZero ? (0, 0) : (shown, shown);

        // The number alone does not tell: a gain that is spent while it is held back leads to the very number on show.
        if (label.Writes != writesSeen && shown != targetValue)
            Aim(shown);

        counterDelay -= Clock.Delta;
        if (counterDelay < 0 && valueWeLeft != targetValue)
            Count();
        if (shown != valueWeLeft)
            label.Text = valueWeLeft.Value.Grouped();
        writesSeen = label.Writes;
    }

    private void Aim(long value)
    {
        if (value > targetValue)
        {
            SendCoins(value - targetValue);
            counterDelay = DelayAtStart;
        }
        (startValue, targetValue, animationStartTime) = (valueWeLeft ?? 0, value, Clock.Now);
    }

    private void Count()
    {
        float t = Duration > 0 ? (Clock.Now - animationStartTime) / Duration : 1;
        valueWeLeft = t >= 1 ? targetValue : (long)(startValue + (double)t * (targetValue - startValue));
        if (valueWeLeft == targetValue && Beats > 0)
            PlayBeat();
    }

    private void PlayBeat()
    {
        AudioManager.Play(AudioManager.AudioClip.Coins);
        BeatDirector?.Play();
        if (ScaleAnimationTarget is { } target && scaleAnimationCurve.Keys is [.., var last])
            Tween.Run(
                this, last.Time, t => target.LocalScale = new Vector3(scaleAnimationCurve.Evaluate(t * last.Time)), Ease.Linear);
    }

    private void SendCoins(long gain)
    {
        // In front of the whole screen, whose content would hide coins that belong to its top bar.
        var holder = Owner.FindInParents<GameScreen>()?.Owner ?? (ScaleAnimationTarget ?? Owner).Parent;
        if (coinFlyingTemplate is null || holder is null)
            return;
        int listed = coinFlyingQuantity.Where(entry => entry.minDelta <= gain).Max(entry => (int?)entry.numFlyingCoins) ?? 0;
        var offset = this.Box.WorldRect.Center - holder.Box.WorldRect.Center;
        for (int i = 0; i < (listed > 0 ? listed : Math.Min(gain, MostCoins)); i++)
            coinFlyingTemplate.Instantiate(
                holder, coin => coin.Floating(Anchor.Center).LocalPosition = new Vector3(offset.X, -offset.Y, 0));
    }

    public sealed record CoinFlyingQuantity(int minDelta, int numFlyingCoins);
}
