namespace Varlo.Framework;

/// <summary>A button that explains something in a message.</summary>
public sealed class UIButtonShowPopupWithLoc : Component
{
    public required string LocalizationID { get; init; }

    protected override void OnEnabled() =>
        this.ListenToButton(() => ScreenManager.Current.LocalizePopupMessage("", LocalizationID));
}
