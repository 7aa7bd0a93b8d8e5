/*
 * Dresses an opponent's character and drives its animator and particles. ConfigureGhost applies
 * the look from a ghost document, while FrameStep does the animation: it derives speed and turning
 * from the object's movement since the last frame, and takes the state and the height off the
 * ground from the CharacterStateSupplier on the same object. Changes of state go through
 * SwitchPose and ThrowSpray. The last position, rotation, speed and state are stored at the end of
 * each frame, because the next one is measured against them.
 */
using Newtonsoft.Json.Linq;
using static Varlo.Gameplay.Player;

namespace Varlo.Matches;

/// <summary>Dresses an opponent, and animates it from how its object moves and from the pose that a ghost reports.</summary>
public sealed class GhostPesentationHandler : Component
{
    private float currentTuck;
    private float currentTurn;
    /// <summary>
    /// Holds back leaning until two moving frames in a row have been seen; after that it stays
    /// false.
    /// </summary>
    private bool inGate = true;
    private float lastSpeed;
    private Vector3 lastPosition;
    private Quaternion lastRotation;
    /// <summary>
    /// Matches a skier waiting at the start, so a supplier that reports WaitInGate causes no pose
    /// change on the first frame.
    /// </summary>
    private SkiingState previousState = SkiingState.WaitInGate;

    public required KelvaneCharacterCombiner CharacterGeo { get; init; }

    public required AnimationController AnimController { get; init; }

    public Particles? SkidParticles { get; init; }

    public Particles? PivotParticles { get; init; }

    /// <summary>Metres a second.</summary>
    public float beginTuckVelocity { get; init; } = 1;

    public float fullTuckVelocity { get; init; } = 2;

    /// <summary>Degrees a second.</summary>
    public float beginTurnAngle { get; init; } = 1;

    public float fullTurnAngle { get; init; } = 2;

    public float animationSpeed { get; init; } = 6;

    public int NumEndOfRaceEmotesWin { get; init; } = 3;

    public int NumEndOfRaceEmotesLost { get; init; } = 1;

    private CharacterStateSupplier ghostReceiver => field ??= Owner.Get<CharacterStateSupplier>();

    public void ConfigureGhost(JObject document)
    {
        var look = Looks.OfGhost(document);
        CharacterGeo.SetAppearanceAttributes(look.WornBy(null), null);
        // The gear is already on by now, without the owner's metadata. The lookup may end after
        // this component is destroyed, hence the check; an unknown owner or unreadable metadata
        // leaves the first look in place.
        NakamaWrapper.Current.FindUser(document.Text("id") ?? "", owner =>
        {
            if (owner is not null && !IsDestroyed && Json.TryParseObject(owner.Metadata) is { } metadata)
                CharacterGeo.SetAppearanceAttributes(look.WornBy(metadata), metadata);
        }).Forget();
    }

    public void OnFinishRace(bool won)
    {
        // The result and the animation number are set before RaceEnd, so that whatever reacts to
        // that flag finds them ready.
        AnimController.SetAnimatorBoolValue("RaceWon", won);
        AnimController.SetAnimatorIntValue("FinishAnimNum", Dice.Range(0, won ? NumEndOfRaceEmotesWin : NumEndOfRaceEmotesLost));
        AnimController.SetAnimatorBoolValue("RaceEnd", true);
    }

    protected override void OnStarted()
    {
        // SwitchPose runs only on a change of state, so the grounded flag needs a first value
        // here. Storing the current pose keeps the first frame from measuring a jump from the
        // origin.
        AnimController.SetAnimatorBoolValue("OnGround", true);
        (lastPosition, lastRotation) = (Owner.Position, Owner.Rotation);
    }

    protected override void FrameStep()
    {
        // Speed and turn rate are divided by this. Skipping the frame also keeps the stored pose
        // for the next one.
        if (Clock.Delta == 0)
            return;
        float speed = Vector3.Distance(lastPosition, Owner.Position) / Clock.Delta;
        if (!inGate)
        {
            Lean(speed);
        }
        else if (speed > 0 && lastSpeed > 0)
        {
            // One moving frame alone is a live racer being put into the gate.
            inGate = false;
            AnimController.SetAnimatorBoolValue("RaceStart", true);
        }

        var state = ghostReceiver.GetCurrentState();
        if (state != previousState)
        {
            SwitchPose(state);
            // Needs the old state as well as the new, so previousState is only replaced at the end
            // of the frame.
            ThrowSpray(previousState, state);
        }
        AnimController.SetAnimatorFloatValue("DistanceOffGround", ghostReceiver.GetHeightInAir());
        (lastPosition, lastRotation, lastSpeed, previousState) = (Owner.Position, Owner.Rotation, speed, state);
    }

    /// <summary>
    /// Eases tuck and turn towards targets between 0 and 1, the turn signed by its side. By default
    /// a speed of 1.5 aims for a tuck of 0.5; with a frame of 0.02 seconds the blend is 0.12, so a
    /// tuck of 0 becomes 0.06.
    /// </summary>
    private void Lean(float speed)
    {
        var lastHeading = lastRotation * Vector3.Forward;
        float turnRate = Quaternion.Angle(lastRotation, Owner.Rotation) / Clock.Delta;
        // The angle has no sign, so the vertical part of the cross product of the old and new
        // headings tells the side.
        float side = Vector3.Cross(lastHeading, Owner.Forward).Y > 0 ? -1 : 1;
        float blend = animationSpeed * Clock.Delta;
        currentTuck = Maths.Lerp(currentTuck, Maths.InverseLerp(beginTuckVelocity, fullTuckVelocity, speed), blend);
        currentTurn = Maths.Lerp(currentTurn, side * Maths.InverseLerp(beginTurnAngle, fullTurnAngle, turnRate), blend);
        AnimController.SetAnimatorFloatValue("TuckIntensity", currentTuck);
        AnimController.SetAnimatorFloatValue("TurnIntensity", currentTurn);
        AnimController.SetAnimatorFloatValue("TuckTurn", currentTurn);
    }

    private void SwitchPose(SkiingState to)
    {
        AnimController.SetAnimatorBoolValue("Dead", to == SkiingState.Dead);
        AnimController.SetAnimatorBoolValue("OnGround", to != SkiingState.Airborne);
        if (to == SkiingState.Finishing)
            OnFinishRace(won: true);
        // Only coming to rest goes on to lower the race flags and fire Reset.
        if (to != SkiingState.Stopped)
            return;
        AnimController.SetAnimatorBoolValue("RaceStart", false);
        AnimController.SetAnimatorBoolValue("RaceEnd", false);
        AnimController.SetAnimatorBoolValue("FinishReach", false);
        AnimController.DoAnimatorTrigger("Reset");
    }

    private void ThrowSpray(SkiingState from, SkiingState to)
    {
        if (to is SkiingState.Skidding or SkiingState.Finishing)
            SkidParticles?.Play();
        else
            SkidParticles?.Stop();

        // Pivot and Airborne count on both sides of a change, so landing from Airborne into
        // Skidding plays both effects, and going on from there to Stopped ends both.
        if (from is SkiingState.Pivot or SkiingState.Airborne || to is SkiingState.Pivot or SkiingState.Airborne)
            PivotParticles?.Play();
        else
            PivotParticles?.Stop();
    }
}
