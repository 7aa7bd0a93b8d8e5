/*
 * Attaches a login to the account and moves on only when NakamaWrapper reports success; a refusal
 * shows a popup and leaves the prompt open. Watch reruns CheckIfReady after each edit, so the
 * button follows the hint.
 */
namespace Varlo.Players;

/// <summary>Asks for an e-mail address, and then goes on to the screen under "AfterEmail" with the same parameters.</summary>
public sealed class AddEmailPrompt : Component
{
    public required CredentialFields Login { get; init; }

    public required Button AddEmail { get; init; }

    public async Task HandleDone(bool saveEmail)
    {
        // False does nothing: it neither saves nor moves on.
        if (saveEmail)
            OnAttachEmailResponse(await NakamaWrapper.Current.ChangeOrAttachEmail(Login.Typed.Email, Login.Typed.Password));
    }

    protected override void OnCreated() => Login.Watch(CheckIfReady);

    private void CheckIfReady()
    {
        Login.hint.Text = Localization.Localize(Login.Typed.Hint);
        // Hides the button, rather than disabling it, while the hint has text.
        AddEmail.Owner.SetActive(Login.hint.Text.Length == 0);
    }

    private void OnAttachEmailResponse(bool success)
    {
        if (success)
            ScreenManager.Current.Push(
                this.Parameters.Get<Template>("AfterEmail"), ScreenManager.PushType.ScreenTransition, this.Parameters);
        else
            CredentialFields.ShowRefusal();
    }
}
