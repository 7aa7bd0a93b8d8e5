namespace Varlo.Engine.Ui;

/// <summary>
/// Shows part of a larger <see cref="Content"/>, which is its object's first child. It follows drag and wheel, glides, and can be
/// pulled past its ends even when the content is short.
/// </summary>
public sealed class ScrollView : Control
{
    private const float WheelStep = 90;
    private const float GlideKeptPerSecond = 0.1f;
    private const float SpringSeconds = 0.09f;
    private const float StillSpeed = 6;
    private const float CatchSpeed = 250;

    // Short content has no range to measure a pull against, so this much counts as one whole range.
    private const float ShortestRange = 200;

    private float offset;
    private float velocity;
    private float wheelToGo;
    private float reportedPosition = 1;

    /// <summary>Raised with <see cref="Position"/> in each frame in which it changed.</summary>
    public event Action<float>? Scrolled;

    public event Action? DragEnded;

    public required Box Content { get; init; }

    public bool IsHorizontal { get; init; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Canvas units from the start of the content; below 0 or above <see cref="Range"/> while pulled past an end.
    /// </summary>
    public float Offset
    {
        get => offset;
        set
        {
            (velocity, wheelToGo) = (0, 0);
            MoveTo(value);
        }
    }

    public float Range => MathF.Max(Along(Content.Size + Content.Margin.Total) - Along(this.Box.ContentRect.Size), 0);

    /// <summary>1 at the top and 0 at the bottom (sideways: 0 at the left); beyond them while pulled past an end.</summary>
    public float Position
    {
        get
        {
            float travelled = offset >= 0 && offset <= Range ? offset / MathF.Max(Range, Maths.Tiny)
                : offset < 0 ? offset / MathF.Max(Range, ShortestRange)
                : 1 + (offset - Range) / MathF.Max(Range, ShortestRange);
            return IsHorizontal ? travelled : 1 - travelled;
        }
        set
        {
            Canvas.LayOutAll();
            Offset = (IsHorizontal ? value : 1 - value) * Range;
        }
    }

    /// <summary>How far the content is pulled past its start (negative) or its end (positive), in canvas units.</summary>
    public float Overscroll => offset - Math.Clamp(offset, 0, Range);

    /// <summary>Scrolls something inside the content to the middle, or as near as the ends allow.</summary>
    public void CenterOn(Box item)
    {
        Canvas.LayOutAll();
        Offset = Math.Clamp(Along(ToLocal(Content, item.WorldRect.Center) - this.Box.Size / 2), 0, Range);
    }

    internal void TurnWheel(float notches) => wheelToGo -= notches * WheelStep;

    /// <summary>Stops a glide, and tells whether it was a fast one.</summary>
    internal bool Catch()
    {
        bool wasFast = MathF.Abs(velocity) > CatchSpeed && Overscroll == 0;
        velocity = 0;
        return wasFast;
    }

    internal override bool TakesDrag(Vector2 travel) => MathF.Abs(Along(travel)) >= travel.Length() * 0.7f;

    internal override void OnDrag(Vector2 point, Vector2 delta)
    {
        IsDragging = true;
        float step = -Along(delta);
        velocity = float.Lerp(velocity, step / Clock.FrameLength, 0.4f);
        MoveTo(offset + step * Give(step));
    }

    internal override void OnDragEnd()
    {
        IsDragging = false;
        DragEnded?.Invoke();
    }

    protected override void OnCreated()
    {
        this.Box.ClipsChildren = true;
        this.Box.Layout = new ScrollLayout(IsHorizontal);
    }

    protected override void OnDisabled() => (IsDragging, velocity, wheelToGo) = (false, 0, 0);

    protected override void LateStep()
    {
        if (!IsDragging)
            Coast();
        if (Position == reportedPosition)
            return;
        reportedPosition = Position;
        Scrolled?.Invoke(reportedPosition);
    }

    private float Along(Vector2 vector) => IsHorizontal ? vector.X : vector.Y;

    /// <summary>The share of a step that the content follows: less and less, the further past an end it is pulled.</summary>
    private float Give(float step) => step * Overscroll <= 0 ? 1 : 0.6f / (1 + MathF.Abs(Overscroll) / 120);

    private void Coast()
    {
        if (MathF.Abs(wheelToGo) > 0.5f)
        {
            float step = wheelToGo * 0.25f;
            wheelToGo -= step;
            MoveTo(offset + step * Give(step));
        }

        if (MathF.Abs(Overscroll) > 0.5f)
            MoveTo(Maths.SmoothDamp(offset, offset - Overscroll, ref velocity, SpringSeconds, Clock.FrameLength));
        else if (Overscroll != 0)
            Offset = offset - Overscroll;
        else if (MathF.Abs(velocity *= MathF.Pow(GlideKeptPerSecond, Clock.FrameLength)) > StillSpeed)
            MoveTo(offset + velocity * Clock.FrameLength);
    }

    private void MoveTo(float value)
    {
        offset = value;
        Content.Owner.LocalPosition = (IsHorizontal ? Vector3.Left : Vector3.Up) * MathF.Round(value);
    }

    /// <summary>Gives the content all the length it wants, and at least the view's.</summary>
    private sealed record ScrollLayout(bool IsHorizontal) : Layout
    {
        internal override Vector2 Measure(List<Box> children, float maxWidth) =>
            Vector2.Min(Overlay.Measure(children, IsHorizontal ? float.PositiveInfinity : maxWidth),
                new(maxWidth, float.MaxValue));

        internal override void Arrange(List<Box> children, Rect area)
        {
            foreach (var child in children)
            {
                child.Arrange(IsHorizontal
                    ? area with { Width = MathF.Max(child.Measure().X, area.Width) }
                    : area with { Height = MathF.Max(child.Measure(area.Width).Y, area.Height) });
            }
        }
    }
}
