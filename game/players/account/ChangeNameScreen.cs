/*
 * Changes the player's name. The button is enabled only for a name of two characters or more that
 * differs from the current one and is not profane; the check runs once the player is logged in and
 * after each edit.
 */
namespace Varlo.Players;

public sealed class ChangeNameScreen : Component
{
    private string playerName = "";

    public required TextField nameField { get; init; }

    public required Button OKButton { get; init; }

    public async Task OnUpdateName()
    {
        // A null result is success; an error leaves the screen open so that the player can try
        // another name.
        if (await NakamaWrapper.Current.SetProfileNameAsync(nameField.Text) is { } error)
            ScreenManager.Current.PopupMessage(Localization.Localize("ErrorOccured"), error.Message);
        else
            this.ParentScreen.Close();
    }

    protected override void OnCreated() => nameField.Changed += _ => UpdateForValidName();

    protected override void OnEnabled() => this.WhenLoggedIn(FirstTime);

    private void FirstTime()
    {
        // Kept in the form with blanks, because the typed name is compared with it.
        playerName = NakamaWrapper.Current.UserName.WithBlanks();
        UpdateForValidName();
    }

    private void UpdateForValidName() =>
        OKButton.Interactable = nameField.Text is { Length: >= 2 } name && name != playerName && !StringUtils.IsProfane(name);
}
