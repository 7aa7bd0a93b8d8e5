/*
 * Replaces the separate textures of a merged character's parts by one square picture.
 * GenerateTextureAtlas takes or packs a layout in shares of the unit square, and GenerateAtlas
 * photographs one textured quad for each part. Then the merged materials get the picture, and the
 * mesh's coordinates move into the parts' rectangles. Textures, rectangles and vertices are
 * matched by the order of the parts alone.
 */
namespace Varlo.Character;

/// <summary>Draws the textures of a merged character's parts into one atlas, and has the merged mesh use it.</summary>
public static class CombineMeshTextures
{
    private const string Layer = "TextureAtlas";
    private const int FirstSide = 128;
    private const int LongestSide = 4096;

    /// <summary>Each decal lies this much nearer to the camera than the last, so that they are drawn in their order.</summary>
    private const float DecalLift = 0.001f;

    /// <param name="allsmr">The parts, in the order in which they were merged.</param>
    /// <param name="uvRects">A rectangle of the unit square for each part. Without them, the textures are packed.</param>
    public static Texture? GenerateTextureAtlas(
        SkinnedVisual combinedRenderer,
        IReadOnlyList<SkinnedVisual> allsmr,
        int maximumAtlasSize,
        AtlasMaterialParamters? materialParams = null,
        IReadOnlyList<Rect>? uvRects = null)
    {
        if (allsmr.Count == 0)
            return Refuse("No SkinnedMeshRenderer found");
        if (uvRects is not null && uvRects.Count != allsmr.Count)
            return Refuse("texture count does not match textureLayouts count");

        // A part without a material or texture keeps its place as null, so that later indices
        // still match their parts.
        Texture?[] textures = [.. allsmr.Select(part => part.Material?.Texture)];
        if ((uvRects ?? Pack(textures)) is not { } layout)
            return null;

        var atlas = GenerateAtlas(textures, layout, maximumAtlasSize, materialParams);
        Dress(combinedRenderer, atlas);
        if (combinedRenderer.Mesh is { } mesh)
            mesh.Uvs = Remapped(mesh.Uvs, allsmr, layout);
        return atlas;

        Texture? Refuse(string reason)
        {
            Log.Info($"Game Object: {combinedRenderer.Owner.Name} - {reason}");
            return null;
        }
    }

    private static Rect[]? Pack(Texture?[] textures)
    {
        // The packed bin need not be square, although the picture is. A 256 by 128 bin drawn at
        // side 512 stretches widths by 2 and heights by 4, but the mesh uses the same shares and
        // still finds its pixels.
        var sizes = MaxRectsPacker.RectsFromTextures(textures, forceSquare: false, toLargerSquare: true);
        return MaxRectsPacker.PackRects(sizes, FirstSide, FirstSide, padding: 0, LongestSide, out _, out _);
    }

    private static void Dress(SkinnedVisual merged, Texture atlas)
    {
        var first = merged.Material ?? new Material();
        // Without this, a renderer that has no materials would give CopyMaterials nothing to carry
        // the atlas.
        if (merged.Materials.Length == 0)
            merged.Material = first;
        foreach (var material in merged.CopyMaterials().OfType<Material>())
            (material.Texture, material.Shading, material.Blending) = (atlas, first.Shading, first.Blending);
    }

    // The camera sees the quads from behind, so the atlas is mirrored in u.
    private static Vector2[] Remapped(Vector2[] uvs, IReadOnlyList<SkinnedVisual> parts, IReadOnlyList<Rect> layout)
    {
        // Repeats each part's rectangle once per vertex, in merge order. A part without a mesh
        // adds none.
        var rectOfVertex = parts.Zip(layout)
            .SelectMany(part => Enumerable.Repeat(part.Second, part.First.Mesh?.Positions.Length ?? 0));
        Vector2[] moved = [.. uvs];
        foreach (var (vertex, rect) in rectOfVertex.Take(uvs.Length).Index())
        {
            // With a rectangle at (0.5, 0) of size (0.5, 1), the coordinate (0.5, 0.5) becomes
            // (0.75, 0.5) and, mirrored, (0.25, 0.5).
            var inAtlas = rect.Position + uvs[vertex] * rect.Size;
            moved[vertex] = inAtlas with { X = 1 - inAtlas.X };
        }

        return moved;
    }

    private static Texture GenerateAtlas(
        Texture?[] textures, IReadOnlyList<Rect> layout, int side, AtlasMaterialParamters? extras)
    {
        var holder = new SceneObject("Atlas Mesh").OnLayer(Layer);
        foreach (var (part, rect) in layout.Index())
        {
            var quad = AddQuad(holder, MeshUtil.MakeQuad(rect, textures[part], Vector2.Zero, Vector2.One));
            // Counting from 1 lifts even the first decal off the part's own quad, which stays at
            // depth 0.
            foreach (var (order, decal) in (extras?.partDecalDict.GetValueOrDefault(part) ?? []).Index())
                AddQuad(holder, DecalQuad(decal, rect)).Owner.LocalPosition = Vector3.Forward * DecalLift * (order + 1);
            // This comes after AddQuad so that a parameter can override what was set there. The
            // decals keep their own materials.
            extras?.partParametersDict.GetValueOrDefault(part)?.ForEach(parameter => parameter.UpdateMaterial(quad.Material!));
        }

        // From z = 1 the camera looks back at the quads on z = 0. Half a unit to each side of
        // (0.5, 0.5) frames exactly the unit square that the layout fills.
        var eye = new SceneObject("Atlas Camera") { LocalPosition = new(0.5f, 0.5f, 1), LocalEulerAngles = new(0, 180, 0) };
        var camera = eye.Add(new Camera
        {
            Background = Color.White,
            Layers = Layers.Mask(Layer),
            OrthographicSize = 0.5f,
            Near = 0.01f,
            Far = 100,
        });
        var studio = new SceneObject("Atlas").With(new Diorama()).Containing(holder, camera).Spawn();
        Log.Info($"Rendering without shader: {textures[0]}");
        var picture = camera.Capture(side, side);
        studio.DestroyNow();
        return UpsideDown(picture);
    }

    private static SceneObject DecalQuad(AtlasMaterialParamters.Decal decal, Rect part)
    {
        var (cell, sheet) = (decal.Cell, Resources.Load<Texture>(decal.textureName));
        var blending = Enum.TryParse(decal.shaderName, out Blending named) ? named : Blending.Decal;
        // The u values are swapped, which cancels the mirroring by the camera, so the decal reads
        // the right way round in the picture. Cell 5 of a 4 by 4 sheet runs from u 0.5 to 0.25.
        return MeshUtil.MakeQuad(decal.PlaceOn(part), sheet, new(cell.Right, cell.Y), new(cell.X, cell.Bottom), blending);
    }

    private static MeshVisual AddQuad(SceneObject holder, SceneObject quad)
    {
        holder.Containing(quad.OnLayer(Layer));
        var visual = quad.Get<MeshVisual>();
        (visual.CastsShadows, visual.ReceivesShadows, visual.Material!.Haze) = (false, false, 0);
        return visual;
    }

    // The quads' y runs up the picture, but a texture's v counts from its top.
    private static Texture UpsideDown(Texture picture)
    {
        // Total bytes over height gives the bytes of one row, so whole rows change places and the
        // pixels within them keep their order.
        byte[] pixels =
            [.. picture.Pixels.ToArray().Chunk(picture.Pixels.Length / picture.Height).Reverse().SelectMany(row => row)];
        return Texture.FromPixels("Atlas", picture.Width, picture.Height, pixels);
    }
}
