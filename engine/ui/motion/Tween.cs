namespace Varlo.Engine.Ui;

/// <summary>Short interface animations. They run on unscaled time, and end with their host's object.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="pose"/> once a frame with an eased share from 0 to 1.</summary>
    public static Routine Run(
        Component host, float seconds, Action<float> pose, Func<float, float>? ease = null, float delay = 0) =>
        host.StartRoutine(Steps(seconds, pose, ease, delay));

    /// <summary>The same, for a routine to wait for.</summary>
    public static IEnumerator<Wait> Steps(float seconds, Action<float> pose, Func<float, float>? ease = null, float delay = 0)
    {
        ease ??= Ease.Out;
        if (delay > 0)
            yield return Wait.UnscaledSeconds(delay);
        for (float elapsed = 0; elapsed < seconds; elapsed += Clock.FrameLength)
        {
            pose(ease(elapsed / seconds));
            yield return Wait.Frame;
        }
        pose(1);
    }
}

public static class Ease
{
    public static float Linear(float t) => t;

    public static float In(float t) => t * t;

    public static float Out(float t) => 1 - MathF.Pow(1 - t, 3);

    public static float InOut(float t) => t * t * (3 - 2 * t);

    /// <summary>Goes a little too far and comes back.</summary>
    public static float Overshoot(float t) => 1 + 2.7f * MathF.Pow(t - 1, 3) + 1.7f * MathF.Pow(t - 1, 2);
}
