
namespace Varlo.Desktop;

/// <summary>
/// The switches of the surface shader; each combination is a program of its own, with no work to spare. Gloss and blending
/// are a uniform's instead: a software driver holds the compiled code of every program, and folding them in took a race
/// from 16 programs to 10 and its peak resident memory from 357-359 to 350-357 MB, with frames no slower (6.2-7.5 ms at the
/// median against 7.5-7.6). Each program holds 0.7 to 1 MB of the C heap on a software driver, built even if never drawn.
/// </summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Skinned = 1 << 0,
    Textured = 1 << 1,
    Cutout = 1 << 2,
    Lit = 1 << 3,
    Snow = 1 << 4,
    Additive = 1 << 5,
    ShadowMap = 1 << 6,

    // Snow on a course with blue lines, which leaves them out behind a branch where its dye is clear: all the course's snow is
    // drawn with it, so that plain snow there needs no program of its own (1.1-1.4 MB of the C heap at a race's peak). The
    // branch is not free: on a slalom, which has no lines, it cost a software driver 0.4 to 0.6 ms a picture.
    Dyed = 1 << 8,

    // Only the shape, for its depths or for its shadow pressed flat on the ground. One program serves both, by a uniform: a
    // fading ghost's depths had a program of their own, and it was built in the middle of the race.
    Outline = 1 << 7,
}

/// <summary>What an outline is drawn for.</summary>
internal enum Outline
{
    Depths,
    FlatShadow,
}

/// <summary>Draws single items with their materials, and owns the meshes, textures and programs that takes.</summary>
internal sealed class SurfacePainter(GL gl) : IDisposable
{
    private readonly GpuCache<Mesh, GpuMesh> meshes = new(mesh => new GpuMesh(gl, mesh));
    private readonly List<Mesh?> inUse = [];
    private readonly GpuCache<Texture, GpuTexture> textures = new(texture => new GpuTexture(gl, texture));

    // A figure in a diorama, such as the skier on the home screen, is seen close up, and keeps more of its textures. Those of a
    // race, seen from far off, are uploaded as any other texture.
    private readonly GpuCache<Texture, GpuTexture> closeFigureTextures =
        new(texture => new GpuTexture(gl, texture, GpuTexture.LightFigureSide));
    private readonly Dictionary<ShaderFeatures, ShaderProgram> programs = [];
    private readonly uint instances = gl.GenBuffer();

    // Painted beside the start of the game, long before the first slope needs it. Every slope shares it, so once it is on the
    // card it stays there, and the painted copy is let go.
    private Task<Texture>? painting = Task.Run(SnowGrain.Paint);
    private GpuTexture? grain;

    // What the latest race's snow had, as its countdown found it.
    private bool courseHasLines;

    public int TrianglesDrawn { get; set; }

    /// <summary>The picture is being drawn with its top row first, which turns every triangle over.</summary>
    public bool IsUpsideDown { get; set; }

    public void Begin(DrawList list)
    {
        gl.BindBuffer(BufferTarget.ArrayBuffer, instances);
        gl.BufferData(BufferTarget.ArrayBuffer, list.Instances, BufferUsage.StreamDraw);
    }

    public void Draw(DrawList list, in DrawItem item, GpuTexture? shadowMap)
    {
        var material = item.Material;
        bool isBlended = item.Pass >= DrawPass.Decal;
        var program = Bind(list, item, FeaturesOf(item, hasShadowMap: shadowMap is not null));
        program.Set("gloss", material.Gloss);
        program.Set("blended", isBlended ? 1f : 0f);
        if (material.Shading == Shading.Snow)
            PrepareSnow(program, item);
        if (shadowMap is not null)
            program.SetTexture("shadowMap", 1, shadowMap.Handle);
        Submit(list, item, cull: !material.IsTwoSided);
    }

    /// <summary>Draws only the item's outline: as depths, or as a shadow on the ground.</summary>
    public void DrawShape(DrawList list, in DrawItem item, Outline purpose)
    {
        Bind(list, item, ShapeOf(item) | ShaderFeatures.Outline).Set("flatShadow", purpose == Outline.FlatShadow ? 1f : 0f);
        Submit(list, item, cull: !item.Material.IsTwoSided);
    }

    /// <summary>
    /// Builds every program that the list's items are drawn with, and puts the snow's grain on the card. A program built in the
    /// middle of a race stalls its picture, and those of the first race allocated 0.7 MB there, most of it their source text.
    /// </summary>
    public void Prepare(DrawList list, bool hasShadowMap)
    {
        UploadGrain();
        courseHasLines = false;
        foreach (ref readonly var item in list.Surfaces)
            courseHasLines |= item.Material is { Shading: Shading.Snow, Dye.A: > 0 };
        foreach (ref readonly var item in list.Surfaces)
        {
            ProgramOf(FeaturesOf(item, hasShadowMap));
            if (item.Pass == DrawPass.Faded)
                ProgramOf(ShapeOf(item) | ShaderFeatures.Outline);
        }
        foreach (ref readonly var item in list.Shadows)
            ProgramOf(ShapeOf(item) | ShaderFeatures.Outline);
    }

