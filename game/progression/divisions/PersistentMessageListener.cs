namespace Varlo.Progression;

/// <summary>Has the gateway check for a promotion whenever the player's division points change.</summary>
public sealed class PersistentMessageListener : Component
{
    /// <summary>The first that started. Later ones stay inert.</summary>
    public static PersistentMessageListener? Instance { get; private set; }

    protected override void OnStarted()
    {
        if (Instance.Exists())
            return;
        Instance = this;
        Owner.Root.KeepAcrossScenes();
        this.Listen<long>("InventoryTypeeVokPoints", _ => NakamaWrapper.Current.CheckForDivisionPromotion());
    }
}
