namespace Varlo.Engine;

/// <summary>A visual made of quads in the world, which it lays out anew for each camera.</summary>
public abstract class EffectVisual : Visual
{
    private static readonly Vector2[] QuadUvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];

    private int quads;

    protected EffectVisual()
    {
        CastsShadows = false;
        Material = new Material("Puff")
        {
            Shading = Shading.Unlit,
            Blending = Blending.Transparent,
            IsTwoSided = true,
            Texture = SoftDot,
        };
    }

    /// <summary>White, and fading toward its rim.</summary>
    public static Texture SoftDot => field ??= Texture.Painted("SoftDot", 32, 32, uv =>
        Color.White.WithAlpha(Maths.SmoothStep(1, 0, 2 * Vector2.Distance(uv, new Vector2(0.5f)))));

    /// <summary>Evenly spaced over a lifetime.</summary>
    public Color[] Colors { get; set; } = [Color.White, Color.White.WithAlpha(0)];

    private protected abstract int QuadCapacity { get; }

    internal sealed override void AddTo(DrawList list)
    {
        var mesh = Prepared();
        quads = 0;
        LayOut(list);
        if (quads == 0)
            return;

        // Unused corners collapse into one point, and the renderer skips them.
        Array.Clear(mesh.Triangles, quads * 6, mesh.Triangles.Length - quads * 6);
        mesh.MarkChanged();
        list.Add(this, mesh, Matrix4x4.Identity, Bounds.Of(mesh.Positions.AsSpan(0, quads * 4)));
    }

    internal sealed override void Prepare() => Prepared();

    private protected abstract void LayOut(DrawList list);

    /// <summary>
    /// A quad between two edges, each given by its middle and half of its length. The texture's u runs from one to the other.
    /// </summary>
    private protected void AddQuad(Edge from, Edge to, float fromU = 0, float toU = 1)
    {
        var mesh = Mesh!;
        int first = quads * 4;
        ReadOnlySpan<Vector3> corners =
            [from.Middle - from.Half, from.Middle + from.Half, to.Middle + to.Half, to.Middle - to.Half];
        for (int i = 0; i < corners.Length; i++)
        {
            mesh.Positions[first + i] = corners[i];
            mesh.Colors[first + i] = i < 2 ? from.Color : to.Color;
            mesh.Uvs[first + i] = QuadUvs[i] with { X = i < 2 ? fromU : toU };
        }
        ReadOnlySpan<int> triangles = [first, first + 1, first + 2, first, first + 2, first + 3];
        triangles.CopyTo(mesh.Triangles.AsSpan(quads++ * 6));
    }

    private protected Color ColorAt(float age)
    {
        float place = Maths.Clamp01(age) * (Colors.Length - 1);
        return Color.Lerp(Colors[(int)place], Colors[Math.Min((int)place + 1, Colors.Length - 1)], place % 1);
    }

    protected internal override void OnCloned() => Mesh = null;

    private Mesh Prepared() =>
        Mesh is { } mesh && mesh.Positions.Length == QuadCapacity * 4 ? mesh : Mesh = MakeMesh(QuadCapacity);

    private static Mesh MakeMesh(int quads) => new("Effect")
    {
        Positions = new Vector3[quads * 4],
        Uvs = new Vector2[quads * 4],
        Colors = new Color[quads * 4],
        Triangles = new int[quads * 6],
    };

    private protected readonly record struct Edge(Vector3 Middle, Vector3 Half, Color Color);
}
