/*
 * Moves the skier in each physics step by adding forces to its body, changing the body's velocity
 * and turning its owner. PhysicsStep turns the skis off the net, adds gravity and push, and on
 * snow lets RideOnSnow choose the state before it steers and applies friction. The turn comes back
 * as a rotation and is applied last, together with the tilt to the slope. In the air
 * AlignForLanding takes over the rotation. The slope, the grounded flag and the speed limit come
 * from the frame step, the input from the touch handlers.
 */
namespace Varlo.Gameplay;

// Each physics step: gravity, push, turning, friction and drag.
public sealed partial class Player
{
    private const float LeastCarveInput = 0.05f;
    private const float RestSpeed = 1;
    private const float AirAlignHeight = 3;
    private const float AirAlignRate = 5;
    private const float LevellingRate = 3;

    /// <summary>The sine of the angle from square to the net, within which the skis take the fall line's way along it.</summary>
    private const float SquareToNet = 0.2f;

    private float CarveElapsedTime;
    /// <summary>
    /// The velocity seen by the previous step, against which the next one measures its change.
    /// </summary>
    private Vector3 velocityBeforeStep;
    private Routine? postCarveBoost;

    public Vector3 CurrentRBVelocity { get; private set; }

    /// <summary>All that changed the velocity in the last step, the snow included.</summary>
    public Vector3 CurrentFrameResultingForce { get; private set; }

    /// <summary>X is the edges' force against sliding sideways; y is the part of it that is given back forward.</summary>
    public Vector2 frictionValues { get; private set; }

    /// <summary>Down the fall line.</summary>
    public float CurrentSpeed => Vector3.Project(CurrentRBVelocity, CurrentSlopeForward).Length();

    /// <summary>The speed as a share of the one at which drag would balance gravity.</summary>
    public float CurrentSpeedInterpolant =>
        Maths.Clamp01(
            CurrentSpeed / (CurrentMaxSpeed + Vector3.Project(Gravity, CurrentSlopeForward).Length() / Ski.SoftTopSpeedDrag));

    private float TopSpeed => Ski.SpeedRange.Max;

    /// <summary>
    /// A force, not an acceleration, as the mass is multiplied in; off the snow it is scaled by the
    /// tuning's multiplier.
    /// </summary>
    private Vector3 Gravity => Physics.Gravity * Body.Mass * (isGrounded ? 1 : Tuning.AirborneGravityMultiplier);

    private Vector3 Push => Owner.Forward * Ski.passiveAccelerationMagnitude.GetValue(CurrentSpeedInterpolant);

    protected override void PhysicsStep()
    {
        if (!IsInMovementState)
            return;
        // A finishing skier keeps its heading while it brakes, along a net too; the net's wall still holds it.
        if (State != SkiingState.Finishing)
            GlanceOffNet();
        Body.AddForce(Gravity + (State == SkiingState.Finishing ? Vector3.Zero : Push));
        // Turns the change since the previous step back into a force: 0.1 metres a second gained
        // by 80 kilograms in 0.02 seconds is 400 newtons.
        CurrentFrameResultingForce = (Body.Velocity - velocityBeforeStep) * Body.Mass / Clock.Delta;
        velocityBeforeStep = Body.Velocity;
        CurrentRBVelocity = Body.Velocity;

        var turn = isGrounded ? RideOnSnow() : Quaternion.Identity;
        // RideOnSnow may just have changed the state, so it is read only now. The comparison
        // relies on the order of the enum: a state declared before Airborne is handled as riding.
        if (State is < SkiingState.Airborne or SkiingState.Crashing)
        {
            // The right-hand factor acts first: the skis are tilted to the slope, then turned.
            Owner.Rotation = turn * SlopeAlignment() * Owner.Rotation;
            DragAboveTopSpeed();
        }
        else if (State == SkiingState.Airborne)
        {
            AlignForLanding();
        }
    }

    /// <returns>This step's turn.</returns>
    private Quaternion RideOnSnow()
    {
        // The state is settled first, because steering, friction and drag below all depend on it.
        SetState(RideState());
        var turn = IsInTurningState ? Steer() : DriftToFallLine();
        ApplyFriction();
        if (IsInTurningState)
        {
            float drag = Ski.passiveCurveDragMagnitude.GetValue(CurrentSpeedInterpolant)
                * Util.EasingUtil.SmootherStep(CurrentFrameNormalizedInput)
                * Maths.Clamp01(CurrentRBVelocity.Length() / TopSpeed);
            Body.AddForce(-CurrentRBVelocity.Normalized * drag);
            // Skids and pivots set the time back to 0. Outside the turning states it is left
            // alone, so that PostCarveBoost can still read how long the carve lasted.
            CarveElapsedTime = IsCarve(State) ? CarveElapsedTime + Clock.Delta : 0;
        }
        return turn;
    }

