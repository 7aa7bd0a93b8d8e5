namespace Varlo.Monetisation;

/// <summary>Times how long a brand's picture lies wholly inside its viewport, on a screen that is not covered.</summary>
public abstract class InterfaceBrandTracker(Color debugTint) : Component
{
    private const string ViewportTag = "UIBrandViewport";

    public string? brandName { get; protected set; }

    public bool brandVisible { get; private set; }

    protected abstract Image Picture { get; }

    protected GameScreen? scrn => field ??= Owner.FindInParents<GameScreen>();

    protected virtual bool IsScreenUncovered => scrn?.IsOnTop == true;

    private Exposure Exposure => field ??= new(Owner);

    public string? GetBrandName() => brandName;

    public void UpdateBrandVisibility(bool visible)
    {
        if (visible != brandVisible && Exposure.IsShownForDebugging)
            Picture.Color = visible ? debugTint : Color.White;
        brandVisible = visible;
        if (visible && brandName is not null)
            Exposure.Show(brandName, Picture.Sprite?.Name ?? "");
        else
            Exposure.End();
    }

    protected override void OnEnabled() => UpdateBrandVisibility(brandVisible);

    protected override void FrameStep() =>
        UpdateBrandVisibility(brandName is not null && IsScreenUncovered && IsInsideViewport());

    protected override void OnDisabled() => Exposure.End();

    private bool IsInsideViewport()
    {
        var viewport = Owner.Parent;
        while (viewport is not null && viewport.Tag != ViewportTag)
            viewport = viewport.Parent;
        return (viewport ?? scrn)?.Box.WorldRect is { } visibleRect && IsWithin(visibleRect, Picture.Box.WorldRect);
    }

    /// <summary>
    /// Whether every corner of the picture lies in the viewport, whose left and lower edges count as inside and whose right
    /// and upper edges do not.
    /// </summary>
    internal static bool IsWithin(Rect visibleRect, Rect picture)
    {
        return Encloses(picture.Position) && Encloses(picture.Position + picture.Size);

        // Y grows downwards, so the upper edge is the smaller one.
        bool Encloses(Vector2 corner) => corner.X >= visibleRect.X && corner.X < visibleRect.Right
            && corner.Y > visibleRect.Y && corner.Y <= visibleRect.Bottom;
    }
}

/// <summary>On an image that may show one of the brands' pictures.</summary>
public sealed class ImageBrandTracker() : InterfaceBrandTracker(new Color(0.5f, 0, 0))
{
    private Sprite? cachedSprite;

    /// <summary>Screens that may lie over its own without hiding it.</summary>
    public List<string> additionalScreensOnTop { get; init; } = [];

    protected override Image Picture => field ??= Owner.Get<Image>();

    protected override bool IsScreenUncovered =>
        base.IsScreenUncovered || additionalScreensOnTop.Exists(static name => ScreenManager.Current.IsTopScreen(name));

    protected override void FrameStep()
    {
        if (Picture.Sprite != cachedSprite)
        {
            cachedSprite = Picture.Sprite;
            var known = BrandManager.brandManagerInstance?.brandImageReference;
            brandName = known?.TryGetValue(cachedSprite?.Name ?? "", out var brand) == true ? brand.ToString() : null;
        }
        base.FrameStep();
    }
}

/// <summary>On the tile of an item, for its maker's logo.</summary>
public sealed class InventoryBrandTracker() : InterfaceBrandTracker(new Color(1, 0, 0))
{
    public required Image brandImage { get; init; }

    protected override Image Picture => brandImage;

    public void Initialize(string brandName) => this.brandName = brandName;
}
