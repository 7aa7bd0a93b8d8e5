using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Holds a tier's place in the ladder until its row comes into view or has something to celebrate.</summary>
public sealed class RacePassTierGridElementLoading : ItemLoading
{
    private readonly List<JToken> rewardData = [];
    private Template tierElement = null!;
    private int assignedTier;
    private long currentUserTier;
    private RacePassTierGridElement? instantiatedRacePass;

    /// <summary>The player's tier, which decides whether the row is built as the next to be earned.</summary>
    public long currentTier { get; set; }

    public void Initialize(Template row, int tier, long playerTier)
    {
        (tierElement, assignedTier, currentTier) = (row, tier, playerTier);
        Initialize();
    }

    public void ApplyTierReward(JToken reward, long playerTier)
    {
        rewardData.Add(reward);
        currentUserTier = playerTier;
    }

    /// <summary>The row, which is built the first time it is asked for.</summary>
    public RacePassTierGridElement InstantiateRacePass()
    {
        if (instantiatedRacePass is not null)
            return instantiatedRacePass;

        var row = instantiatedRacePass = tierElement.Instantiate<RacePassTierGridElement>(Owner);
        row.Initialize(assignedTier, currentTier);
        rewardData.ForEach(reward => row.ApplyTierReward(reward, currentUserTier));
        return row;
    }

    protected override SceneObject? InstantiateObject() => InstantiateRacePass();
}

/// <summary>One tier: its number, its free reward and its paid one.</summary>
public sealed class RacePassTierGridElement : Component
{
    public required RacePassTierNumberElement tierNumberElement { get; init; }
    public required RacePassTierRewardElement paidRewardElement { get; init; }
    public required RacePassTierRewardElement freeRewardElement { get; init; }
    public UIStateMachine? EvenOddHighlightGroup { get; init; }

    public void Initialize(int assignedTier, long currentTier)
    {
        bool isNext = currentTier + 1 == assignedTier;
        EvenOddHighlightGroup?.SetState(isNext ? "Highlighted" : int.IsOddInteger(assignedTier) ? "Odd" : "Even");
        tierNumberElement.Initialize(assignedTier, currentTier, isNext);
    }

    public void ApplyTierReward(JToken rewardData, long currentUserTier) =>
        (rewardData.Flag("isFree") ? freeRewardElement : paidRewardElement).Initialize(rewardData, currentUserTier);

    public void DoTierClaimed()
    {
        tierNumberElement.TierClaimed();
        freeRewardElement.DoRewardClaimed();
        if (NakamaWrapper.Current.IsActiveRacePassPaidMember())
            paidRewardElement.DoRewardClaimed();
    }

    public void UpdateForRacePassPaidPurchase(long currentUserTierNum) =>
        paidRewardElement.DoPaidRacePassPurchased(currentUserTierNum);
}

/// <summary>A tier's number, marked while the player has yet to reach it.</summary>
public sealed class RacePassTierNumberElement : Component
{
    public required Label TierNumberLabel { get; init; }
    public required Label HighlightedTierNumberLabel { get; init; }
    public required SceneObject UnclaimedUI { get; init; }

    public void Initialize(int assignedTier, long currentUserTier, bool isHighlighted)
    {
        TierNumberLabel.Text = HighlightedTierNumberLabel.Text = assignedTier.Plain();
        TierNumberLabel.Owner.SetActive(!isHighlighted);
        HighlightedTierNumberLabel.Owner.SetActive(isHighlighted);
        UnclaimedUI.SetActive(currentUserTier < assignedTier);
    }

    public void TierClaimed() => UnclaimedUI.SetActive(false);
}

/// <summary>One reward of a tier. Of several items it shows the last.</summary>
public sealed class RacePassTierRewardElement : Component
{
    private int tierNumber;

    /// <summary>Inactive until the cell is given a reward.</summary>
    public required RewardElement RewardDetails { get; init; }

    public SceneObject? ClaimedUI { get; init; }
    public required SceneObject CelebrationUI { get; init; }

    /// <summary>Seconds.</summary>
    public float CelebrationDuration { get; init; } = 5;

    public void Initialize(JToken tierRewardData, long currentUserTier)
    {
        tierNumber = tierRewardData.Int("TierNum") ?? 0;
        var rewards = tierRewardData.Object("rewards");
        var shown = rewards.Members("wallet").Concat(rewards.Members("inventory")).LastOrDefault();
        RewardDetails.Initialize(shown?.Name, shown?.Value.As<long>() ?? 0);
        RewardDetails.Owner.SetActive(true);
        bool isOnOwnTrack = tierRewardData.Flag("isFree") || NakamaWrapper.Current.IsActiveRacePassPaidMember();
        ClaimedUI?.SetActive(isOnOwnTrack && currentUserTier >= tierNumber);
    }

    public void DoRewardClaimed()
    {
        if (!RewardDetails.Owner.ActiveSelf)
            return;
        CelebrationUI.SetActive(true);
        CallAfter(CelebrationDuration, StopCelebrationUI);
    }

    /// <summary>Buying the paid track grants its rewards up to and including the player's tier.</summary>
    public void DoPaidRacePassPurchased(long currentUserTier)
    {
        if (tierNumber > currentUserTier || !RewardDetails.Owner.ActiveSelf)
            return;
        ClaimedUI?.SetActive(true);
        DoRewardClaimed();
    }

    private void StopCelebrationUI()
    {
        CelebrationUI.SetActive(false);
        ClaimedUI?.SetActive(true);
    }
}
