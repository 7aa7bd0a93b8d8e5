/*
 * Carries a screen through being pushed, covered, uncovered and popped. Each step first tells the
 * ScreenImpl, then raises the matching event, then starts its timelines. The timelines in
 * activeDirectors are the shared state: while the list has entries, the screen counts as in
 * transition. FrameStep notices when they have all stopped, and then either gives the panel back
 * to the player or destroys a popped screen.
 */
namespace Varlo.Framework;

/// <summary>On the root of every screen: holds its parameters and plays its transitions.</summary>
public class GameScreen : Component
{
    private readonly List<Timeline> activeDirectors = [];
    private ScreenParameters? pushScreenParameters;
    private ScreenImpl? impl;
    private bool destroyWhenDone;

    public event Action? PushEvent;

    public event Action? PopEvent;

    public event Action? CoverEvent;

    public event Action? UncoverEvent;

    /// <summary>Switched off while a transition plays.</summary>
    public BoxGroup? mainPanel { get; init; }

    public bool disableInteractionOnTransition { get; init; } = true;

    /// <summary>Shown once for each player, the first time this screen is.</summary>
    public Template? FirstTimePopup { get; set; }

    public List<Timeline> pushTransitionTimelines { get; } = [];

    public List<Timeline> popTransitionTimelines { get; } = [];

    public List<Timeline> coverTransitionTimelines { get; } = [];

    public List<Timeline> uncoverTransitionTimelines { get; } = [];

    /// <summary>
    /// Set when the component is constructed, not in Push.
    /// </summary>
    public DateTime screenPushTime { get; } = Clock.UtcNow;

    /// <summary>A screen pushed without parameters gets an empty set when they are first asked for.</summary>
    public ScreenParameters Parameters
    {
        get => pushScreenParameters ??= [];
        internal set => pushScreenParameters = value;
    }

    public bool IsOnTop => ScreenManager.Current.GetTopScreen() == this;

    /// <summary>
    /// Unlike Parameters, this creates nothing and returns null for a screen that has no set yet.
    /// </summary>
    public ScreenParameters? GetScreenParameters() => pushScreenParameters;

    public bool IsTransitioning() => activeDirectors.Count > 0;

    /// <summary>Takes this screen off the stack, wherever it stands; nothing when it is off already.</summary>
    public void Close()
    {
        if (ScreenManager.Current.IsStacked(this))
            ScreenManager.Current.Delete(this);
    }

    public virtual void Push(ScreenParameters? parameters)
    {
        // A null argument keeps a set that was assigned earlier through Parameters.
        pushScreenParameters = parameters ?? pushScreenParameters;
        // Looked up here, so a ScreenImpl has to be on the root before Push; until then only the
        // events are raised.
        impl = Owner.Find<ScreenImpl>();
        impl?.OnPush();
        PushEvent?.Invoke();
        StartTransition(pushTransitionTimelines);
        // FirstTimePopup is read only at this point, so it must be set before the screen is
        // pushed.
        if (FirstTimePopup is not null)
            this.WhenLoggedIn(CheckFirstTime);
    }

    public virtual void Pop()
    {
        impl?.OnPop();
        PopEvent?.Invoke();
        // With no pop timelines nothing would be left for FrameStep to wait for, so the object is
        // destroyed at once. Otherwise FrameStep destroys it when they end.
        destroyWhenDone = StartTransition(popTransitionTimelines);
        if (!destroyWhenDone)
            Owner.Destroy();
    }

    public void Cover()
    {
        OnCover();
        // Starting an empty list would stop a running transition and clear activeDirectors, and
        // FrameStep would then never switch the panel back on. Uncover has the same guard for the
        // same reason.
        if (coverTransitionTimelines.Count > 0)
            StartTransition(coverTransitionTimelines);
    }

    public void Uncover()
    {
        OnUncover();
        if (uncoverTransitionTimelines.Count > 0)
            StartTransition(uncoverTransitionTimelines);
    }

    public void OnCover()
    {
        impl?.OnCover();
        CoverEvent?.Invoke();
    }

    public void OnUncover()
    {
        impl?.OnUncover();
        UncoverEvent?.Invoke();
    }

    internal void Refresh() => impl?.OnRefresh();

    protected override void FrameStep()
    {
        if (!IsTransitioning() || activeDirectors.Exists(director => director.IsPlaying))
            return;
        // Returns without enabling the panel, so a popped screen does not become usable again in
        // its last moments.
        if (destroyWhenDone)
        {
            Owner.Destroy();
            return;
        }
        activeDirectors.Clear();
        if (disableInteractionOnTransition)
            mainPanel?.Interactable = true;
    }

    /// <summary>
    /// Also takes a screen off the manager's books when its object is destroyed without Close or
    /// Pop.
    /// </summary>
    protected override void OnDestroyed() => GameSystems.Get<ScreenManager>()?.Forget(this);

    /// <summary>
    /// Replaces whatever is playing, and returns false when the list is empty. The timelines are
    /// copied into activeDirectors, so clearing that leaves the screen's own lists intact.
    /// </summary>
    private bool StartTransition(List<Timeline> timelines)
    {
        foreach (var running in activeDirectors)
        {
            running.PlayOnStart = false;
            running.Stop();
        }
        activeDirectors.Clear();
        activeDirectors.AddRange(timelines);
        timelines.ForEach(timeline => timeline.Play());
        if (IsTransitioning() && disableInteractionOnTransition)
            mainPanel?.Interactable = false;
        return IsTransitioning();
    }

    private void CheckFirstTime()
    {
        // The object's name is the key for what a player has seen, so renaming a screen's object
        // makes it count as new.
        if (!NakamaWrapper.Current.HasViewedScreenFirstTimePopup(Owner.Name))
            StartRoutine(ShowFirstTimePopup());
    }

    private IEnumerator<Wait> ShowFirstTimePopup()
    {
        // Waits for at least one end of frame, even without a push transition, and then until the
        // transition is over.
        do
            yield return Wait.EndOfFrame;
        while (IsTransitioning());
        // The popup is pushed with this screen's own set, so the flag is written into that set
        // too.
        Parameters["TutorialScreenFlag"] = Owner.Name;
        ScreenManager.Current.Push(FirstTimePopup, parameters: Parameters);
    }
}
