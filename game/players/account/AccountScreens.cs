/*
 * Declares the account screens and popups as templates. A builder typically makes the fields and
 * buttons, adds the component that holds them and lays out those same instances, so the component
 * reads and enables what the player sees. IdCard and Help supply recurring pieces of the layout.
 */
using static Varlo.Players.AccountUIElements;

namespace Varlo.Players;

public static class AccountScreens
{
    /// <summary>
    /// In characters; it limits the date of birth as well as the names.
    /// </summary>
    private const int LongestName = 20;

    public static readonly Template NewAccount = Kit.FullScreen("NewAccount", title: null, screen =>
    {
        var (name, birthday) = (Kit.TextField("RacerName", LongestName), Kit.TextField("DateOfBirth", LongestName));
        var page = screen.Add(new PlayerAccountCreationPage
        {
            userName = name,
            DateOfBirthInputField = birthday,
            NewLogin = new CredentialFields(),
            OldLogin = new CredentialFields(),
            ConfirmNameButton = Kit.PrimaryButton("ConfirmName"),
            createAccountButton = Kit.PrimaryButton("AddEmail"),
            recoverAccountButton = Kit.PrimaryButton("RecoverAccount"),
            NewUserNextScreen = ProfileScreens.SetupSkier,
            RecoverUserNextScreen = HomeScreen.Home,
        });
        screen.BackKey(null);

        // The order is welcome, name, e-mail, confirmation of skipping and recovery, and code that
        // picks a panel by position depends on it. The recovery panel takes only the address and
        // password of OldLogin, leaving out its confirmation and hint.
        page.Panels =
        [
            Kit.Column(
                Kit.Column(Kit.Logo(), Kit.Body("WelcomeTagline").Tinted(Palette.Quiet).Centered()).Along(Align.Center).Growing(),
                Kit.PrimaryButton("NewPlayer").OnClick(page.OnNewUserButtonClicked),
                Kit.SecondaryButton("ReturningPlayer").OnClick(page.OnReturningUserButtonClicked)),
            Panel(
                Icons.Helmet, "ChooseNameTitle", "ChooseNameHelp", name, page.ConfirmNameButton.Runs(page.HandleEnterNameButton)),
            Panel(
                Icons.Mail, "AddEmailTitle", "AddEmailHelp",
                Kit.Column(birthday, page.NewLogin.Declare()).Spaced(Space.Small),
                page.createAccountButton.Runs(page.HandleNewEmailAndPasswordButton),
                Kit.LinkButton("SkipEmail").OnClick(page.HandleSkipEmailButton)),
            Panel(
                Icons.Warning,
                "SkippedEmailTitle",
                "SkippedEmailHelp",
                Kit.PrimaryButton("ConfirmSkipEmail").OnClick(page.HandleConfirmSkipEmailButton)),
            Panel(
                Icons.Key,
                "RecoverTitle",
                "RecoverHelp",
                page.OldLogin.email,
                page.OldLogin.password,
                page.recoverAccountButton.Runs(page.HandleRecoverButton)),
        ];
        // Spreads the panels set above, so they must be assigned before this line. They are
        // layered, not placed one after another.
        return Kit.Layers([.. page.Panels]).Padded(Space.Large);

        SceneObject Panel(Sprite icon, string title, string help, params ReadOnlySpan<SceneObject?> content) => Kit.Layers(
            Kit.Column(Kit.Emblem(icon), Kit.Title(title).Centered(), Help(help)).Containing(content).At(Anchor.Across(0.42f)),
            Kit.IconButton(Icons.Back).At(Anchor.TopLeft).OnClick(page.OnBackButtonClicked));
    });

