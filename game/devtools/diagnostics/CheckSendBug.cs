/*
 * Checks in each physics step whether the body rises faster than the threshold while the skier is
 * neither dead nor under AI control. Until that first happens, it samples the velocity on some of
 * the other steps. The first launch ends the sampling for good and is reported to the log and to
 * analytics; each launched step, the first included, can then write the sample back. The report
 * has to run before the restore, because it logs the velocity that the restore overwrites.
 */
using static System.FormattableString;

namespace Varlo.DevTools;

/// <summary>
/// A watchdog for a skier that is thrown upward: it reports once, and puts the last good velocity back. Its default threshold
/// is low enough to spoil real jumps, so it belongs on a skier only while that bug is being hunted.
/// </summary>
public sealed class CheckSendBug : Component
{
    private const int FramesBetweenSamples = 5;

    /// <summary>
    /// Set by the first report and never cleared, so there is one report and velocityCached takes
    /// no further samples.
    /// </summary>
    private bool sendBug;
    private Vector3 velocityCached;

    public required Body player { get; init; }

    /// <summary>Upward, in m/s.</summary>
    public float velocityThreshold { get; init; } = 2;

    public bool PauseGame { get; init; }

    public bool ApplyCachedVelocity { get; init; } = true;

    public bool ApplyOnlyYAxis { get; init; }

    protected override void PhysicsStep()
    {
        var skier = player.Owner.Get<Player>();
        // The comparison is strict: at the default threshold, a rise of exactly 2 still counts as
        // normal and may be sampled.
        bool isLaunched = player.Velocity.Y > velocityThreshold && skier.State != Player.SkiingState.Dead
            && !skier.IsInAIControllerState;
        if (!isLaunched)
        {
            if (!sendBug && Clock.Frame % FramesBetweenSamples == 0)
                velocityCached = player.Velocity;
            return;
        }

        if (!sendBug)
            Report(skier);
        if (ApplyCachedVelocity)
            RestoreVelocity();
    }

    private static string Written(Vector3 vector) => Invariant($"({vector.X:F1}, {vector.Y:F1}, {vector.Z:F1})");

    private void Report(Player skier)
    {
        sendBug = true;
        if (PauseGame)
            Clock.Scale = 0;
        Log.Error($"CURRENT VELOCITY ---->{Written(player.Velocity)}");
        Log.Error($"VELOCITY CACHED ---->{Written(velocityCached)}");

        string course = World.Find<Course>()?.Data.SlopeDressingSceneName ?? "";
        string position = Written(player.Owner.Position);
        AnalyticsManager.LogSendBugEvent(course, skier.State.ToString(), skier.CurrentSpeed, position);
        Log.Error("######################## SEND BUG REPORT ######################");
        Log.Error($"COURSE NAME --> {course}");
        Log.Error($"PLAYER STATE-- > {skier.State}");
        Log.Error(Invariant($"PLAYER SPEED --> {skier.CurrentSpeed}"));
        Log.Error($"PLAYER POSITION --> {position}");
        Log.Error("################################################################");
    }

    private void RestoreVelocity()
    {
        player.Velocity = ApplyOnlyYAxis ? player.Velocity with { Y = velocityCached.Y } : velocityCached;
        Log.Error($"NEW VELOCITY APPLIED ---->{Written(player.Velocity)}");
        // The sample is frozen by now, so one that doesn't rise is lifted by 1 after each use:
        // -1.5 is applied first, then -0.5, then 0.5, where the lifting stops.
        if (velocityCached.Y <= 0)
            velocityCached.Y += 1;
    }
}
