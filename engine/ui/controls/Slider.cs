/*
 * Maps a pointer position along the track to a value between Min and Max; presses and drags set it
 * through Value, which raises Changed.
 */
namespace Varlo.Engine.Ui;

/// <summary>A value picked along the width of its box, inside the padding.</summary>
public sealed class Slider : Control
{
    private float current;

    public event Action<float>? Changed;

    public float Min { get; set; }

    public float Max { get; set; } = 1;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        // Clamped on reading, so the stored number outlives a change of range: 8 reads as 5 while
        // Max is 5, and as 8 once Max is 10.
        get => Maths.Clamp(current, Min, Max);
        set
        {
            float before = Value;
            SetSilently(value);
            if (Value != before)
                Changed?.Invoke(Value);
        }
    }

    /// <summary>The value as a share of the range.</summary>
    public float Fraction => Maths.InverseLerp(Min, Max, Value);

    public void SetSilently(float value) => current = WholeNumbers ? MathF.Round(value) : value;

    internal override void OnPress(Vector2 point) => MoveTo(point);

    internal override bool TakesDrag(Vector2 travel) => MathF.Abs(travel.X) >= MathF.Abs(travel.Y);

    internal override void OnDrag(Vector2 point, Vector2 delta) => MoveTo(point);

    private void MoveTo(Vector2 point)
    {
        var track = this.Box.ContentRect;
        // On a track from 10 to 210 with a range of 0 to 10, x 60 gives 0.25 and so 2.5.
        Value = Maths.Lerp(Min, Max, Maths.InverseLerp(track.X, track.Right, ToLocal(this.Box, point).X));
    }
}