    /// <summary>Deletes the meshes and textures that no enabled visual holds.</summary>
    public void Sweep()
    {
        meshes.Mark();
        textures.Mark();
        closeFigureTextures.Mark();
        foreach (var visual in Graphics.Visuals)
        {
            inUse.Clear();
            visual.ListMeshesInUse(inUse);
            foreach (var mesh in inUse)
                meshes.Keep(mesh);
            foreach (var material in visual.Materials)
            {
                var texture = material?.Shading == Shading.Snow ? null : material?.Texture;
                (visual is SkinnedVisual && visual.Owner.FindInParents<Diorama>() is not null ? closeFigureTextures : textures)
                    .Keep(texture);
            }
        }
        meshes.Sweep();
        textures.Sweep();
        closeFigureTextures.Sweep();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        closeFigureTextures.Dispose();
        grain?.Dispose();
        gl.DeleteBuffer(instances);
        foreach (var program in programs.Values)
            program.Dispose();
    }

    private ShaderFeatures FeaturesOf(in DrawItem item, bool hasShadowMap)
    {
        var material = item.Material;
        var features = ShapeOf(item) | material.Shading switch
        {
            Shading.Snow => material.Dye.A > 0 || courseHasLines ? ShaderFeatures.Snow | ShaderFeatures.Dyed : ShaderFeatures.Snow,
            Shading.Lit => ShaderFeatures.Lit,
            _ => ShaderFeatures.None,
        };
        if (material is { Texture: not null, Shading: not Shading.Snow })
            features |= ShaderFeatures.Textured;
        if (item.Pass >= DrawPass.Decal && material.Blending == Blending.Additive)
            features |= ShaderFeatures.Additive;
        if (hasShadowMap && item.ReceivesShadows && material.Shading != Shading.Unlit)
            features |= ShaderFeatures.ShadowMap;
        return features;
    }

    private static ShaderFeatures ShapeOf(in DrawItem item)
    {
        var features = item.Bones is null ? ShaderFeatures.None : ShaderFeatures.Skinned;
        bool hasHoles = item.Material is { Blending: Blending.Cutout, Texture: not null };
        return hasHoles ? features | ShaderFeatures.Cutout | ShaderFeatures.Textured : features;
    }

    private ShaderProgram ProgramOf(ShaderFeatures features)
    {
        if (!programs.TryGetValue(features, out var program))
            programs[features] = program = Compile(features);
        return program;
    }

    private ShaderProgram Bind(DrawList list, in DrawItem item, ShaderFeatures features)
    {
        var program = ProgramOf(features);
        var material = item.Material;
        program.Use();
        program.Set("tint", material.Color.ToVector());
        program.Set("uvPlacement", new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y));
        program.Set("haze", material.Haze);
        if ((features & ShaderFeatures.Textured) != 0)
        {
            var cache = item.Bones is not null && list.IsInDiorama ? closeFigureTextures : textures;
            program.SetTexture("picture", 0, cache[material.Texture!].Handle);
        }
        if (item.Bones is not null)
            program.Set("bones", item.Bones);
        return program;
    }

    private void PrepareSnow(ShaderProgram program, in DrawItem item)
    {
        program.SetTexture("picture", 0, UploadGrain().Handle);
        program.Set("dye", item.Material.Dye.ToVector());
        program.Set("dyeWidth", MathF.Max(item.Material.DyeWidth, Maths.Tiny));

        // No scale at all tells the shader to lay the grain by the world's axes.
        if (item.Mesh.Uvs.Length == 0)
            program.Set("uvPlacement", Vector4.Zero);
    }

    private GpuTexture UploadGrain()
    {
        if (grain is null)
            (grain, painting) = (new GpuTexture(gl, painting!.Result, SnowGrain.LightSide), null);
        return grain;
    }

    private void Submit(DrawList list, in DrawItem item, bool cull)
    {
        bool isMirrored = list.Instances[item.FirstInstance].Pose.GetDeterminant() < 0;
        gl.FrontFace(isMirrored == IsUpsideDown ? FrontFaceDirection.CW : FrontFaceDirection.Ccw);
        gl.Switch(EnableCap.CullFace, cull);
        TrianglesDrawn += meshes[item.Mesh].Draw(item, instances);
    }

    private ShaderProgram Compile(ShaderFeatures features)
    {
        var switches = Enum.GetValues<ShaderFeatures>()
            .Where(feature => (features & feature) != 0)
            .Select(feature => System.Text.Json.JsonNamingPolicy.SnakeCaseUpper.ConvertName(feature.ToString()));
        return new ShaderProgram(gl, "surface.vert", "surface.frag", [.. switches, $"GRAIN_METRES {SnowGrain.Metres}.0"]);
    }
}
