namespace Varlo.Progression;

/// <summary>
/// Brings up a popup for each origin that has pending rewards. The stack should hold only one, and a race none.
/// </summary>
public sealed class RewardClient : PopupClient
{
    /// <summary>In the order in which they are shown.</summary>
    public required IReadOnlyList<RewardSourceFilter> sourceDropDownMenu { get; init; }

    protected override string ClosedMessage => RewardsPopup.Popped;

    protected override IEnumerable<string> PendingSources =>
        sourceDropDownMenu.Select(filter => filter.source.ToString()).Where(RewardManager.HasPendingReward);

    protected override void FirsTime()
    {
        this.Listen("RewardPending", ShowNext);
        base.FirsTime();
    }

    protected override void PopUp(string source)
    {
        var filter = sourceDropDownMenu.First(filter => filter.source.ToString() == source);
        ScreenManager.Current.Push(filter.template)
            ?.Owner.Get<RewardsPopup>().Initialize(source, RewardManager.DeQueuePendingReward(source));
    }

    public sealed record RewardSourceFilter(RewardManager.Source source, Template template);
}

/// <summary>Credits what some origins hold, and whatever arrives for them, where a popup would be in the way.</summary>
public sealed class ForceRewardCompletion : ThreadedComponent
{
    public required IReadOnlyList<RewardManager.Source> SourceList { get; init; }

    protected override void OnEnabled()
    {
        this.Listen("RewardPending", Complete);
        Complete();
    }

    private void Complete()
    {
        foreach (var source in SourceList)
            RewardManager.CompleteTransactionRewards(RewardManager.DeQueuePendingReward(source));
    }
}
