/*
 * Lets a player join an invitational contest by its code. The join button works only while the
 * field holds exactly ten characters. A click sends the code and counts the entries in the answer:
 * none brings up an error, any shows the note and sends ContestsChanged.
 */
namespace Varlo.Progression;

/// <summary>Takes the code of an invitational contest.</summary>
public sealed class JoinInvitationalPopup : Component
{
    private const int CodeLength = 10;

    public required TextField codeInput { get; init; }
    public required Button joinButton { get; init; }

    /// <summary>Shown once a code has been accepted.</summary>
    public required SceneObject joinedNote { get; init; }

    public async Task HandleJoinButtonClick()
    {
        if (await NakamaWrapper.Current.JoinInvitational(codeInput.Text) is not { } answer)
            return;

        Log.Info($"Joined Invitational{answer.Count}");
        joinedNote.SetActive(answer.Count > 0);
        if (answer.Count == 0)
            ScreenManager.Current.LocalizePopupMessage("Error", "InvalidInvitationalKey");
        else
            OrvidMessageManager.SendAMessage(PopulateContestList.ContestsChanged);
    }

    protected override void OnCreated()
    {
        codeInput.Changed += _ => HandleInputChange();
        // Sets the button for the text that the field starts with, before any change is raised.
        HandleInputChange();
    }

    private void HandleInputChange() => joinButton.Interactable = codeInput.Text.Length == CodeLength;
}
