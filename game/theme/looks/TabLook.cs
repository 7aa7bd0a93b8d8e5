namespace Varlo.Theme;

/// <summary>Shows a tab as chosen while it is not interactable, which is how tab sets mark theirs.</summary>
public sealed class TabLook : Component
{
    public required Button Tab { get; init; }

    public required Graphic[] Ink { get; init; }

    /// <summary>Filled while chosen; without one, the ink takes the colour instead.</summary>
    public Plate? Plate { get; init; }

    /// <summary>Decides in place of the tab set.</summary>
    public Func<bool>? IsChosen { get; set; }

    protected override void LateStep()
    {
        bool isChosen = IsChosen?.Invoke() ?? !Tab.Interactable;
        Plate?.Color = isChosen ? Palette.Link : Color.Clear;
        var chosenInk = Plate is null ? Palette.Link : Palette.Background;
        foreach (var graphic in Ink)
            graphic.Color = isChosen ? chosenInk : Tab.IsHovered ? Palette.Text : Palette.Quiet;
    }
}
