namespace Varlo.Theme;

public static partial class Kit
{
    /// <summary>The game's mountain and name.</summary>
    public static SceneObject Logo() => Lines(
        Icon(Resources.Expect<Sprite>("theme/mark"), Extent.Tile).Tall(Extent.Thumbnail),
        Giant().Showing("VARLO")).Across(Align.Center);

    /// <summary>A square picture shown whole: an icon, an item, a flag.</summary>
    public static Image Icon(Sprite? sprite = null, float size = Extent.Icon) =>
        Element(sprite?.Name ?? "Image").Sized(size).Add(new Image { Sprite = sprite });

    /// <summary>A picture cropped to fill whatever size it is given.</summary>
    public static Image Picture(Sprite? sprite = null, float rounding = Rounding.Control) =>
        Element("Picture").Add(new Image { Sprite = sprite, Fit = ImageFit.Cover, CornerRadius = rounding });

    public static Image Avatar(float size = Extent.Avatar) => Element("Avatar").Sized(size)
        .Filled(Palette.Raised, Rounding.Pill)
        .Add(new Image { Fit = ImageFit.Cover, CornerRadius = Rounding.Pill });

    /// <summary>A line icon on a tinted disc, to head a popup or a card.</summary>
    public static Image Emblem(Sprite icon, Color? color = null, float size = Extent.Bar)
    {
        var tint = color ?? Palette.Link;
        return Element(icon.Name).Sized(size).Padded(size / 4).Aligned(Align.Center)
            .Filled(tint.WithAlpha(0.16f), Rounding.Pill)
            .Add(new Image { Sprite = icon, Color = tint });
    }

    /// <summary>A word or count on a coloured pill.</summary>
    public static Label Badge(string? key = null, Color? color = null)
    {
        var fill = color ?? Palette.Link;
        var label = Element(key ?? "Badge").Padded(Space.Small, 2).AtLeast(width: Extent.Icon).Filled(fill, Rounding.Pill)
            .Add(new Label { Typeface = StrongFace, Size = 13, Color = InkOn(fill), Text = key });
        TranslateOnce(label);
        return label.OneLine().Centered();
    }

    /// <summary>The light in a button's corner that says something is waiting.</summary>
    public static SceneObject Dot(Color? color = null) =>
        Element("Dot").Sized(12).Inset(Space.Tiny).Filled(color ?? Palette.Action, Rounding.Pill).Floating(Anchor.TopRight);

    /// <summary>An icon with its number.</summary>
    public static SceneObject Amount(Sprite icon, Label value) => Row(Icon(icon, value.Size), value.OneLine()).Spaced(Space.Tiny);

    /// <summary>An amount on a pill, as the currencies in the top bar.</summary>
    public static SceneObject Chip(Sprite icon, Label value) =>
        Amount(icon, value).Padded(new Insets(Space.Small, Space.Tiny, 12, Space.Tiny)).Filled(Palette.Glass, Rounding.Pill);

    /// <summary>A bar whose <c>Fill</c> code sets.</summary>
    public static Image ProgressBar(Color? color = null) => Element("Progress").Tall(Space.Small)
        .Filled(Palette.Line, Rounding.Pill)
        .Add(new Image { Sprite = Sprite.Solid, Color = color ?? Palette.Link, CornerRadius = Rounding.Pill, Fill = 0 });

    public static SceneObject Spinner(float size = Extent.SmallControl) => Icon(Icons.Spinner, size)
        .Tinted(Palette.Link).Aligned(Align.Center).At(Anchor.Center).With(new RotateRectTransformOnEnable { speed = -400 });

    /// <summary>What a list shows in place of rows: that there are none, or that they could not be fetched.</summary>
    public static SceneObject EmptyState(Sprite icon, string textKey, SceneObject? action = null) =>
        Column(Emblem(icon, Palette.Quiet), Body(textKey).Tinted(Palette.Quiet).Centered(), action?.Aligned(Align.Center))
            .Named(textKey).Along(Align.Center).Padded(Space.Huge);

    private static Color InkOn(Color fill) =>
        0.3f * fill.R + 0.6f * fill.G + 0.1f * fill.B > 0.56f && fill.A > 0.5f ? Palette.Background : Palette.Text;
}
