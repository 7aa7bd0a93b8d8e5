namespace Varlo.Character;

/// <summary>What is painted over the parts of an atlas, by each part's place in the list.</summary>
public sealed class AtlasMaterialParamters
{
    public enum ParameterType { Color, Float, Int, Texture, TextureOffset, TextureScale, Vector }

    public Dictionary<int, List<MaterialParameter>> partParametersDict { get; } = [];

    public Dictionary<int, List<Decal>> partDecalDict { get; } = [];

    /// <summary>One setting of a material, named like its property. A name that a material lacks changes nothing.</summary>
    public sealed record MaterialParameter(ParameterType type, string name, object value)
    {
        public void UpdateMaterial(Material material)
        {
            string property = type is ParameterType.TextureOffset or ParameterType.TextureScale ? type.ToString() : name;
            typeof(Material)
                .GetProperty(property)?.SetValue(material, value is Vector4 v ? new Color(v.X, v.Y, v.Z, v.W) : value);
        }
    }

    /// <summary>A cell of a sheet. Its centre and size are shares of the part's rectangle.</summary>
    public sealed record Decal(string textureName, float x, float y, float scaleX, float scaleY, int texId)
    {
        /// <summary>The name of a <see cref="Blending"/>.</summary>
        public string shaderName { get; init; } = nameof(Blending.Decal);

        public int rows { get; init; } = 4;

        public int cols { get; init; } = 4;

        /// <summary>In the sheet's texture coordinates. Cells count row by row from the top left.</summary>
        public Rect Cell => new((float)(texId % cols) / cols, (float)(texId / cols) / rows, 1f / cols, 1f / rows);

        public Rect PlaceOn(Rect part) => new(
            part.X + (x - scaleX / 2) * part.Width,
            part.Y + (y - scaleY / 2) * part.Height,
            scaleX * part.Width,
            scaleY * part.Height);
    }
}
