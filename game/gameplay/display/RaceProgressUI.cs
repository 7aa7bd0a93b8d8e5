/*
 * Each frame this component places two racer markers along the height of the split anchor and
 * hands the leader's name to a state machine. It finds the course manager on its own and registers
 * MarkSplits with it, which rebuilds the split markers for the course it is given. Racers and
 * splits both take their place from progress values of that manager.
 */
namespace Varlo.Gameplay;

/// <summary>A bar from the start at its top to the finish at its foot, with the splits and the two racers on it.</summary>
public sealed class RaceProgressUI : Component
{
    private VOKActiveCourseManager? activeCourseManager;

    public required Image LeftImage { get; init; }

    public required Image RightImage { get; init; }

    /// <summary>Holds the split markers; the racers move along its height.</summary>
    public required SceneObject SplitTimeAnchor { get; init; }

    public required Template SplitTimeTemplate { get; init; }

    /// <summary>"Left", "Right" or "Tie".</summary>
    public UIStateMachine? LeaderUIState { get; init; }

    public void TargetCamera(int index)
    {
        if (activeCourseManager?.GetSkierManager()?.opponents.ElementAtOrDefault(index) is { } racer)
            OrvidMessageManager<SkierManager.SkierData>.SendAMessage("FocusCamera", racer);
    }

    protected override void FrameStep()
    {
        // The lookup repeats each frame until a manager exists and again once the held one is
        // gone, so MarkSplits is registered anew with each manager found.
        if (!activeCourseManager.Exists())
            (activeCourseManager = GameSystems.Get<VOKActiveCourseManager>())?.CallOnCourseLoaded(MarkSplits);
        if (activeCourseManager?.GetSkierManager()?.opponents is not { } racers)
            return;
        // The first opponent goes left and the second right; a list that is too short gives null,
        // which hides that marker.
        Show(LeftImage, racers is [var left, ..] ? left : null, activeCourseManager.LeftSkierProgress);
        Show(RightImage, racers is [_, var right, ..] ? right : null, activeCourseManager.RightSkierProgress);
        LeaderUIState?.SetState(activeCourseManager.CurrentLeaderName);
    }

    private void Show(Image marker, SkierManager.SkierData? racer, float progress)
    {
        marker.Owner.SetActive(racer is not null);
        marker.Owner.LocalPosition = Vector3.Down * progress * SplitTimeAnchor.Box.Size.Y;
        // An empty image name keeps a sprite that is already set. A sprite whose name differs from
        // the racer's image name is looked up again on the next frame.
        if (racer is not null
            && (marker.Sprite is null || (racer.ProfileImageURL is { Length: > 0 } name && marker.Sprite.Name != name)))
            marker.Sprite = NakamaWrapper.Current.FindAccountImage(racer.ProfileImageURL);
    }

    private void MarkSplits(Course course)
    {
        // The old markers go first, so a repeated callback does not stack a second set.
        SplitTimeAnchor.DestroyChildren();
        foreach (var gate in course.Gates.Where(gate => gate.Anchor is { IsSplitTime: true }))
            SplitTimeTemplate.Instantiate(SplitTimeAnchor)
                .Floating(Anchor.At(0.5f, activeCourseManager!.GetPositionProgressValue(gate.Owner.Position)));
    }
}
