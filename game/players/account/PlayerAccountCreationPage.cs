/*
 * Takes a new player from naming an account to attaching an email or skipping that, and a
 * returning player through recovery, with one panel for each state. Show is the one method that
 * sets currentState, and it switches the panels in the same call, so the two stay in step.
 * Confirming the name creates the account. The email path and the skip path then both finish in
 * HandleConfirmSkipEmailButton, which replaces all screens. OnCreated ties the text fields to the
 * check methods, which decide when each button can be pressed.
 */
namespace Varlo.Players;

/// <summary>The first screen on a device without a login. The account exists from the moment its name is confirmed.</summary>
public sealed class PlayerAccountCreationPage : Component
{
    private const int ShortestName = 2;

    /// <summary>
    /// Show uses a state's number as an index into Panels, so a change to this order needs the same
    /// change in that list. ENTER_EMAIL_PASSWORD is 2 and shows the third panel.
    /// </summary>
    public enum AccountCreationStates
    {
        NEW_OR_RETURNING,
        ENTER_NAME,
        ENTER_EMAIL_PASSWORD,
        SKIPED_EMAIL_PASSWORD,
        RECOVER_ACCOUNT,
    }

    public AccountCreationStates currentState { get; private set; }

    /// <summary>One for each state, in their order.</summary>
    public IReadOnlyList<SceneObject> Panels { get; set; } = [];

    public required TextField userName { get; init; }

    public required Button ConfirmNameButton { get; init; }

    public required CredentialFields NewLogin { get; init; }

    public TextField? DateOfBirthInputField { get; init; }

    public required Button createAccountButton { get; init; }

    public required CredentialFields OldLogin { get; init; }

    public required Button recoverAccountButton { get; init; }

    public required Template NewUserNextScreen { get; init; }

    public required Template RecoverUserNextScreen { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void OnNewUserButtonClicked() => Show(AccountCreationStates.ENTER_NAME);

    public void OnReturningUserButtonClicked() => Show(AccountCreationStates.RECOVER_ACCOUNT);

    public void HandleSkipEmailButton() => Show(AccountCreationStates.SKIPED_EMAIL_PASSWORD);

    /// <summary>
    /// Steps back along the path of a new player; from RECOVER_ACCOUNT, as from the name, it
    /// returns to the first choice.
    /// </summary>
    public void OnBackButtonClicked() => Show(currentState switch
    {
        AccountCreationStates.ENTER_EMAIL_PASSWORD => AccountCreationStates.ENTER_NAME,
        AccountCreationStates.SKIPED_EMAIL_PASSWORD => AccountCreationStates.ENTER_EMAIL_PASSWORD,
        _ => AccountCreationStates.NEW_OR_RETURNING,
    });

    public async Task HandleEnterNameButton()
    {
        // "Ann Lee" is sent as "Ann_Lee". The comparison with nakama.UserName below has to use
        // this form too, or a name with blanks would look changed.
        string name = userName.Text.Replace(' ', '_');
        var error = await nakama.CreateNewAccount(name, "", "");

        // After a step back the device has its account already, and logging in to that ignores the name.
        if (error is null && nakama.UserName != name)
            error = await nakama.SetProfileNameAsync(name);
        if (error is null)
            Show(AccountCreationStates.ENTER_EMAIL_PASSWORD);
        else
            ScreenManager.Current.LocalizePopupMessage("AccountCreationErrorTitle", "AccountCreationErrorNameTaken");
    }

    public async Task HandleNewEmailAndPasswordButton()
    {
        if (await nakama.ChangeOrAttachEmail(NewLogin.Typed.Email, NewLogin.Typed.Password))
            HandleConfirmSkipEmailButton();
        else
            CredentialFields.ShowRefusal();
    }

    public void HandleConfirmSkipEmailButton()
    {
        // Without the field, or when its text is found profane, the empty text is stored and the
        // player still moves on.
        nakama.SetUserInfo("DateOfBirth", DateOfBirthInputField?.Text is { } date && !StringUtils.IsProfane(date) ? date : "");
        // Not awaited, so the next screen opens without waiting for the refresh.
        nakama.RefreshAccountData().Forget();
        ScreenManager.Current.Push(NewUserNextScreen, ScreenManager.PushType.ReplaceAll);
    }

    public async Task HandleRecoverButton()
    {
        // A null result means success here, as it does for CreateNewAccount.
        if (await nakama.RecoverAccount(OldLogin.Typed.Email, OldLogin.Typed.Password) is null)
            ScreenManager.Current.Push(RecoverUserNextScreen, ScreenManager.PushType.ReplaceAll);
        else
            ScreenManager.Current.LocalizePopupMessage("AccountRecoverErrorTitle", "AccountRecoverErrorDescription");
    }

    protected override void OnCreated()
    {
        // currentState already starts at the first value, but the panels do not follow it until
        // Show has run.
        Show(AccountCreationStates.NEW_OR_RETURNING);
        userName.Changed += _ => CheckIfNameReady();
        // Submitting goes through the button, so the rule in CheckIfNameReady holds for the
        // keyboard as well.
        userName.Submitted += _ => ConfirmNameButton.ClickIfUsable();
        // The handler above runs only on a change, so this call sets the button for the text that
        // is there at the start.
        CheckIfNameReady();
        NewLogin.Watch(CheckIfCreateEmailPasswordReady);
        OldLogin.Watch(CheckIfRecoverEmailPasswordReady);
    }

    protected override void FrameStep()
    {
        // The back key does nothing while the email is asked for, or while another screen lies on
        // top of this one.
        if (Input.BackPressed && currentState != AccountCreationStates.ENTER_EMAIL_PASSWORD && this.ParentScreen.IsOnTop)
            OnBackButtonClicked();
    }

    private void CheckIfNameReady() =>
        ConfirmNameButton.Interactable = userName.Text.Length >= ShortestName && !StringUtils.IsProfane(userName.Text);

    private void CheckIfCreateEmailPasswordReady()
    {
        var typed = NewLogin.Typed;
        // The button goes by FirstHint alone. Untouched fields get a blank hint, so the player
        // sees no complaint before typing.
        createAccountButton.Interactable = typed.FirstHint.Length == 0;
        NewLogin.hint.Text = typed.IsUntouched ? "" : Localization.Localize(typed.FirstHint);
    }

    /// <summary>
    /// Recovery shows no hint; the button just stays unusable until both conditions are met.
    /// </summary>
    private void CheckIfRecoverEmailPasswordReady() =>
        recoverAccountButton.Interactable =
            OldLogin.Typed.HasLongPassword && OldLogin.Typed.HasEmail(Credentials.ShortestFirstEmail);

    private void Show(AccountCreationStates state)
    {
        currentState = state;
        foreach (var (index, panel) in Panels.Index())
            panel.SetActive(index == (int)state);
        if (state == AccountCreationStates.ENTER_NAME)
            userName.Focus();
    }
}
