/*
 * Turns the skier's state and input into animator variables, particles, track widths and the
 * choice between animated body and ragdoll. Player drives it: Init hands over the skier, LateStep
 * eases the poses each frame, and SetState reports switches through OnDidSwitchStates.
 * SwitchToRagdoll hides the animated body and shows the ragdoll, and OnRespawn reverses that.
 * FallenBody reads those same active flags, so whatever shows or hides either body also changes
 * its answer.
 */
using Newtonsoft.Json.Linq;
using static Varlo.Gameplay.Player;

namespace Varlo.Gameplay;

/// <summary>
/// How the local skier looks: it feeds the animators, throws spray, dresses the body and swaps it for the ragdoll.
/// </summary>
public sealed class PlayerPresentationHandler
{
    private const float SkidMarkWidth = 0.2f;

    private Player? PlayerController;
    private float curveAnimationBlend;
    private float normalizedTuckTurn;
    private float tuckIntensity;
    private SceneObject? fallenHips;

    public required KelvaneCharacterCombiner AnimatedCharacterGeo { get; init; }

    public KelvaneCharacterCombiner? RagdollCharacterGeo { get; init; }

    public required AnimationController AnimController { get; init; }

    public required CarveMarksController carveMarksController { get; init; }

    public Particles? SkidParticles { get; init; }

    public Particles? PivotParticles { get; init; }

    public SceneObject? skiTrailParent { get; init; }

    /// <summary>The rate at which poses blend.</summary>
    public float animationSpeed { get; init; } = 6;

    public int NumWaitingToStartFlares { get; init; } = 3;

    public int NumEndOfRaceEmotesWon { get; init; } = 3;

    public int NumEndOfRaceEmotesLost { get; init; } = 1;

    public KelvaneCharacterCombiner.VisualDescription Visuals { get; private set; } = new();

    /// <summary>
    /// The ragdoll's hips while the ragdoll lies in the animated body's place, from a crash until the next respawn; none
    /// otherwise. The skier's own object stays where it fell, and the body slides on from there.
    /// </summary>
    public SceneObject? FallenBody => RagdollCharacterGeo is { } ragdoll && ragdoll.Owner.ActiveInHierarchy
        && !AnimatedCharacterGeo.Owner.ActiveSelf
            ? fallenHips ??= ragdoll.rootJoint.FindDescendant("Hips") ?? ragdoll.rootJoint
            : null;

    public void Init(Player player) => PlayerController = player;

    public string? GetOutfitName() => Visuals.outfit;

    public string? GetSkisName() => Visuals.skis;

    public string? GetAccessoryName() => Visuals.accessory;

    public void LateStep()
    {
        if (PlayerController is not { } skier)
            return;
        // The share of the remaining gap closed in this frame. At 60 frames a second and a speed
        // of 6 it is 0.1, so a pose at 0 heading for 1 reaches 0.1, then 0.19. Without a steering
        // touch the lean returns to 0 at half that rate.
        float blend = Clock.Delta * animationSpeed;
        curveAnimationBlend = skier.isTouching && skier.IsInTurningState
            ? Math.Clamp(Maths.Lerp(curveAnimationBlend, Lean(skier), blend), -1, 1)
            : Maths.Lerp(curveAnimationBlend, 0, blend / 2);
        tuckIntensity = Maths.Lerp(tuckIntensity, skier.TuckInterpolant, blend);
        // Scaled so that the pose is at its fullest just where steering would break the tuck: with
        // a limit of 0.5, an input of 0.25 gives 0.5, and 0.5 or more gives 1.
        float tuckTurn = Math.Clamp(skier.CurrentSignedInput / skier.GetTuckData().MaxInputToBreakTuck, -1, 1);
        normalizedTuckTurn = Maths.Lerp(normalizedTuckTurn, tuckTurn, blend);

        // Written only in the air, so on the ground the animator keeps the last height.
        if (!skier.isGrounded)
            AnimController.SetAnimatorVar("DistanceOffGround", skier.lastDistanceFromGround);
        AnimController.SetAnimatorVar("SpeedInterpolant", skier.CurrentSpeedInterpolant);
        AnimController.SetAnimatorVar("TurnIntensity", curveAnimationBlend);
        AnimController.SetAnimatorVar("TuckTurn", normalizedTuckTurn);
        AnimController.SetAnimatorVar("TuckIntensity", tuckIntensity);
        AnimController.SetAnimatorVar("AbsTurnIntensity", MathF.Abs(curveAnimationBlend));
    }