    private SkiingState RideState()
    {
        if (IsInAIControllerState)
            return State == SkiingState.Finishing && Body.Velocity.Length() < RestSpeed ? SkiingState.Finished : State;
        if (!isTouching)
            return SkiingState.Straightforward;

        float flick = MathF.Abs(gestureVelocity.X);
        bool skids = CurrentFrameNormalizedInput > Ski.SkidByInputPercent / 100;
        // A pivot needs a flick above the maximum to start, but lasts until the flick falls below
        // the minimum. With limits of 2 and 5, a flick of 6 starts one, 3 holds it, and 1.9 ends
        // it in a skid or a carve, depending on the input.
        return State switch
        {
            SkiingState.Pivot when flick >= Gestures.GetHorizontalMin(Ski.SlopeType) => SkiingState.Pivot,
            _ when flick > Gestures.GetHorizontalMax(Ski.SlopeType) => SkiingState.Pivot,
            SkiingState.Pivot or SkiingState.Carving or SkiingState.Skidding =>
                skids ? SkiingState.Skidding : SkiingState.Carving,
            SkiingState.Straightforward when CurrentFrameNormalizedInput > LeastCarveInput => SkiingState.Carving,
            _ => State,
        };
    }

    /// <summary>
    /// Each step closes a share of the angle that is left, so the skis ease into the fall line: at
    /// an align speed of 10 and steps of 0.02 seconds, a fiftieth.
    /// </summary>
    private Quaternion DriftToFallLine() => State == SkiingState.Straightforward
        ? Quaternion.SlerpClamped(
            Quaternion.Identity, Quaternion.FromTo(Owner.Forward, CurrentSlopeForward),
            Clock.Delta * Tuning.AutoAlignToSlopeSpeed * 0.1f)
        : Quaternion.Identity;

    private Quaternion Steer()
    {
        float angle = TurnAmount() * -CurrentTurnSide;
        if (Maths.Approximately(angle, 0))
            return Quaternion.Identity;
        var turn = Quaternion.AngleAxis(angle, Owner.Up);
        // This limits the heading held so far; PhysicsStep adds the new turn on top of it
        // afterwards.
        if (isFTUE)
            ClampYaw();
        return turn;
    }

    /// <summary>Degrees a second at an input, before the state and the speed have their say.</summary>
    public float TurnRate(float input) => isFTUE
        ? float.Lerp(Ski.TurnAmountByInput.Min, Tuning.FTUESkiTurnAmoutByInput, Ski.TurnAmountByInput.curve.Evaluate(input))
        : Ski.TurnAmountByInput.GetValue(input);

    private float TurnAmount()
    {
        // The cross product's Y tells which way the fall line lies from the skis; the product is
        // negative when the finger turns them towards it.
        bool headsBackDown = Vector3.Cross(Owner.Forward, CurrentSlopeForward).Y * CurrentTurnSide < 0;
        // Skis that point uphill can carve or skid only back towards the fall line. Pivots are
        // exempt, as their modifier leaves this factor out.
        float notUphill = headsBackDown || Vector3.Dot(Owner.Forward, CurrentSlopeForward) > 0 ? 1 : 0;
        float speedShare = CurrentRBVelocity.Length() / TopSpeed;
        var modifiers = Ski.CurvingModifiersPerState;
        // A carve turns fully from half the top speed upwards; at a quarter of it, it turns at
        // half the rate. A pivot weakens as its flick dies down.
        float byState = State switch
        {
            SkiingState.Skidding => modifiers.SkidTurn * notUphill,
            SkiingState.Carving => modifiers.CarveTurn * notUphill * Maths.Clamp01(2 * speedShare),
            SkiingState.Pivot =>
                modifiers.Pivot * Maths.Clamp01(MathF.Abs(gestureVelocity.X) / Gestures.GetHorizontalMax(Ski.SlopeType)),
            _ => 1,
        };
        return TurnRate(CurrentFrameNormalizedInput) * Clock.Delta * (Ski.SpeedAgnosticTurning ? speedShare : 1) * byState
            * Tuning.SpeedToTurnCurve.Evaluate(CurrentSpeedInterpolant);
    }

    /// <summary>
    /// The net turns skis that run into it along itself, the way that they point. Left pointing at it, they would be held there:
    /// the net takes the speed into it, the edges the rest, and at a crawl a carve hardly turns.
    /// </summary>
    private void GlanceOffNet()
    {
        var net = Body.WallNormal;
        // Skis that point along the net or away from it are left alone, and a normal of zero ends
        // here too.
        if (Vector3.Dot(Owner.Forward, net) >= 0)
            return;
        var along = Vector3.Cross(net, Owner.Up).Normalized;
        float way = Vector3.Dot(Owner.Forward, along);
        // Skis square to the net go the way that the snow falls along it.
        if (MathF.Abs(way) < SquareToNet)
            way = Vector3.Dot(CurrentSlopeForward, along);
        // The way along is square to the net's normal, so after this one turn the skis no longer
        // point into the net.
        Owner.Rotation = Quaternion.FromTo(Owner.Forward, along * Maths.Sign(way)) * Owner.Rotation;
    }

