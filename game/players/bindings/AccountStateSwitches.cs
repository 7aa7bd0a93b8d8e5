/*
 * Shows or hides objects according to yes-or-no facts about the player. Once enabled, a switch
 * waits for login, then calls Subscribe to listen for changes and Evaluate to show the present
 * state. Each event leads back to Evaluate, which queues a reading of Holds and passes the result
 * to Apply. A subclass supplies Holds, and a Subscribe when there is an event to follow. The race
 * pass switches share FollowPassItem, which listens for an inventory item of the active pass.
 */
namespace Varlo.Players;

/// <summary>
/// Shows one list of objects while a fact about the player holds, and another while it does not. Each switch also names the
/// two lists after its own fact.
/// </summary>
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

    /// <summary>
    /// Holds is read when the queued action runs, not when Evaluate is called, so the objects
    /// follow the value of that later moment.
    /// </summary>
    protected void Evaluate() => QueueAction(() => Apply(Holds));

    /// <summary>The item is that of the pass which is active now, and stays so until the switch is enabled again.</summary>
    /// <returns>The id of the item followed.</returns>
    protected string FollowPassItem(string prefix)
    {
        // With the prefix "Tier_" and a pass whose id is "7", the item is "Tier_7" and the event
        // is "InventoryTier_7". The amount that the event carries is ignored, because Evaluate
        // asks for the fact again.
        string item = prefix + nakama.GetActiveRacePassID();
        this.Listen<long>($"Inventory{item}", _ => Evaluate());
        return item;
    }

    protected override void OnEnabled() => this.WhenLoggedIn(() =>
    {
        // Listening starts before the first evaluation, so that a change which follows the
        // evaluation is heard.
        Subscribe();
        Evaluate();
    });
}

/// <summary>Also turns a waiting token for the paid track into membership.</summary>
public sealed class SetActiveForActiveRacePassPaid : AccountStateSwitch
{
    /// <summary>
    /// Another name for WhenTrue, without storage of its own. An initializer that sets both keeps
    /// only the one written last. The paired properties of the other switches on SceneObject lists
    /// work in the same way.
    /// </summary>
    public IReadOnlyList<SceneObject> SetActiveWhenPaid { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenFree { get => WhenFalse; init => WhenFalse = value; }

    protected override bool Holds => nakama.IsActiveRacePassPaidMember();

    protected override void Subscribe()
    {
        FollowPassItem("PaidRP_");
        // The token listener is added only when this call returns false; PaidToConvertChanged then
        // deals with a token that arrives later.
        if (!nakama.ProcessIncompleteActivePaidRacePassConversion())
            this.Listen<long>("InventoryracePassPaidToConvert", PaidToConvertChanged);
    }

    private void PaidToConvertChanged(long newValue)
    {
        // A count of 0 asks for nothing, and neither does a token that reaches a player who is
        // already a paid member. The objects are not touched here; they wait for the next
        // Evaluate.
        if (newValue > 0 && !Holds)
            nakama.RequestConvertToActivePaidRacePass().Forget();
    }
}

public sealed class SetActiveForAtMaxRacePassTier : AccountStateSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenAtMaxRPTier { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNotAtMaxRPTier { get => WhenFalse; init => WhenFalse = value; }

    /// <summary>
    /// The full item id, prefix included. It is empty until Subscribe has run after login.
    /// </summary>
    public string tierID { get; private set; } = "";

    protected override bool Holds => nakama.IsActiveRacePassAtMaxTier();

    protected override void Subscribe() => tierID = FollowPassItem("Tier_");
}

/// <summary>Whether the active pass's points are enough for its next tier.</summary>
public abstract class TierPromotionSwitch : AccountStateSwitch
{
    /// <summary>
    /// Like tierID, empty until login and then the prefix "XP_" followed by the pass id.
    /// </summary>
    public string xpID { get; private set; } = "";

    protected override bool Holds => nakama.IsActiveRacePassAtTierPromotion();

    protected override void Subscribe() => xpID = FollowPassItem("XP_");
}

public sealed class SetActiveForReadyTierPromotion : TierPromotionSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenAtTierPromotion { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNotTierPromotion { get => WhenFalse; init => WhenFalse = value; }
}

/// <summary>The same, enabling and disabling components.</summary>
public sealed class SetActiveComponentsForReadyTierPromotion : TierPromotionSwitch
{
    /// <summary>
    /// These two lists have their own storage. Apply is overridden without a call to the base, so
    /// WhenTrue and WhenFalse have no effect on this switch.
    /// </summary>
    public IReadOnlyList<Component> SetActiveWhenAtTierPromotion { get; init; } = [];

    public IReadOnlyList<Component> SetActiveWhenNotTierPromotion { get; init; } = [];

    protected override void Apply(bool holds)
    {
        // Membership of the first list decides. While the fact does not hold, a component in the
        // first list gets true == false and is disabled, and one only in the second gets false ==
        // false and is enabled. A component in both lists follows the first.
        foreach (var component in SetActiveWhenAtTierPromotion.Concat(SetActiveWhenNotTierPromotion))
            component.Enabled = SetActiveWhenAtTierPromotion.Contains(component) == holds;
    }
}

public sealed class SetActiveForUserMetaDataKeyValue : AccountStateSwitch
{
    public required string key { get; init; }

    /// <summary>A missing key reads as the empty text.</summary>
    public required string value { get; init; }

    public IReadOnlyList<SceneObject> SetActiveWhenMatch { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNoMatch { get => WhenFalse; init => WhenFalse = value; }

    /// <summary>
    /// The comparison is exact, so "Yes" does not match "yes".
    /// </summary>
    protected override bool Holds => nakama.GetUserDataValue(key) == value;

    /// <summary>
    /// The event does not say which key changed, so the value is compared again on every metadata
    /// update.
    /// </summary>
    protected override void Subscribe() => this.Listen("AccountMetaDataUpdated", Evaluate);
}

public sealed class SetActiveForVIPSubscription : AccountStateSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenSubscribed { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNotSubscribed { get => WhenFalse; init => WhenFalse = value; }

    protected override bool Holds => nakama.IsVIPSubscriptionActive();

    protected override void Subscribe() => this.Listen("SubscriptionMetaDataUpdated", Evaluate);
}

public sealed class SetActiveForVerifiedAccount : AccountStateSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenVerified { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNotVerified { get => WhenFalse; init => WhenFalse = value; }

    /// <summary>
    /// There is no Subscribe here, so the fact is read once at each enabling, after login. The same
    /// goes for SetActiveForVerifiedGroup.
    /// </summary>
    protected override bool Holds => nakama.IsUserVerified();
}

public sealed class SetActiveForVerifiedGroup : AccountStateSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenVerified { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenNotVerified { get => WhenFalse; init => WhenFalse = value; }

    protected override bool Holds => nakama.IsUserTeamVerified();
}

public sealed class SetActiveFromHasIncompleteMissions : AccountStateSwitch
{
    public IReadOnlyList<SceneObject> SetActiveWhenHasIncomplete { get => WhenTrue; init => WhenTrue = value; }

    public IReadOnlyList<SceneObject> SetActiveWhenAllComplete { get => WhenFalse; init => WhenFalse = value; }

    /// <summary>
    /// One unfinished mission is enough; a count of 0 shows the SetActiveWhenAllComplete list.
    /// </summary>
    protected override bool Holds => nakama.GetNumIncompleteMissions() > 0;

    protected override void Subscribe() => this.Listen("MissionsFetched", Evaluate);
}
