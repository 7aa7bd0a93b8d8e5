namespace Varlo.Progression;

/// <summary>Has the gateway check for a promotion whenever the player's division points change.</summary>
public sealed class PersistentMessageListener : Component
{
    private static PersistentMessageListener? instance;

    protected override void OnStarted()
    {
        if (instance.Exists())
            return;
        instance = this;
        Owner.Root.KeepAcrossScenes();
        this.Listen<long>("InventoryTypeeVokPoints", _ => NakamaWrapper.Current.CheckForDivisionPromotion());
    }
}
