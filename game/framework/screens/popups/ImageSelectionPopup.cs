/*
 * Builds one cell for each image in the screen's parameters, tracks the selected cell and hands
 * its sprite to the caller's handler. Starting fills the grid and preselects a cell, a click moves
 * the selection, and OK or Cancel answers and closes the screen.
 */
namespace Varlo.Framework;

/// <summary>
/// A grid of images to pick one from. A cell is a button with an image and the states "Selected" and "Unselected".
/// </summary>
public sealed class ImageSelectionPopup : Component
{
    private SceneObject? selectedElement;

    public required Label Title { get; init; }

    public required Label OKButtonLabel { get; init; }

    public required ScrollView ScrollRectObject { get; init; }

    public required Template ImageElementTemplate { get; set; }

    private Box ContentWindow => ScrollRectObject.Content;

    /// <summary>
    /// With nothing selected the answer is null, which the handler cannot tell from a cancel.
    /// </summary>
    public void HandleOKButton() => Answer(selectedElement?.FindInChildren<Image>()?.Sprite);

    public void HandleCancelButton() => Answer(null);

    protected override void OnStarted()
    {
        var parameters = this.Parameters;
        Title.Text = parameters.Get<string>("MessageTitle");
        OKButtonLabel.Text = parameters.Get<string>("MessageOKLabel") ?? Localization.Localize("Select Image");
        // A cell from the caller may differ in size from the default one, so the grid is refitted
        // before any cell is made.
        if (parameters.Get<Template>("ImageElementTemplate") is { } cell)
            FitGridTo(ImageElementTemplate = cell);

        foreach (var (index, choice) in (parameters.Get<IReadOnlyList<Sprite?>>("ImageChoices") ?? []).Index())
        {
            var element = ImageElementTemplate.Instantiate(ContentWindow);
            element.FindInChildren<Image>()!.Sprite = choice;
            element.Named(choice?.Name ?? element.Name).Get<Button>().Clicked += () => Select(element);
            element.Get<UIStateMachine>().SetState("Unselected");
            // A missing "CurrentSelection" reads as 0 and preselects the first cell; an index
            // outside the list, such as -1, selects none.
            if (index == parameters.Get<int>("CurrentSelection"))
                Select(element);
        }
        if (selectedElement is not null)
            ScrollRectObject.CenterOn(selectedElement.Box);
    }

    private void FitGridTo(Template cell)
    {
        // The layout has to be done before the scroll view's width is read below.
        Canvas.LayOutAll();
        var grid = (GridLayout)ContentWindow.Layout;
        var size = cell.Prototype.Box.Measure();
        // Whole division: a width of 500 with cells of 100 and a gap of 20 gives 500 / 120 = 4
        // columns. The inner minimum prevents a division by zero, the outer one keeps one column
        // in a view narrower than a cell.
        int columns = (int)ScrollRectObject.Box.Size.X / Math.Max((int)(size.X + grid.Gap), 1);
        ContentWindow.Layout = grid with { CellSize = size, Columns = Math.Max(columns, 1) };
    }

    private void Select(SceneObject element)
    {
        // The old cell is reset before the new one is set, so clicking the selected cell again
        // still leaves it "Selected".
        selectedElement?.Get<UIStateMachine>().SetState("Unselected");
        selectedElement = element;
        element.Get<UIStateMachine>().SetState("Selected");
    }

    private void Answer(Sprite? choice)
    {
        // The handler runs before the close, so the popup is still open while it works.
        this.Parameters.Get<Action<Sprite?>>("MessageHandler")?.Invoke(choice);
        this.ParentScreen.Close();
    }
}
