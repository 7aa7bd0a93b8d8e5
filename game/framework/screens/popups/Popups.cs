/*
 * Declares the templates of the screen root and of the shared popups. Each is given a function
 * that assembles its controls, and where a popup needs logic, that function also adds the
 * component and connects the buttons to its methods.
 */
namespace Varlo.Framework;

/// <summary>The screen root, and the popups that the screen stack itself shows.</summary>
public static class Popups
{
    /// <summary>
    /// ScreenManager finds "Screen Instances" by this exact name and spawns the screens under it,
    /// so the two must change together.
    /// </summary>
    public static readonly Template ScreenRoot = new("MainScreens", () => Kit.Canvas(
        sortOrder: 0,
        Kit.Layers().Named("Screen Instances").With(new MainScreens()),
        Kit.Layers().Named("Loading Instances")).With(new SafeScreenArea(), new MoveScreenIntoManager()));

    /// <summary>
    /// The title is null and the text empty here because MessagePopup fills both from the
    /// parameters when it starts.
    /// </summary>
    public static readonly Template Message = Kit.Dialog("MessagePopup", title: null, popup =>
    {
        var (text, ok, cancel) = (Kit.Body().Centered(), Kit.PrimaryButton("Ok"), Kit.SecondaryButton("Cancel"));
        var message = popup.Add(
            new MessagePopup { Title = popup.Title, Message = text, OKButtonLabel = ok.Label, CancelButton = cancel });
        // Back goes through Cancel so that a caller's action hears false. A plain pop would close
        // the popup without calling it.
        popup.BackKeyPresses(cancel);

        return Kit.Column(text, Kit.Halves(cancel.OnClick(message.HandleCancelButton), ok.OnClick(message.HandleOKButton)));
    });

    public static readonly Template ForcedUpdate = Kit.Dialog("ForcedUpdatePopup", title: null, popup =>
    {
        var text = Kit.Body().Centered();
        // With neither an OK label nor a cancel button, the component has no way to answer or
        // close; the one button leads to the store.
        var message = popup.Add(new BlockingMessagePopup { Title = popup.Title, Message = text });

        // Its callers give it no title, so the emblem heads it as one heads the other notices.
        return Kit.Column(
            Kit.Emblem(Icons.Download), text, Kit.PrimaryButton("GetUpdate", Icons.Download).OnClick(message.HandleForcedUpdatePopup));
    });

    public static readonly Template CannotAfford = Kit.Popup("CannotAffordPopup", title: "CannotAffordTitle", _ => Kit.Column(
        Kit.Icon(Icons.Coin, Extent.Bar).Aligned(Align.Center),
        Kit.Body("CannotAffordText").Centered(),
        Kit.PrimaryButton("Ok").Closes()));

    /// <summary>
    /// The picker's default cell. A caller can pass another as "ImageElementTemplate", for instance
    /// one that ImageCellOf makes in a different size.
    /// </summary>
    public static readonly Template ImageCell = ImageCellOf(Extent.Thumbnail, Extent.Thumbnail);

    public static readonly Template ImagePicker = Kit.Dialog("ImagePickerPopup", title: null, popup =>
    {
        // The four columns hold for the default cell; one passed in the parameters has the columns
        // worked out from the width.
        var (grid, ok, cancel) = (Kit.Scroll(Kit.Grid(4)), Kit.PrimaryButton("Ok"), Kit.SecondaryButton("Cancel"));
        var picker = popup.Add(new ImageSelectionPopup
        {
            Title = popup.Title,
            OKButtonLabel = ok.Label,
            ScrollRectObject = grid,
            ImageElementTemplate = ImageCell,
        });
        // Back counts as Cancel, so the handler still gets its null.
        popup.BackKeyPresses(cancel);

        return Kit.Column(grid, Kit.Halves(cancel.OnClick(picker.HandleCancelButton), ok.OnClick(picker.HandleOKButton)));
    });

    public static readonly Template Quit = Kit.Popup("QuitPopup", title: "QuitTitle", popup => Kit.Column(
        Kit.Body("QuitText").Centered(),
        Kit.Halves(
            Kit.SecondaryButton("Cancel").Closes(),
            Kit.PrimaryButton("Quit").OnClick(popup.Add(new QuitGame()).QuitGameButton))));

    /// <summary>
    /// ScreenManager fetches a GameScreen from each template it pushes, so the veil is given a
    /// plain one.
    /// </summary>
    public static readonly Template ServerBlocking = new("ServerBlockingScreen", () => Kit.WaitingVeil().With(new GameScreen()));

    public static Template ImageCellOf(float width, float height) => new("ImageCell", () =>
    {
        var frame = Kit.Layers().Outlined(Palette.Link);
        var picture = Kit.Picture(rounding: Rounding.Small).Inset(Space.Small);
        // The state names must match those that ImageSelectionPopup sets. The frame is listed
        // under "Selected" alone, so the outline marks the chosen cell. The popup also relies on a
        // button at the cell's root and an image within it.
        return Kit.Pressable(
            Kit.Layers(picture, frame).Sized(width, height).With(Kit.States(("Unselected", []), ("Selected", [frame]))));
    });
}