    /// <summary>Needs the parameter "AfterEmail".</summary>
    public static readonly Template AddEmail = Kit.Popup("AddEmailPopup", title: "AddEmailPromptTitle", popup =>
    {
        var prompt = popup.Add(new AddEmailPrompt { Login = new CredentialFields(), AddEmail = Kit.PrimaryButton("AddEmail") });

        // Cancel only closes the popup, so nothing is saved and the screen under "AfterEmail" is
        // not opened. The other button is hidden by the prompt until the input is valid.
        return Kit.Column(
            Help("AddEmailPromptHelp"),
            prompt.Login.Declare(),
            Kit.Halves(Kit.SecondaryButton("Cancel").Closes(), prompt.AddEmail.Runs(() => prompt.HandleDone(saveEmail: true))));
    });

    public static readonly Template Account = Kit.Page("Account", title: "AccountTitle", page =>
    {
        var account = page.Add(new AccountScreen
        {
            Login = new CredentialFields(),
            changeLoginCredentialsButton = Kit.PrimaryButton("SaveLogin"),
            recoverAccount = Kit.SecondaryButton("SwitchAccount"),
        });

        // The card gets CopyIDNumber, which copies the id from the account rather than the label's
        // text. The login fields include the confirmation, which must match the password for
        // SaveLogin and be empty for SwitchAccount.
        return Kit.Column(
            IdCard("PlayerId", TextElementType.UserID, account.CopyIDNumber),
            Kit.Card(Help("AccountHelp"), account.Login.Declare()).Spaced(Space.Medium),
            account.changeLoginCredentialsButton.Runs(account.HandleChangeLoginCredentialsButton),
            account.recoverAccount.Runs(account.HandleRecoverButton));
    });

    public static readonly Template ChangeName = Kit.Popup("ChangeName", title: "ChangeNameTitle", popup =>
    {
        var (name, save) = (Kit.TextField("NewName", LongestName), Kit.PrimaryButton("Save"));
        // The screen holds the same button that is laid out below, so it can disable it while the
        // name is too short, unchanged or profane.
        var screen = popup.Add(new ChangeNameScreen { nameField = name, OKButton = save });

        return Kit.Column(Help("ChangeNameHelp"), name, save.Runs(screen.OnUpdateName));
    });

    /// <summary>
    /// One press deletes the account without a further question, except that an admin from
    /// ContestAdmin up gets a refusal instead.
    /// </summary>
    public static readonly Template DeleteAccount = Kit.Popup("DeleteAccount", title: "DeleteAccountTitle", popup => Kit.Column(
        Kit.Emblem(Icons.Trash, Palette.Bad),
        Help("DeleteAccountHelp"),
        Kit.DangerButton("DeleteAccount").Runs(popup.Add(new DeleteAccountScreen()).OnDeleteAccountButtonClicked),
        Kit.SecondaryButton("Cancel").Closes()));

    public static readonly Template ExportData = Kit.Popup("RequestAccountData", title: "ExportDataTitle", popup =>
    {
        // An empty address makes the button do nothing; otherwise the popup closes before the
        // request is sent.
        var screen = popup.Add(new RequestAccountDataScreen { email = Kit.TextField("EmailAddress") });

        return Kit.Column(
            Help("ExportDataHelp"), screen.email, Kit.PrimaryButton("ExportData").Runs(screen.OnExportAccountDataButtonClicked));
    });

    /// <summary>An id with a button that copies it.</summary>
    /// <param name="copy">What the copy button does; without it, it copies the text shown.</param>
    public static SceneObject IdCard(string caption, TextElementType id, Action? copy = null)
    {
        // Made without a text of its own; AccountUIElements below is given the label together with
        // the kind of id that belongs in it.
        var value = Kit.Quiet().OneLine();
        // CopyLabel is added only when no copy action is given, since the right side of ?? is
        // evaluated only for null.
        var button = Kit.IconButton(Icons.Copy, Palette.Raised).Small().OnClick(copy ?? value.Owner.Add(new CopyLabel()).TriggerCopyLabel);
        return Kit.Card(Kit.Row(Kit.Stat(caption, value).Growing(), button)).Padded(Space.Medium, Space.Small)
            .With(new AccountUIElements { TextItems = [new(value, id)] });
    }

    private static Label Help(string key) => Kit.Body(key).Tinted(Palette.Quiet).Centered();
}
