namespace Varlo.Players;

/// <summary>Deletes the account and ends the game. The screen itself is the confirmation.</summary>
public sealed class DeleteAccountScreen : Component
{
    public async Task OnDeleteAccountButtonClicked()
    {
        if (NakamaWrapper.Current.AdminLevel < NakamaWrapper.AdminLevelEnum.ContestAdmin)
            await NakamaWrapper.Current.DeleteUserAccount();
        else
            ScreenManager.Current.PopupMessage("CANNOT DELETE", "CANNOT DELETE ADMIN USER");
    }
}

/// <summary>Asks for a copy of the player's data, which arrives as a mail to the address typed.</summary>
public sealed class RequestAccountDataScreen : Component
{
    public required TextField email { get; init; }

    public async Task OnExportAccountDataButtonClicked()
    {
        if (email.Text.Length == 0)
            return;
        this.ParentScreen.Close();
        await NakamaWrapper.Current.RequestUserPrivacyData(email.Text);
    }
}

/// <summary>Its button opens a mail to the support address, with what support needs to know already in it.</summary>
public sealed class FeedbackButton : Component
{
    protected override void OnEnabled() => this.ListenToButton(OnPressed);

    private static void OnPressed()
    {
        var nakama = NakamaWrapper.Current;
        Device.OpenLink(UIHelpersStatic.MailLink(
            Settings.Current.SupportAddress,
            $"Varlo Ski Race Feedback from {nakama.UserName.WithBlanks()}",
            $"Device: {Device.Model} OS: {Device.OperatingSystem} RAM: {Device.MemoryMegabytes} Build: {Device.AppVersion}"
            + $" Player ID: {nakama.UserID} Group ID: {nakama.GroupId}"));
    }
}
