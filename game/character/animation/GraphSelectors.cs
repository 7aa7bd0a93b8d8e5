/*
 * Two components pick an animator graph from a list, one by discipline and one by body type. Each
 * applies its choice when enabled and again when its source reports a change, through a bus
 * message or the combiner's event. The first matching entry wins, and without a match the graph
 * stays as it was.
 */
namespace Varlo.Character;

/// <summary>Gives the animator on its object the technique of the race's discipline.</summary>
public sealed class SetAnimationControllerForDiscipline : Component
{
    public sealed record AOCForDiscipline(Course.Discipline type, AnimatorGraph aoc);

    public required IReadOnlyList<AOCForDiscipline> controllers { get; init; }

    protected override void OnEnabled()
    {
        this.Listen("VOKGameplayManagerInitialized", SetAOCForDiscipline);
        // The manager may have been initialized before this began to listen, in which case the
        // message alone would come too late.
        SetAOCForDiscipline();
    }

    private void SetAOCForDiscipline()
    {
        // The course is asked when the manager is absent or gives null. If both give null, no
        // entry matches.
        var discipline = GameSystems.Get<VOKGameplayManager>()?.GetDiscipline()
            ?? GameSystems.Get<VOKActiveCourseManager>()?.courseData?.Discipline;
        if (controllers.FirstOrDefault(entry => entry.type == discipline) is { } match)
            Owner.Get<Animator>().Graph = match.aoc;
    }
}

/// <summary>Gives the animator on its object the bearing of the body that the character has.</summary>
public sealed class SetAnimationControllerFromCharacterCombinerGender : Component
{
    public sealed record AOCForGender(GearDefinition.ModelType gender, AnimatorGraph aoc);

    public required IReadOnlyList<AOCForGender> controllers { get; init; }

    protected override void OnEnabled()
    {
        if (Owner.FindInParents<CharacterCombiner>() is not { } combiner)
            return;

        combiner.OnCombine += SetAOCForGender;
        WhenDisabled(() => combiner.OnCombine -= SetAOCForGender);
        SetAOCForGender(combiner);
    }

    private void SetAOCForGender(CharacterCombiner combiner)
    {
        var gender = combiner.Owner.Find<KelvaneCharacterCombiner>()?.modelType;
        if (controllers.FirstOrDefault(entry => entry.gender == gender) is { } match)
            Owner.Get<Animator>().Graph = match.aoc;
    }
}