    private void ClampYaw()
    {
        // A quaternion and its negative are the same rotation, so the sign of W is taken out
        // first. For a pure yaw, Y is then the sine of half the angle: 0.5 at 60 degrees. Beyond
        // the limit the rotation becomes yaw alone, and SlopeAlignment tilts it back to the slope
        // in the same step.
        float yaw = Owner.Rotation.Y * Maths.Sign(Owner.Rotation.W);
        if (MathF.Abs(yaw) >= Quaternion.Euler(0, Tuning.FTUEMaxRotation, 0).Y)
            Owner.Rotation = Quaternion.Euler(0, Tuning.FTUEMaxRotation * Maths.Sign(yaw), 0);
    }

    private void ApplyFriction()
    {
        if (State == SkiingState.Finishing)
        {
            EnableVirtualCamera(finishLineCam, true);
            // Takes the same amount of speed in each step, whatever the step's length; RideState
            // ends the run once the speed is below RestSpeed.
            CurrentRBVelocity = Body.Velocity -= Body.Velocity.Normalized * Tuning.velocityAterFinishLine;
            return;
        }

        var friction = State switch
        {
            SkiingState.Pivot => Ski.PivotFrictionSetup,
            SkiingState.Skidding => Ski.SkidFrictionSetup,
            _ => Ski.CarveFrictionSetup,
        };
        var sideways = Vector3.Project(CurrentRBVelocity, Owner.Right);
        // The factor is looked up by how far the skis stand across the motion: 0 along it, 0.5 at
        // 60 degrees, 1 when square to it.
        float grip =
            friction.SidewaysFrictionFactor.GetValue(1 - MathF.Abs(Vector3.Dot(Owner.Forward, CurrentRBVelocity.Normalized)));
        // The clamp keeps one step from taking more than the whole sideways speed, which would
        // throw the skier the other way. From 4 metres a second, a grip of 0.25 for the step
        // removes 1, and a restored value of 0.6 gives 0.6 back along the skis.
        float removed = sideways.Length() * Math.Clamp(grip * Clock.Delta, -1, 1);
        float restored = IsInTurningState ? removed * friction.RestoredVelocityValue : 0;
        frictionValues = new Vector2(removed, restored) * Body.Mass / Clock.Delta;
        CurrentRBVelocity = Body.Velocity += Owner.Forward * restored - sideways.Normalized * removed;
    }

    private Quaternion SlopeAlignment()
    {
        if (isGrounded)
            return Quaternion.FromTo(Owner.Up, frontRightNormal + frontLeftNormal / 2 ?? CurrentSlopeUpward);
        // PhysicsStep does not come here in the Airborne state, so this serves skiers off the snow
        // in other states. The tilt is gradual, and left out when the last hit was too far below.
        return latestGroundHit.Distance < AirAlignHeight
            ? Quaternion.SlerpClamped(
                Quaternion.Identity, Quaternion.FromTo(Owner.Up, CurrentSlopeUpward), Clock.Delta * AirAlignRate)
            : Quaternion.Identity;
    }

    private void DragAboveTopSpeed()
    {
        CurrentRBVelocity = Body.Velocity;
        // The whole speed counts here, not just the part down the fall line. The drag grows with
        // the excess, so the limit is soft: if 600 newtons pull and the drag is 200 for each metre
        // a second, the skier settles 3 above it.
        float excess = CurrentRBVelocity.Length() - CurrentMaxSpeed;
        if (excess > 0)
            Body.AddForce(-CurrentRBVelocity.Normalized * excess * Ski.SoftTopSpeedDrag);
    }

    private void AlignForLanding()
    {
        float reach = Tuning.distanceFromGroundToAutoAlignToSlope;
        bool isNearSnow = Physics.Cast(Owner.Position, Vector3.Down, out var snow, reach, RaceLayers.Snow);
        if (isNearSnow)
            latestGroundHit = snow;
        // The nearer the snow, the larger the share of the tilt made in a step: 0.75 at 1 metre
        // with a reach of 4. A rising skier levels out instead, so the slope that it has just left
        // does not pull it back.
        Owner.Rotation = isNearSnow && CurrentRBVelocity.Y < 0
            ? Quaternion.SlerpClamped(
                Owner.Rotation, Quaternion.FromTo(Owner.Up, snow.Normal) * Owner.Rotation, 1 - snow.Distance / reach)
            : Quaternion.SlerpClamped(Owner.Rotation, Owner.Rotation.NullXZ(), Clock.Delta * LevellingRate);
    }

    private void ApplyPumpAcceleration()
    {
        // As an impulse, the push gives at once what the steady force would give in a second.
        if (isGrounded)
            Body.AddImpulse(Push);
    }

    private IEnumerator<Wait> PostCarveBoost()
    {
        var boost = Ski.PostCarveBoost;
        // Fixed at the start, so the boost's strength reflects the carve just ended: half the full
        // duration gives half the boost. Leaving the Straightforward state cuts it short.
        float strength = Maths.Clamp01(CarveElapsedTime / boost.CarveDurationForMaxBoostAmount);
        const float Step = Clock.PhysicsStepLength;
        for (float elapsed = 0; State == SkiingState.Straightforward && elapsed < boost.BoostDuration; elapsed += Step)
        {
            Body.AddForce(Owner.Forward * boost.BoostMagnitudeByDuration.GetValue(elapsed / boost.BoostDuration) * strength);
            yield return Wait.PhysicsStep;
        }
    }
}
