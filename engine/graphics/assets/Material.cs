namespace Varlo.Engine;

public enum Shading
{
    /// <summary>By sun and sky.</summary>
    Lit,

    /// <summary>Just its own colours, and fog.</summary>
    Unlit,

    /// <summary>
    /// Sunlit and shaded snow with grain; on a software renderer, the only thing that shadows fall on. The mesh's first
    /// coordinates are metres across and along the piste (without any, the world's x and z). Of the second, x runs from wild
    /// snow (0) to groomed (1), and the dye lines lie where y is -1 and 1. A vertex colour's alpha is its share of the sun.
    /// </summary>
    Snow,
}

public enum Blending
{
    /// <summary>
    /// Opaque. When the material's colour has less than full alpha, it fades as a whole and shows no inner surfaces.
    /// </summary>
    Solid,

    /// <summary>Opaque, with holes where alpha is below a half.</summary>
    Cutout,

    /// <summary>Blended by alpha, and drawn over the surface that it lies on.</summary>
    Decal,
    Transparent,

    /// <summary>Adds its light to what is behind it.</summary>
    Additive,
}

/// <summary>
/// How a surface looks: its colour times its texture times the mesh's vertex colours. A change shows on all who share it.
/// </summary>
public sealed class Material(string name = "Material")
{
    public string Name { get; set; } = name;

    public Shading Shading { get; set; }

    public Blending Blending { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Repeats outside 0 to 1.</summary>
    public Texture? Texture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>From matt (0) to polished (1).</summary>
    public float Gloss { get; set; }

    public bool IsTwoSided { get; set; }

    /// <summary>The share of the fog that it takes; far peaks want less than all.</summary>
    public float Haze { get; set; } = 1;

    /// <summary>For snow: the colour of the two lines along the piste.</summary>
    public Color Dye { get; set; } = Color.Clear;

    /// <summary>For snow: the width of a dye line, in the units of the coordinate that places it.</summary>
    public float DyeWidth { get; set; } = 0.04f;

    public Material Copy() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