    /// <summary>
    /// Runs while the skier's State still holds the old value, so the two arguments are what to go
    /// by. A carve released into the straight is not reported here.
    /// </summary>
    public void OnDidSwitchStates(SkiingState fromState, SkiingState toState)
    {
        if (fromState == SkiingState.Dead || toState == SkiingState.Dead)
            AnimController.SetAnimatorVar("Dead", toState == SkiingState.Dead);
        if (fromState == SkiingState.Airborne || toState == SkiingState.Airborne)
            AnimController.SetAnimatorVar("OnGround", toState != SkiingState.Airborne);
        // Follows the two flags above on purpose: ResetPose puts OnGround back to true whatever
        // the skier was doing.
        if (toState == SkiingState.Stopped)
            ResetPose();
        if (toState == SkiingState.WaitInGate)
        {
            DoWaitingToStartFlare();
            RagdollCharacterGeo?.Owner.SetActive(false);
        }
        ThrowSpray(fromState, toState);
    }

    public void OnDidStartRace()
    {
        carveMarksController.Clear();
        AnimController.ResetAnimatorList();
        AnimController.SetAnimatorVar("RaceStart", true);
        AnimController.SetAnimatorVar("OnGround", true);
        EnableSkitrail(true);
    }

    public void OnNearFinishLine() => AnimController.SetAnimatorVar("FinishReach", true);

    public void OnFinishRace(bool won)
    {
        AnimController.SetAnimatorVar("RaceWon", won);
        // The number is set before RaceEnd, so the animation is already chosen when the end is
        // signalled.
        AnimController.SetAnimatorVar("FinishAnimNum", Pick(won ? NumEndOfRaceEmotesWon : NumEndOfRaceEmotesLost));
        AnimController.SetAnimatorVar("RaceEnd", true);
    }

    public void OnRespawn()
    {
        AnimatedCharacterGeo.Owner.SetActive(true);
        RagdollCharacterGeo?.Owner.SetActive(false);
        carveMarksController.Clear();
    }

    public void EnableSkitrail(bool on) => skiTrailParent?.SetActive(on);

    public void DoWaitingToStartFlare() =>
        AnimController.SetAnimatorVar("StartFlareNum", Pick(NumWaitingToStartFlares, draws: NumWaitingToStartFlares * 1000));

    /// <summary>One of <paramref name="n"/> animations; with none configured, the draw itself.</summary>
    public static int Pick(int n, int draws = 1000)
    {
        int draw = Dice.Range(0, draws);
        // Zero is tested first because a remainder by zero throws. Otherwise the draw wraps into 0
        // to n - 1: with n at 3, a draw of 7 gives 1.
        return n == 0 ? draw : draw % n;
    }

    /// <summary>
    /// Without a ragdoll the animated body simply stays in view. Otherwise the pose is copied
    /// before the swap, so that the fall starts from the stance the skier was in, and the throw
    /// comes once the ragdoll is active.
    /// </summary>
    public void SwitchToRagdoll(Vector3 direction, float impulse)
    {
        if (RagdollCharacterGeo is not { } ragdoll)
            return;
        CopyPose(AnimatedCharacterGeo.rootJoint, ragdoll.rootJoint);
        AnimatedCharacterGeo.Owner.SetActive(false);
        ragdoll.Owner.SetActive(true);
        ragdoll.Owner.FindInChildren<Ragdoll>()?.Throw(direction * impulse);
    }

