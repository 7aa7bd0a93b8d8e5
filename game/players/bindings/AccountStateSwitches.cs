namespace Varlo.Players;

/// <summary>Shows one list of objects while a fact about the player holds, and another while it does not.</summary>
public abstract class AccountStateSwitch : ThreadedComponent
{
    public IReadOnlyList<SceneObject> WhenTrue { get; init; } = [];

    public IReadOnlyList<SceneObject> WhenFalse { get; init; } = [];

    protected static NakamaWrapper nakama => NakamaWrapper.Current;

    protected abstract bool Holds { get; }

    /// <summary>At or after login: listens for whatever changes the fact.</summary>
    protected virtual void Subscribe() { }

    protected virtual void Apply(bool holds)
    {
        WhenTrue.SetActive(holds);
        WhenFalse.SetActive(!holds);
    }

    protected void Evaluate() => QueueAction(() => Apply(Holds));

    /// <summary>The key is that of the pass which is active now, and stays so until the switch is enabled again.</summary>
    protected void FollowPassItem(string prefix) =>
        this.Listen<long>($"Inventory{prefix}{nakama.GetActiveRacePassID()}", _ => Evaluate());

    protected override void OnEnabled() => this.WhenLoggedIn(() =>
    {
        Subscribe();
        Evaluate();
    });
}

/// <summary>Also turns a waiting token for the paid track into membership.</summary>
public sealed class SetActiveForActiveRacePassPaid : AccountStateSwitch
{
    protected override bool Holds => nakama.IsActiveRacePassPaidMember();

    protected override void Subscribe()
    {
        FollowPassItem("PaidRP_");
        if (!nakama.ProcessIncompleteActivePaidRacePassConversion())
            this.Listen<long>("InventoryracePassPaidToConvert", PaidToConvertChanged);
    }

    private void PaidToConvertChanged(long newValue)
    {
        if (newValue > 0 && !Holds)
            nakama.RequestConvertToActivePaidRacePass().Forget();
    }
}

public sealed class SetActiveForAtMaxRacePassTier : AccountStateSwitch
{
    protected override bool Holds => nakama.IsActiveRacePassAtMaxTier();

    protected override void Subscribe() => FollowPassItem("Tier_");
}

public class SetActiveForReadyTierPromotion : AccountStateSwitch
{
    protected override bool Holds => nakama.IsActiveRacePassAtTierPromotion();

    protected override void Subscribe() => FollowPassItem("XP_");
}

/// <summary>The same, enabling and disabling components.</summary>
public sealed class SetActiveComponentsForReadyTierPromotion : SetActiveForReadyTierPromotion
{
    public IReadOnlyList<Component> SetActiveWhenAtTierPromotion { get; init; } = [];

    public IReadOnlyList<Component> SetActiveWhenNotTierPromotion { get; init; } = [];

    protected override void Apply(bool holds)
    {
        foreach (var component in SetActiveWhenAtTierPromotion.Concat(SetActiveWhenNotTierPromotion))
            component.Enabled = SetActiveWhenAtTierPromotion.Contains(component) == holds;
    }
}

public sealed class SetActiveForUserMetaDataKeyValue : AccountStateSwitch
{
    public required string key { get; init; }

    /// <summary>A missing key reads as the empty text.</summary>
    public required string value { get; init; }

    protected override bool Holds => nakama.GetUserDataValue(key) == value;

    protected override void Subscribe() => this.Listen("AccountMetaDataUpdated", Evaluate);
}

public sealed class SetActiveForVIPSubscription : AccountStateSwitch
{
    protected override bool Holds => nakama.IsVIPSubscriptionActive();

    protected override void Subscribe() => this.Listen("SubscriptionMetaDataUpdated", Evaluate);
}

public sealed class SetActiveForVerifiedAccount : AccountStateSwitch
{
    protected override bool Holds => nakama.IsUserVerified();
}

public sealed class SetActiveForVerifiedGroup : AccountStateSwitch
{
    protected override bool Holds => nakama.IsUserTeamVerified();
}

public sealed class SetActiveFromHasIncompleteMissions : AccountStateSwitch
{
    protected override bool Holds => nakama.GetNumIncompleteMissions() > 0;

    protected override void Subscribe() => this.Listen("MissionsFetched", Evaluate);
}
