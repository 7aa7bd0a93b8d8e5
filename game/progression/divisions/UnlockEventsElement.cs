namespace Varlo.Progression;

/// <param name="LocKey">A text that takes the points as "%1" and their symbol as "%2".</param>
public sealed record UnlockEventsTierLoc(int Tier, string LocKey);

/// <summary>Says how many points the next division needs, or removes itself when there is none.</summary>
public sealed class UnlockEventsElement : Component
{
    public required Label UnlockEventsText { get; init; }
    public required IReadOnlyList<UnlockEventsTierLoc> unlockTiersLoc { get; init; }

    internal static string PointsNeeded(string key, int tier) =>
        Localization.Localize(key, NakamaWrapper.Current.GetRemainingeVokPointsToUnlockTier(tier).Grouped(), "<sprite=0>");

    protected override void OnEnabled()
    {
        var locked = unlockTiersLoc.Where(entry => !NakamaWrapper.Current.IsDivisionUnlocked(entry.Tier));
        if (locked.MinBy(entry => entry.Tier) is { } next)
            UnlockEventsText.Text = PointsNeeded(next.LocKey, next.Tier);
        else
            Owner.Destroy();
    }
}
