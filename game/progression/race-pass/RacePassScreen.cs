/*
 * Fills the ladder with one placeholder per tier and keeps it in step with the player's progress.
 * FirstTime builds it after login, then listens for changes of tier and of the paid track.
 * RPTierGrid and previousUserTier carry the state from there to the two handlers, which reach rows
 * through InstantiateRacePass and so need not know whether a row exists yet.
 */
namespace Varlo.Progression;

/// <summary>
/// The ladder of the active race pass. Opening it claims the tiers that are due, and it celebrates them as they come.
/// </summary>
public sealed class RacePassScreen : Component
{
    private readonly Dictionary<long, RacePassTierGridElementLoading> RPTierGrid = [];
    private long previousUserTier;

    public required Template tierGridElement { get; init; }
    public required Template tierGridElementLoading { get; init; }
    public required SceneObject tierGrid { get; init; }
    public required ScrollRectEnsureVisible tierScroll { get; init; }
    public SceneObject? TierPromotionCelebrationUI { get; init; }

    // The list has to be alive before it can be centred, which it is not yet while the screen's root is being enabled.
    protected override void OnEnabled()
    {
        TierPromotionCelebrationUI?.SetActive(false);
        // False on the first enabling, when OnStarted does the work instead; on later ones the
        // ladder is rebuilt from here.
        if (HasStarted)
            this.WhenLoggedIn(FirstTime);
    }

    protected override void OnStarted() => this.WhenLoggedIn(FirstTime);

    private void FirstTime()
    {
        var nakama = NakamaWrapper.Current;
        var (id, pass) = nakama.GetActiveRacePassData();
        previousUserTier = nakama.GetActiveRacePassTier();

        tierGrid.DestroyChildrenNow();
        RPTierGrid.Clear();
        foreach (int tier in Enumerable.Range(1, nakama.GetMaximumTierNum(pass)))
        {
            RPTierGrid[tier] = tierGridElementLoading.Instantiate<RacePassTierGridElementLoading>(tierGrid);
            RPTierGrid[tier].Initialize(tierGridElement, tier, previousUserTier);
        }

        // Has to come before a row is built, because a placeholder passes on only the rewards it
        // holds at that moment. A reward without TierNum counts as tier 0, which has no
        // placeholder, and is dropped.
        foreach (var reward in pass.Items("tiers"))
            RPTierGrid.GetValueOrDefault(reward.Int("TierNum") ?? 0)?.ApplyTierReward(reward, previousUserTier);

        FocusOnTier(previousUserTier + 1);
        this.Listen<long>($"InventoryTier_{id}", RacePassTierUpdated);
        this.Listen<long>($"InventoryPaidRP_{id}", IsPaidRacePassChanged);
        // Last, so that the handlers already listen if the check brings a new tier.
        nakama.CheckForRacePassTierPromotion();
    }

    private void RacePassTierUpdated(long updatedTier)
    {
        if (previousUserTier >= updatedTier)
            OVDebug.LogError("Trying to update the user's race pass tier to a lower number than previously recorded.");

        RPTierGrid.GetValueOrDefault(updatedTier)?.InstantiateRacePass().DoTierClaimed();
        if (RPTierGrid.GetValueOrDefault(updatedTier + 1) is { } next)
        {
            // Set before the row is built, which reads it: on going from 4 to 5, 5 + 1 == 6 marks
            // row 6 as next.
            next.currentTier = updatedTier;
            next.InstantiateRacePass();
        }

        FocusOnTier(updatedTier + 1);
        TierPromotionCelebrationUI?.SetActive(true);
        previousUserTier = updatedTier;
    }

    private void IsPaidRacePassChanged(long newValue)
    {
        // With the player on tier 5, paid cells 1 to 5 celebrate; later ones, and those without a
        // reward, ignore the call.
        foreach (var placeholder in RPTierGrid.Values)
            placeholder.InstantiateRacePass().UpdateForRacePassPaidPurchase(previousUserTier);
    }

    private void FocusOnTier(long tierIndex) => tierScroll.CenterAtEndOfFrame(RPTierGrid.GetValueOrDefault(tierIndex));
}

/// <summary>On the banner that celebrates a new tier.</summary>
public sealed class RacePassTierPopup : Component
{
    public required SceneObject popUp { get; init; }

    public void DisablePopUp() => popUp.SetActive(false);
}
