namespace Varlo.Engine.Ui;

/// <summary>
/// The rectangle of an interface object, in canvas units with y counting down. A box fits its content unless it is given a size
/// or stretched by its parent. The object's local position (y up), z rotation and scale move the picture about
/// <see cref="Pivot"/> without disturbing the layout. Children are drawn in sibling order.
/// </summary>
public sealed class Box : Component
{
    private List<Box> flow = [];
    private List<Box> children = [];
    private bool childrenAreStale = true;
    private bool layoutIsStale = true;
    private Measurement latest = Measurement.None;
    private Measurement earlier = Measurement.None;

    public float? Width { get; set => Change(ref field, value); }

    public float? Height { get; set => Change(ref field, value); }

    public float MinWidth { get; set => Change(ref field, value); }

    public float MinHeight { get; set => Change(ref field, value); }

    /// <summary>Width over height; when set, the box takes the width on offer and derives its height.</summary>
    public float? Aspect { get; set => Change(ref field, value); }

    public Insets Margin { get; set => Change(ref field, value); }

    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>This box's share of the room that the other children of a row or column leave.</summary>
    public float Grow { get; set => Change(ref field, value); }

    /// <summary>Overrides the alignment across a row or column.</summary>
    public Align? AlignSelf { get; set => Change(ref field, value); }

    /// <summary>Used in an overlay, and wherever the box is <see cref="Floating"/>.</summary>
    public Anchor Anchor { get; set => Change(ref field, value); } = Anchor.Fill;

    /// <summary>
    /// Placed by its anchor over the whole parent, padding included, and left out of the parent's layout and size.
    /// </summary>
    public bool Floating
    {
        get;
        set
        {
            field = value;
            Parent?.OnChildrenChanged();
        }
    }

    public Layout Layout { get; set => Change(ref field, value); } = Layout.Overlay;

    public Vector2 Pivot { get; set; } = new(0.5f);

    public bool ClipsChildren { get; set; }

    /// <summary>Keeps presses from what lies behind. Controls always do.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>A promise that nothing shows through; while the box fills the canvas, what lies behind it is not drawn.</summary>
    public bool IsOpaque { get; set; }

    /// <summary>As of the last layout, in the parent's space.</summary>
    public Rect Rect { get; private set; }

    public Vector2 Size => Rect.Size;

    public Box? Parent => IsAttached ? Owner.Parent?.Find<Box>() : null;

    /// <summary>The four corners' bounds on the canvas, with every offset and scale applied.</summary>
    public Rect WorldRect => Bounds(LocalToCanvas);

    /// <summary>From this box's own space, whose origin is its top left corner.</summary>
    public Matrix3x2 LocalToCanvas => Parent is { } parent ? LocalToParent * parent.LocalToCanvas : LocalToParent;

    /// <summary>The part of <see cref="WorldRect"/> that no ancestor clips away; empty when there is none.</summary>
    public Rect VisibleRect
    {
        get
        {
            var visible = WorldRect;
            for (var box = Parent; box is not null; box = box.Parent)
            {
                if (box.ClipsChildren || box.Parent is null)
                    visible = visible.Intersect(box.WorldRect);
            }
            return visible;
        }
    }

    internal Rect ContentRect => Padding.Shrink(new Rect(0, 0, Rect.Width, Rect.Height));

    /// <summary>The active children, in drawing order.</summary>
    internal List<Box> Children
    {
        get
        {
            RefreshChildren();
            return children;
        }
    }

    internal Matrix3x2 LocalToParent
    {
        get
        {
            var (shift, scale, turn) = (Owner.LocalPosition, Owner.LocalScale, Owner.LocalRotation);
            var origin = Rect.Position + new Vector2(shift.X, -shift.Y);
            if (scale == Vector3.One && turn.IsIdentity)
                return Matrix3x2.CreateTranslation(origin);
            var pivot = Pivot * Size;
            return Matrix3x2.CreateScale(scale.X, scale.Y, pivot)
                * Matrix3x2.CreateRotation(-turn.EulerAngles.Z * Maths.ToRadians, pivot)
                * Matrix3x2.CreateTranslation(origin);
        }
    }

    /// <summary>Asks for a new layout of this box and of everything that depends on its size.</summary>
    public void Invalidate()
    {
        for (var box = this; box is not null; box = box.Parent)
        {
            box.layoutIsStale = true;
            box.latest = box.earlier = Measurement.None;
        }
    }

