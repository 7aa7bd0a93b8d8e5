namespace Varlo.Players;

/// <summary>The inputs for an e-mail address and a password, and the hint under them.</summary>
public sealed class CredentialFields
{
    public TextField email { get; } = Kit.TextField("EmailAddress", maxLength: 254);

    public TextField password { get; } = Kit.PasswordField("Password");

    public TextField passwordConfirmation { get; } = Kit.PasswordField("RepeatPassword");

    public Label hint { get; } = Kit.Quiet().Tinted(Palette.Reward).Centered();

    public Credentials Typed => new(email.Text, password.Text, passwordConfirmation.Text);

    public static void ShowRefusal() =>
        ScreenManager.Current.LocalizePopupMessage("AccountCreationErrorTitle", "AccountCreationErrorInvalidEmailPassword");

    /// <summary>Runs the check now, and after every edit.</summary>
    public void Watch(Action check)
    {
        foreach (var input in (TextField[])[email, password, passwordConfirmation])
            input.Changed += _ => check();
        check();
    }

    public SceneObject Declare() => Kit.Column(email, password, passwordConfirmation, hint).Spaced(Space.Small);
}
