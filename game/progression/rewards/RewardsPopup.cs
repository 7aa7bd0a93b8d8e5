/*
 * Presents the rewards of one source, and varies this for videos and subscriptions. Initialize
 * must run first: it stores the list, fills the tiles and starts the reveal. Credit later
 * completes the transaction with that same list.
 */
namespace Varlo.Progression;

/// <summary>Shows the pending rewards of one origin.</summary>
public class RewardsPopup : RevealingPopup
{
    public const string Popped = "RewardsPopupPopped";

    /// <summary>
    /// Holds the caller's list itself, not a copy, so a change made to it before Credit changes
    /// what is completed. Until Initialize runs it is empty.
    /// </summary>
    private List<RewardData> rewards = [];

    public Label? SourceLabel { get; init; }
    public required RewardElementsList RewardElements { get; init; }

    protected override string ClosedMessage => Popped;

    public virtual void Initialize(string source, List<RewardData> rewardList)
    {
        AudioManager.Play(AudioManager.AudioClip.Reward);
        rewards = rewardList;
        SourceLabel?.Text = Localization.Localize(source);
        // The tiles must be filled before Reveal, which works on them.
        RewardElements.Initialize(rewardList);
        Reveal(RewardElements);
    }

    protected override void Credit() => RewardManager.CompleteTransactionRewards(rewards);
}

/// <summary>For what a video paid. Its look goes by the first reward.</summary>
public sealed class RewardsVideoPopup : RewardsPopup
{
    public required UIStateMachine stateMachine { get; init; }

    public override void Initialize(string source, List<RewardData> rewardList)
    {
        base.Initialize(source, rewardList);
        // Only the first reward counts: soft currency followed by a boost gives "Silver". An item
        // that matches no case keeps the current state.
        stateMachine.SetState(rewardList.FirstOrDefault().itemID switch
        {
            NakamaWrapper.HardCurrency => "Gold",
            NakamaWrapper.SoftCurrency => "Silver",
            "Boost" => "Boost",
            _ => stateMachine.CurrentState,
        });
    }
}

/// <summary>For what a subscription paid. It leads on to the race pass.</summary>
public sealed class VIPRewardsPopup : RewardsPopup
{
    public required Template racePassScreen { get; init; }

    /// <summary>
    /// Replaces the inherited handling without calling it, so a press on the tiles only shows them
    /// all.
    /// </summary>
    public override void ConfirmationButtonClicked() => ShowAll();

    public void Continue()
    {
        // Ignores presses while another screen lies on top, so one popup cannot navigate from
        // underneath.
        if (this.ParentScreen.IsOnTop)
            CheckRacePassScreen();
    }

    protected override void OnBackKey() => Continue();

    private void CheckRacePassScreen()
    {
        // If the race pass is already in the stack, closing this popup is enough, and no second
        // copy is pushed.
        if (ScreenManager.Current.StackContainsScreenWithSubString(racePassScreen.Name))
            this.ParentScreen.Close();
        else
            ScreenManager.Current.Push(racePassScreen, ScreenManager.PushType.ScreenTransition);
    }
}