    /// <summary>The size this box would like, margins included, when it may be at most that wide.</summary>
    public Vector2 Measure(float maxWidth = float.PositiveInfinity)
    {
        if (latest.Answers(maxWidth))
            return latest.Size;
        (earlier, latest) = (latest, earlier.Answers(maxWidth) ? earlier : new Measurement(maxWidth, MeasureAnew(maxWidth)));
        return latest.Size;
    }

    internal Rect Bounds(Matrix3x2 matrix)
    {
        var (a, b) = (Vector2.Transform(Vector2.Zero, matrix), Vector2.Transform(Size, matrix));
        var (c, d) = (Vector2.Transform(Size with { X = 0 }, matrix), Vector2.Transform(Size with { Y = 0 }, matrix));
        return Rect.Between(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Gives the box its place, margins included, and lays out its children.</summary>
    internal void Arrange(Rect slot)
    {
        var place = Margin.Shrink(slot);
        bool resized = place.Size != Size;
        Rect = place with { X = MathF.Round(place.X), Y = MathF.Round(place.Y) };
        if (!resized && !layoutIsStale)
            return;

        layoutIsStale = false;
        RefreshChildren();
        Layout.Arrange(flow, ContentRect);
        foreach (var child in children)
        {
            if (child.Floating)
                child.ArrangeByAnchor(new Rect(0, 0, Rect.Width, Rect.Height));
        }
    }

    internal void ArrangeByAnchor(Rect area)
    {
        var span = (Anchor.Max - Anchor.Min) * area.Size;
        float width = span.X > 0 && Width is null ? span.X : Measure(Floating ? float.PositiveInfinity : area.Width).X;
        float height = span.Y > 0 && Height is null ? span.Y : Measure(width).Y;
        if (!Floating && Height is null)
            height = MathF.Min(height, area.Height);

        var size = new Vector2(width, height);
        var middle = (Anchor.Min + Anchor.Max) / 2;
        var position = area.Position + middle * area.Size
            - size * new Vector2(span.X > 0 ? 0.5f : middle.X, span.Y > 0 ? 0.5f : middle.Y);
        Arrange(new Rect(position.X, position.Y, width, height));
    }

    protected internal override void OnCloned()
    {
        (flow, children) = ([], []);
        OnChildrenChanged();
    }

    protected override void OnCreated()
    {
        Owner.ChildrenChanged += OnChildrenChanged;
        OnChildrenChanged();
        Parent?.OnChildrenChanged();
    }

    private void OnChildrenChanged()
    {
        childrenAreStale = true;
        Invalidate();
    }

    private void RefreshChildren()
    {
        if (!childrenAreStale)
            return;
        childrenAreStale = false;
        children.Clear();
        flow.Clear();
        for (int i = 0; i < Owner.Children.Count; i++)
        {
            if (Owner.Children[i] is not { ActiveSelf: true } member || member.Find<Box>() is not { } child)
                continue;
            children.Add(child);
            if (!child.Floating)
                flow.Add(child);
        }
    }

    private Vector2 MeasureAnew(float maxWidth)
    {
        float outer = Width ?? MathF.Max(maxWidth - Margin.Total.X, 0);
        if (Aspect is { } aspect && float.IsFinite(outer))
            return new Vector2(outer, outer / aspect) + Margin.Total;

        var content = Vector2.Zero;
        if (Width is null || Height is null)
        {
            float inner = MathF.Max(outer - Padding.Total.X, 0);
            RefreshChildren();
            content = Layout.Measure(flow, inner);
            for (int i = 0; i < Owner.Components.Count; i++)
            {
                if (Owner.Components[i] is Graphic graphic)
                    content = Vector2.Max(content, graphic.Measure(inner));
            }
        }
        content = Vector2.Max(content + Padding.Total, new Vector2(MinWidth, MinHeight));
        return new Vector2(Width ?? content.X, Height ?? content.Y) + Margin.Total;
    }

    private void Change<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return;
        current = value;
        Invalidate();
    }

    private readonly record struct Measurement(float MaxWidth, Vector2 Size)
    {
        public static Measurement None => new(float.NaN, default);

        // What fitted in a wide space with room to spare measures the same in any narrower one that still holds it.
        public bool Answers(float maxWidth) => maxWidth == MaxWidth || (maxWidth < MaxWidth && maxWidth >= Size.X);
    }
}
