namespace Varlo.Framework;

/// <summary>A cheap stand-in for a costly list cell, which it makes when it first comes into view.</summary>
public abstract class ItemLoading : Component
{
    private bool initialized;

    public SceneObject? itemElementInstance { get; private set; }

    public bool disableOnNotVisible { get; init; } = true;

    /// <summary>Updates to skip before the first test.</summary>
    public int updateDelayFrames { get; set; }

    /// <summary>Arms the stand-in, once it has its data.</summary>
    public void Initialize() => initialized = true;

    public void PerformUpdate()
    {
        if (!initialized || (updateDelayFrames > 0 && updateDelayFrames-- > 0))
            return;
        Canvas.LayOutAll();
        var viewport = Owner.Parent;
        while (viewport is not null && viewport.Tag != "UIBrandViewport")
            viewport = viewport.Parent;
        UpdateVisibility(VisibleCells.Touches(this.Box.WorldRect, (viewport ?? this.ParentScreen).Box.WorldRect));
    }

    public void UpdateVisibility(bool visible)
    {
        if (visible)
            itemElementInstance ??= InstantiateObject();
        if (disableOnNotVisible)
            itemElementInstance?.SetActive(visible);
    }

    protected virtual SceneObject? InstantiateObject() => null;

    protected override void LateStep() => PerformUpdate();
}

/// <summary>Switches a row's children off while the row lies outside its screen.</summary>
public sealed class UIAutoDisableChildOnVisbility : Component
{
    private List<SceneObject>? transformList;
    private bool prevVisible = true;

    public int updateDelayFrames { get; set; } = 2;

    protected override void FrameStep()
    {
        if (updateDelayFrames > 0 && updateDelayFrames-- > 0)
            return;
        if (transformList is null)
        {
            transformList = [.. Owner.Children.Where(child => child.ActiveSelf)];

            // Keeps the row's height while its children are off, so that the list does not close up under the finger.
            this.Box.MinHeight = this.Box.Size.Y;
        }
        bool visible = VisibleCells.Touches(this.Box.WorldRect, this.ParentScreen.Box.WorldRect);
        if (visible != prevVisible)
            transformList.SetActive(prevVisible = visible);
    }
}

/// <summary>On a scroll view.</summary>
public sealed class ScrollRectEnsureVisible : Component
{
    public void CenterOnItem(SceneObject? target)
    {
        if (target.Exists())
            Owner.Get<ScrollView>().CenterOn(target.Box);
    }

    /// <summary>For an item that was made in this frame, and whose neighbours may still be changing size.</summary>
    public void CenterAtEndOfFrame(SceneObject? target) => StartRoutine(DelayFocus(target));

    private IEnumerator<Wait> DelayFocus(SceneObject? target)
    {
        yield return Wait.EndOfFrame;
        CenterOnItem(target);
    }
}

internal static class VisibleCells
{
    /// <summary>Whether a corner of the cell, or the middle of one of its edges, lies in the viewport.</summary>
    public static bool Touches(Rect cell, Rect viewport)
    {
        for (int column = 0; column < 3; column++)
        {
            for (int row = 0; row < 3; row++)
            {
                if ((column, row) != (1, 1) && viewport.Contains(cell.Position + cell.Size * new Vector2(column, row) / 2))
                    return true;
            }
        }
        return false;
    }
}
