namespace Varlo.Progression;

/// <summary>A training run at the top of the contest list, and when it is offered.</summary>
public sealed class TutorialContest
{
    /// <summary>Flags that must all have been viewed.</summary>
    public IReadOnlyList<string> HiddenBeforeTutorialTag { get; init; } = [];

    /// <summary>Flags of which none may have been viewed.</summary>
    public IReadOnlyList<string> HiddenAfterTutorialTag { get; init; } = [];

    public int HiddenBeforeMinDivision { get; init; }
    public required Template template { get; init; }

    public void Initialize(SceneObject parent)
    {
        var nakama = NakamaWrapper.Current;
        if (HiddenAfterTutorialTag.Any(nakama.HasViewedTutorial)
            || !HiddenBeforeTutorialTag.All(nakama.HasViewedTutorial)
            || nakama.GetLargestUnlockedDivisionTier() < HiddenBeforeMinDivision)
        {
            return;
        }

        var row = template.Instantiate<TutorialContestListEntry>(parent);
        row.Initialize(IsLocked: false);
        row.Owner.SiblingIndex = 0;
    }
}

/// <summary>The row of a training run.</summary>
public sealed class TutorialContestListEntry : Component
{
    public required UIStateMachine LockedStateMachine { get; init; }

    public void Initialize(bool IsLocked) => LockedStateMachine.SetState(IsLocked ? "Locked" : "Unlocked");
}