    public void SetSkierEquipment(SkiProfile newProfile, KelvaneCharacterCombiner.VisualDescription visuals, JObject? metaData)
    {
        // The skis are applied before the comparison, since a new profile matters even when the
        // looks are the same.
        PlayerController?.SetSkiProfile(newProfile);
        if (KelvaneCharacterCombiner.AreVisualsEqual(Visuals, visuals))
            return;
        Visuals = visuals;
        ChangeTrail(visuals.trail);
        AnimatedCharacterGeo.SetAppearanceAttributes(visuals, metaData);
        if (RagdollCharacterGeo is not { } ragdoll)
            return;

        // The ragdoll is switched on just while it is dressed and then put back, so a change of
        // gear neither reveals a hidden ragdoll nor hides a fallen one.
        bool wasShown = ragdoll.Owner.ActiveSelf;
        ragdoll.Owner.SetActive(true);
        ragdoll.SetAppearanceAttributes(visuals, metaData);
        ragdoll.Owner.SetActive(wasShown);
    }

    private static float Lean(Player skier) => GameSystems.Get<VOKGameplayManager>() is { } race
        ? skier.Tuning.InputToCurveAnimMapByDiscipline.Map[race.GetDiscipline()].Evaluate(skier.CurrentFrameNormalizedInput)
            * Maths.Sign(skier.CurrentTurnSide)
        : skier.CurrentSignedInput;

    private static void CopyPose(SceneObject? source, SceneObject? destination)
    {
        // Children are paired by their order, so both skeletons must list their bones alike. Where
        // the counts differ, or a side is missing, that branch keeps its own pose.
        if (source is null || source.Children.Count != destination?.Children.Count)
            return;
        foreach (var (from, to) in source.Children.Zip(destination.Children))
        {
            (to.Position, to.Rotation) = (from.Position, from.Rotation);
            // Goes down only after the parent is placed, because moving a parent afterwards would
            // carry its children away from their copied positions.
            CopyPose(from, to);
        }
    }

    private void ResetPose()
    {
        AnimController.SetAnimatorVar("RaceStart", false);
        AnimController.SetAnimatorVar("OnGround", true);
        AnimController.SetAnimatorVar("RaceEnd", false);
        AnimController.SetAnimatorVar("FinishReach", false);
        AnimController.DoAnimatorTrigger("Reset");
    }

    private void ThrowSpray(SkiingState from, SkiingState to)
    {
        // The state being entered is tested first, so going from Skidding to Finishing keeps the
        // plume and the wide track. Only a switch to some other state ends them.
        if (SkidParticles is not null && to is SkiingState.Finishing or SkiingState.Skidding)
        {
            carveMarksController.SetWidth(SkidMarkWidth);
            SkidParticles.Play();
        }
        else if (SkidParticles is not null && from is SkiingState.Finishing or SkiingState.Skidding)
        {
            carveMarksController.ResetWidth();
            SkidParticles.Stop();
        }

        // Entering and leaving both count, which gives a puff at take-off and another at landing.
        if (from is SkiingState.Pivot or SkiingState.Airborne || to is SkiingState.Pivot or SkiingState.Airborne)
            PivotParticles?.Play();
        else
            PivotParticles?.Stop();
    }

    private void ChangeTrail(string? trail)
    {
        // An empty name keeps the present trail, while "no_trail" removes it. A name for which no
        // trail is found also leaves the skis bare, as the old one is already gone.
        if (string.IsNullOrEmpty(trail) || skiTrailParent is null)
            return;
        skiTrailParent.DestroyChildren();
        if (trail != "no_trail")
            GameSystems.Require<GearManager>().GetSkiTrail(trail)?.skiTrailEffect?.Instantiate(skiTrailParent);
    }
}
