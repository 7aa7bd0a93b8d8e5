/*
 * Wires one set of credential fields to two actions, changing this account's login and recovering
 * another account. CheckIfReady runs on creation and after each edit and decides which button can
 * be pressed; the handlers send what is typed at that moment and show the outcome.
 */
namespace Varlo.Players;

/// <summary>Changes the account's e-mail address and password, or logs this device in to another account.</summary>
public sealed class AccountScreen : Component
{
    public required CredentialFields Login { get; init; }

    public required Button changeLoginCredentialsButton { get; init; }

    public required Button recoverAccount { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public async Task HandleChangeLoginCredentialsButton()
    {
        if (await nakama.ChangeOrAttachEmail(Login.Typed.Email, Login.Typed.Password))
            ScreenManager.Current.LocalizePopupMessage(
                "ChangedLoginCredentialsSuccessTitle", "ChangedLoginCredentialsSuccessDesc");
        else
            CredentialFields.ShowRefusal();
    }

    public async Task HandleRecoverButton()
    {
        // A null result is success; an error carries the message to show.
        if (await nakama.RecoverAccount(Login.Typed.Email, Login.Typed.Password) is { } error)
            ScreenManager.Current.PopupMessage(
                Localization.Localize("Account Recovery Error"), Localization.Localize("FailedRecovery", error.Message));
        else
            ScreenManager.Current.GoHome(loadEmptyScene: false);
    }

    public void CopyIDNumber() => Device.Clipboard = nakama.UserID;

    protected override void OnCreated()
    {
        // Filled in before Watch, whose first check reads it.
        Login.email.Text = nakama.Email;
        Login.Watch(CheckIfReady);
    }

    private void CheckIfReady()
    {
        var typed = Login.Typed;
        changeLoginCredentialsButton.Interactable = typed.Hint.Length == 0;
        // Recovery needs an empty confirmation, and a change needs one equal to a password of at
        // least 8 characters, so the two buttons are never enabled together.
        recoverAccount.Interactable = typed.Confirmation.Length == 0 && typed.HasLongPassword && typed.HasEmail();
        Login.hint.Text = Localization.Localize(typed.Hint);
    }
}
