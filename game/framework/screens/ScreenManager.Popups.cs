/*
 * Opens the stock popups and the overlay that blocks input during server work. The localizing
 * variants translate their texts and hand on to the plain ones, and the message popups all end in
 * PushMessage, which packs everything into screen parameters and pushes the template on the stack.
 * The overlay bypasses the stack: it is instantiated directly below the loading container and
 * governed by a count of requests, so each request needs its release.
 */
namespace Varlo.Framework;

public sealed partial class ScreenManager
{
    /// <summary>
    /// Requests not yet released. The overlay is created when this leaves 0 and destroyed when it
    /// returns there.
    /// </summary>
    private int serverBlockingRefs;
    private SceneObject? blockingOverlay;

    public Template? MessagePopupTemplate { get; init; }

    public Template? ForcedUpdatePopupTemplate { get; init; }

    public Template? ImagePickerPopupTemplate { get; init; }

    public Template? CannotAffordPopupTemplate { get; init; }

    public Template? ServerBlockingScreenTemplate { get; init; }

    /// <summary>Whether the overlay is keeping the player waiting for the server.</summary>
    public bool IsBlocking => blockingOverlay is not null;

    /// <summary>
    /// Found on first use and then kept. The container must exist below _screenBase under exactly
    /// this name.
    /// </summary>
    private SceneObject _loadingBlocker => field ??= _screenBase.FindChild("Loading Instances")!;

    /// <summary>Given an action, the popup stays until that closes it.</summary>
    public GameScreen? PopupMessage(string title, string message, Action<bool>? HandleOK = null, string? OK_button_text = null) =>
        PushMessage(MessagePopupTemplate, title, message, HandleOK, OK_button_text, showCancel: false);

    /// <summary>
    /// Takes localization keys for the title, message and button; text that is already translated
    /// belongs in PopupMessage.
    /// </summary>
    public GameScreen? LocalizePopupMessage(
        string title, string message, Action<bool>? HandleOK = null, string? OK_button_text = null) =>
        PopupMessage(
            Localization.Localize(title), Localization.Localize(message), HandleOK, Localization.Localize(OK_button_text));

    /// <summary>The action gets true for OK and false for Cancel, and has to close the popup.</summary>
    public GameScreen? PopupConfirmation(
        string title, string message, Action<bool>? HandleOKCancel, string? OK_button_text = null) =>
        PushMessage(MessagePopupTemplate, title, message, HandleOKCancel, OK_button_text, showCancel: true);

    public GameScreen? LocalizePopupConfirmation(
        string title, string message, Action<bool>? HandleOKCancel, string? OK_button_text = null) =>
        PopupConfirmation(
            Localization.Localize(title), Localization.Localize(message), HandleOKCancel, Localization.Localize(OK_button_text));

    /// <summary>A confirmation that closes itself, and then acts if the player agreed.</summary>
    public void Confirm(string title, string message, Action agreed)
    {
        // Declared before the call because the handler captures the variable, which gets its value
        // only when PopupConfirmation returns. It stays null when no popup could be pushed.
        GameScreen? popup = null;
        popup = PopupConfirmation(title, message, ok =>
        {
            // Closed before the action runs, so whatever the action pushes does not land on top of
            // this popup.
            popup?.Close();
            if (ok)
                agreed();
        });
    }

    /// <summary>
    /// Uses its own template and passes neither a handler nor a button label, and no Cancel is
    /// shown.
    /// </summary>
    public void LocalizeForcedUpdateMessage(string title, string message) =>
        PushMessage(
            ForcedUpdatePopupTemplate,
            Localization.Localize(title),
            Localization.Localize(message),
            null,
            null,
            showCancel: false);

    /// <param name="HandleSelection">Gets the chosen image, or null when the player cancels.</param>
    public void ImagePicker(
        string title, IReadOnlyList<Sprite?> imageChoices, int choseSpriteIndex, Action<Sprite?>? HandleSelection,
        string? OK_button_text = null, Template? ImageElementTemplate = null) =>
        Push(ImagePickerPopupTemplate, parameters: new()
        {
            ["MessageTitle"] = Localization.Localize(title),
            ["ImageChoices"] = imageChoices,
            ["MessageOKLabel"] = Localization.Localize(OK_button_text),
            ["MessageHandler"] = HandleSelection,
            ["CurrentSelection"] = choseSpriteIndex,
            ["ImageElementTemplate"] = ImageElementTemplate,
        });

    public void ShowPopupCannotAfford()
    {
        if (CannotAffordPopupTemplate is null)
            OVDebug.LogError("Tried to show the Cannot Afford Popup with a null template.");
        else
            Push(CannotAffordPopupTemplate);
    }

    /// <summary>Blocks all input, outside the stack, until each request has been released.</summary>
    public void RequestServerBlockingScreen()
    {
        // Without a template the request is not even counted. Otherwise only the step from 0 to 1
        // creates the overlay: after two requests there is one overlay and a count of 2, the first
        // release leaves 1, and the second removes it.
        if (ServerBlockingScreenTemplate is not null && serverBlockingRefs++ == 0)
            blockingOverlay = ServerBlockingScreenTemplate.Instantiate(_loadingBlocker);
    }

    public void ReleaseServerBlockingScreen()
    {
        // A release too many gives -1, which the clearing resets to 0, so the next request creates
        // an overlay again.
        if (--serverBlockingRefs <= 0)
            ClearServerBlockingScreen();
    }

    /// <summary>
    /// Ends the blocking whatever the count is, dropping all open requests at once.
    /// </summary>
    public void ClearServerBlockingScreen()
    {
        // IsBlocking looks at the reference, so it must be set to null along with the destruction.
        blockingOverlay?.Destroy();
        (serverBlockingRefs, blockingOverlay) = (0, null);
    }

    /// <summary>
    /// The keys are the contract with the popup's screen. All five are always present, but the
    /// label and the action may be null, so the reader has to allow for that.
    /// </summary>
    private GameScreen? PushMessage(
        Template? popup, string title, string message, Action<bool>? action, string? okLabel, bool showCancel) =>
        Push(popup, parameters: new()
        {
            ["MessageTitle"] = title,
            ["MessageText"] = message,
            ["MessageOKLabel"] = okLabel,
            ["MessageShowCancel"] = showCancel,
            ["MessageOKAction"] = action,
        });
}
