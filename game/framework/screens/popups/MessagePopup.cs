/*
 * Fills a message popup from its screen's parameters on start, and sends both buttons through one
 * method that either calls the caller's action or closes the screen. The OK label and the cancel
 * button may be absent, and their setup is then skipped. The blocking variant adds only the marker
 * at which AndroidBackButton stops.
 */
namespace Varlo.Framework;

/// <summary>A message or a question. Given an action, it leaves its closing to that.</summary>
public class MessagePopup : Component
{
    private Action<bool>? HandleOKCancel;

    public required Label Title { get; init; }

    public required Label Message { get; init; }

    public Label? OKButtonLabel { get; init; }

    public Button? CancelButton { get; init; }

    public void HandleOKButton() => Answer(true);

    public void HandleCancelButton() => Answer(false);

    /// <summary>
    /// Opens the link and leaves the popup where it is.
    /// </summary>
    public void HandleForcedUpdatePopup() => Device.OpenLink(Settings.Current.StoreAddress);

    protected override void OnStarted()
    {
        var parameters = this.Parameters;
        AudioManager.Play(AudioManager.AudioClip.Message);
        Title.Text = parameters.Get<string>("MessageTitle");
        Title.Owner.SetActive(Title.Text.Length > 0);
        Message.Text = parameters.Get<string>("MessageText");
        HandleOKCancel = parameters.Get<Action<bool>>("MessageOKAction");
        OKButtonLabel?.Text = parameters.Get<string>("MessageOKLabel") ?? Localization.Localize("Ok");
        // Without "MessageShowCancel" the flag reads as false and the button is hidden, so a
        // question has to ask for it.
        CancelButton?.Owner.SetActive(parameters.Get<bool>("MessageShowCancel"));
    }

    private void Answer(bool ok)
    {
        // Without an action, OK and Cancel do the same.
        if (HandleOKCancel is null)
            this.ParentScreen.Close();
        else
            HandleOKCancel(ok);
    }
}

/// <summary>The message that the game must be updated, which nothing closes.</summary>
public sealed class BlockingMessagePopup : MessagePopup, IOwnsBackKey;
