/*
 * Feels for the snow under the skis and keeps what the physics step steers by: the smoothed slope,
 * whether the skier is grounded, and the speed limit. FrameStep updates the slope first, in
 * finished states too, and otherwise goes on to the ground, the gestures and the limit. AutoTuck
 * is a routine that sets the tuck from which that limit is worked out.
 */
namespace Varlo.Gameplay;

// Each frame: feeling for the snow, and the tuck.
public sealed partial class Player
{
    /// <summary>
    /// Rays start this far above a corner, so that one sunk into the snow still finds the surface,
    /// and end 90 below it.
    /// </summary>
    private const float CornerRayLift = 10;
    private const float RayReach = 100;
    /// <summary>
    /// Shares of the remaining gap that are closed in a frame: at 0.6, two frames close 84% of it.
    /// </summary>
    private const float UpwardSmoothing = 0.6f;
    private const float ForwardSmoothing = 0.3f;

    private RayHit latestGroundHit;
    private Vector3? frontRightNormal;
    private Vector3? frontLeftNormal;
    private Routine? autoTuck;

    public bool isGrounded { get; private set; } = true;

    public float lastDistanceFromGround { get; private set; }

    public Vector3 CurrentSlopeUpward { get; private set; } = Vector3.Up;

    /// <summary>The fall line, which dips at half the slope's angle.</summary>
    public Vector3 CurrentSlopeForward { get; private set; } = Vector3.Forward;

    public float CurrentMaxSpeed { get; private set; }

    public bool IsTucked { get; private set; }

    public float TuckInterpolant { get; private set; }

    public TuckSetupData GetTuckData() => Tuning.Tuck;

    /// <summary>
    /// AutoTuck passes false in each frame of strong input. Without the check for a change, that
    /// would keep wiping the counter-turn sum in gestureVelocity.Y.
    /// </summary>
    public void ToggleTuck(bool doActivate)
    {
        if (IsTucked != doActivate)
            (IsTucked, TuckInterpolant, gestureVelocity.Y) = (doActivate, 0, 0);
    }

    protected override void FrameStep()
    {
        CurrentSlopeUpward = Vector3.Lerp(CurrentSlopeUpward, FeelSlope(), UpwardSmoothing);
        CurrentSlopeForward = Vector3.Lerp(CurrentSlopeForward, (CurrentSlopeUpward + Vector3.Down).Normalized, ForwardSmoothing);
        if (IsInFinishedState)
            return;

        CheckGround();
        DecayGestures();
        // The floor of 1 keeps a young tuck from lowering the limit: with a multiplier of 1.25,
        // the limit starts to rise once the interpolant passes 0.8.
        CurrentMaxSpeed = TopSpeed * (IsTucked ? MathF.Max(1, Tuning.Tuck.TopSpeedMultiplier * TuckInterpolant) : 1);
    }

    private static Vector3? NormalUnder(SceneObject corner) =>
        Physics.Cast(corner.Position + Vector3.Up * CornerRayLift, Vector3.Down, out var hit, RayReach, RaceLayers.Snow)
            ? hit.Normal
            : null;

    private Vector3 FeelSlope()
    {
        var corners = Anchors.SkiCorners;
        (frontRightNormal, frontLeftNormal) = (NormalUnder(corners.FrontRight), NormalUnder(corners.FrontLeft));
        // Corners that miss the snow add nothing. If all four miss, the last ground hit's normal
        // is used; CheckGround comes later in the frame, so that hit is an earlier one.
        var sum = frontRightNormal.GetValueOrDefault() + frontLeftNormal.GetValueOrDefault()
            + NormalUnder(corners.BackRight).GetValueOrDefault() + NormalUnder(corners.BackLeft).GetValueOrDefault();
        return sum == Vector3.Zero ? latestGroundHit.Normal : sum.Normalized;
    }

    private void CheckGround()
    {
        bool wasGrounded = isGrounded;
        bool isOverSnow =
            Physics.Cast(Anchors.IsGroundedRaycaster.Position, Vector3.Down, out var hit, RayReach, RaceLayers.Snow);
        // After a miss both keep their last values, which FeelSlope and SlopeAlignment go on
        // reading.
        if (isOverSnow)
            (latestGroundHit, lastDistanceFromGround) = (hit, hit.Distance);
        isGrounded = isOverSnow && hit.Distance <= Tuning.groundedRaycastDistance;

        // A hop after the line must not undo the finish, nor one in the gate the wait.
        if (wasGrounded && !isGrounded && IsInUserControlledState)
            SetState(SkiingState.Airborne);
        else if (isGrounded && State == SkiingState.Airborne)
            SetState(SkiingState.Straightforward);
    }

    private IEnumerator<Wait> AutoTuck()
    {
        var tuck = Tuning.Tuck;
        float quietFor = 0;
        while (true)
        {
            if (CurrentFrameNormalizedInput > tuck.MaxInputToBreakTuck || !isGrounded)
            {
                ToggleTuck(false);
                quietFor = 0;
            }
            else if (IsTucked)
            {
                // With a delay of 1 second and a blend of 0.5, a quiet time of 1.25 seconds
                // evaluates the curve at 0.5.
                TuckInterpolant = tuck.Blend.Evaluate(Maths.Clamp01((quietFor - tuck.TuckDelay) / tuck.TuckBlendDuration));
                quietFor += Clock.Delta;
            }
            // The time is kept as the tuck begins, so that its blend starts from nothing.
            else if (quietFor > tuck.TuckDelay)
            {
                ToggleTuck(true);
            }
            else
            {
                quietFor += Clock.Delta;
            }
            yield return Wait.Frame;
        }
    }
}
