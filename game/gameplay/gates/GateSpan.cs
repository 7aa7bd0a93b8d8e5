namespace Varlo.Gameplay;

/// <summary>
/// A band of the gate's colour laid on the snow from one pole to the other. It ties the two poles into one gate, also where only
/// one of them is in the picture, and it shows the way through. A gate with one pole has none.
/// </summary>
public sealed class GateSpan : Component
{
    private const int Pieces = 8;

    /// <summary>Along the course, in metres.</summary>
    private const float Width = 0.55f;

    /// <summary>Above the snow, in metres: enough that the snow's curve across the band never covers it.</summary>
    private const float Lift = 0.08f;

    private static readonly Dictionary<Color, Material> Paints = [];

    public required Gate Gate { get; init; }

    public required MeshVisual Band { get; init; }

    protected override void OnEnabled()
    {
        var (left, right) = (Gate.LeftSide.Container, Gate.RightSide.Container);
        Band.Enabled = left.ActiveSelf && right.ActiveSelf && Gate.LeftSide.Renderer.Material is not null;
        if (Band.Enabled)
            Lay(left.Position, right.Position, Gate.LeftSide.Renderer.Material!.Color);
    }

    private void Lay(Vector3 from, Vector3 to, Color color)
    {
        var across = (to - from).NullY();
        var along = Vector3.Cross(Vector3.Up, across).Normalized * (Width / 2);
        if (along == Vector3.Zero)
        {
            Band.Enabled = false;
            return;
        }
        Band.Mesh = Meshes.Grid(Pieces, 1, (piece, side) =>
        {
            var point = Vector3.Lerp(from, to, (float)piece / Pieces) + (side == 0 ? -along : along);
            if (RaceLayers.FindSnow(point, out var snow))
                point = snow.Point;
            return Band.Owner.InverseTransformPoint(point + Vector3.Up * Lift);
        });
        Band.Material = Paint(color);
    }

    private static Material Paint(Color color)
    {
        if (!Paints.TryGetValue(color, out var paint))
        {
            Paints[color] = paint = new Material("GateSpan")
            {
                Shading = Shading.Unlit,
                Blending = Blending.Decal,
                IsTwoSided = true,
                Color = color.WithAlpha(0.6f),
            };
        }
        return paint;
    }
}
