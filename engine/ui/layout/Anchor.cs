namespace Varlo.Engine.Ui;

/// <summary>
/// Where a box holds on to its parent, as fractions from the top left. On an axis where the two differ the box stretches between
/// them; where they are equal it keeps its own size and lines up that same fraction of itself.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max)
{
    public static Anchor Fill => new(Vector2.Zero, Vector2.One);

    public static Anchor Center => At(0.5f, 0.5f);

    public static Anchor Top => At(0.5f, 0);

    public static Anchor Bottom => At(0.5f, 1);

    public static Anchor Left => At(0, 0.5f);

    public static Anchor Right => At(1, 0.5f);

    public static Anchor TopLeft => At(0, 0);

    public static Anchor TopRight => At(1, 0);

    public static Anchor BottomLeft => At(0, 1);

    public static Anchor BottomRight => At(1, 1);

    public static Anchor TopEdge => Across(0);

    public static Anchor BottomEdge => Across(1);

    public static Anchor LeftEdge => Down(0);

    public static Anchor RightEdge => Down(1);

    public static Anchor At(float x, float y) => new(new(x, y), new(x, y));

    /// <summary>The full width, at a height.</summary>
    public static Anchor Across(float y) => new(new(0, y), new(1, y));

    /// <summary>The full height, at a place along the width.</summary>
    public static Anchor Down(float x) => new(new(x, 0), new(x, 1));
}

public enum Align
{
    Start,
    Center,
    End,
    Stretch,
}

internal static class Alignment
{
    /// <summary>The share of spare room that goes before the content.</summary>
    public static float Share(this Align align) => align switch
    {
        Align.Center => 0.5f,
        Align.End => 1,
        _ => 0,
    };
}
