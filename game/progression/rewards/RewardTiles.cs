/*
 * Builds the visuals for a single reward in several sizes, and the lists that repeat them. Each
 * builder creates pictures and labels, arranges them, and passes them to a RewardElement. The tile
 * and line builders then go through one shared step that makes the whole element pressable, while
 * chips skip it and stay plain.
 */
namespace Varlo.Progression;

/// <summary>The looks of rewards: a named tile where they are the point, a chip where they are a detail.</summary>
public static class RewardTiles
{
    private const int TilesPerRow = 3;
    /// <summary>
    /// The opacity at the start of the tile's gradient, which runs downward to fully transparent.
    /// </summary>
    private const float TintAlpha = 0.22f;

    /// <summary>
    /// Only this size has a fixed width and pops in when shown; the small tile has neither.
    /// </summary>
    public static readonly Template Tile = new("RewardTile", () => DeclareTile(Extent.Thumbnail).Wide(Extent.Tile).PoppingIn());

    public static readonly Template SmallTile = new("SmallRewardTile", () => DeclareTile(Extent.Control));

    public static readonly Template Chip = new("RewardChip", () => DeclareChip(Extent.LargeIcon));

    /// <summary>Large tiles, for a popup.</summary>
    public static RewardElementsList Grid() =>
        Kit.Layers().LaidOut(new FlowLayout(TilesPerRow, Space.Small)).Add(new RewardElementsList { Template = Tile });

    /// <summary>Chips side by side, for a row of a list.</summary>
    public static RewardElementsList Row() => Kit.Row().Add(new RewardElementsList { Template = Chip });

    /// <summary>
    /// Sets no name and no details screen, and adds no button, so a chip does not react to presses
    /// by itself.
    /// </summary>
    public static RewardElement DeclareChip(float size)
    {
        var (picture, count) = (Kit.Icon(size: size), Kit.Subheading().OneLine());
        return Kit.Row(picture, count).Spaced(Space.Tiny).Add(new RewardElement { ItemImage = picture, CountText = count });
    }

    /// <summary>A picture beside its amount and name, which opens the item's details.</summary>
    public static RewardElement DeclareLine()
    {
        // The name may wrap to a second line, while the amount stays on one.
        var (picture, count, name) = (Kit.Icon(size: Extent.Control), Kit.Heading().OneLine(), Kit.Caption().Lines(2));
        var line = Kit.Row(picture, Kit.Lines(count, name).Growing());
        return WithDetails(line.Add(new RewardElement
        {
            ItemImage = picture,
            CountText = count,
            ItemName = name,
            ShowInfoScreen = StoreScreens.Details,
        }));
    }

    private static RewardElement DeclareTile(float pictureSize)
    {
        // Two full sets of picture, amount and name, one plain and one branded. RewardElement
        // receives them in separate fields, so a new part of a face has to be wired up for both.
        var (plain, branded) = (new Face(pictureSize), new Face(pictureSize));
        var logo = Kit.Icon().Sized(Extent.SmallControl, Extent.SmallIcon).Floating(Anchor.TopLeft).Inset(Space.Small);
        var discipline = Kit.Caption().Floating(Anchor.TopRight).Inset(Insets.Of(Space.Small, Space.Tiny));
        // Floats over the whole tile instead of taking a place in the column. Graded also creates
        // the Plate that ColouredImages fetches below, so that call has to come first.
        var tint = Kit.Layers().Floating(Anchor.Fill).Graded(Palette.Link.WithAlpha(TintAlpha), Palette.Raised.WithAlpha(0));

        // The tint comes first so that it lies behind the pictures and texts.
        var tile = Kit.Lines(
            tint, plain.Picture, branded.Picture, plain.Count, branded.Count, plain.Name, branded.Name, logo, discipline)
            .Padded(Space.Small).Filled(Palette.Raised);
        return WithDetails(tile.Add(new RewardElement
        {
            ItemImage = plain.Picture,
            ItemName = plain.Name,
            CountText = plain.Count,
            BrandedItemImage = branded.Picture,
            BrandedItemName = branded.Name,
            BrandedCountText = branded.Count,
            BrandIcon = logo,
            inventoryBrandTracker = logo.Owner.Add(new InventoryBrandTracker { brandImage = logo }),
            BrandedItemDisciplineAbreviation = discipline,
            ColouredImages = [tint.Get<Plate>()],
            ShowInfoScreen = StoreScreens.Details,
        }));
    }

    private static RewardElement WithDetails(RewardElement tile)
    {
        // The button goes on the element's owner, so the element must already be attached to its
        // scene object. It is a bare Button, without the press feedback and click sound that
        // Kit.Pressable would add.
        tile.Owner.Add(new Button()).OnClick(tile.HandleInfoButton);
        return tile;
    }

    /// <summary>
    /// Creates its controls once per instance, so two faces never share a scene object.
    /// </summary>
    private sealed class Face(float pictureSize)
    {
        public Image Picture { get; } = Kit.Icon(size: pictureSize).Aligned(Align.Center);
        public Label Count { get; } = Kit.Heading().OneLine().Centered();
        public Label Name { get; } = Kit.Caption().Lines(2).Centered();
    }
}
