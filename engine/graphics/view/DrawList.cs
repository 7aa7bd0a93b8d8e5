using System.Runtime.InteropServices;

namespace Varlo.Engine;

/// <summary>The groups in which surfaces are drawn, in this order.</summary>
public enum DrawPass
{
    Solid,
    Snow,
    Decal,
    Faded,
    Blended,
}

/// <summary>One placed copy of a mesh, and the ground that its flat shadow falls on.</summary>
public readonly record struct DrawInstance(Matrix4x4 Pose, Plane Ground);

/// <summary>One submesh, drawn once for each of a run of instances.</summary>
/// <param name="Bones">For a skinned mesh: from its space into the world, bone by bone.</param>
public readonly record struct DrawItem(
    Mesh Mesh, int Submesh, Material Material, int FirstInstance, int InstanceCount, Matrix4x4[]? Bones)
{
    public DrawPass Pass => Material switch
    {
        { Blending: Blending.Decal } => DrawPass.Decal,
        { Blending: Blending.Transparent or Blending.Additive } => DrawPass.Blended,
        { Color.A: < 1 } => DrawPass.Faded,
        { Shading: Shading.Snow } => DrawPass.Snow,
        _ => DrawPass.Solid,
    };

    public bool ReceivesShadows { get; init; }

    internal float Distance { get; init; }

    internal int Order { get; init; }
}

/// <summary>What one camera sees in one picture, culled and sorted. A renderer refills the same list again and again.</summary>
public sealed class DrawList
{
    private const float GroundReach = 30;
    private const float LowestSun = 0.2f;
    private const float FaintestCaster = 0.6f;

    // As the surface shader presses a flat shadow on its ground: the highest it reaches, the lowest sun it falls from, and the
    // flattest it meets the ground at.
    private const float ShadowReach = 7;
    private const float LowestShadowSun = 0.8f;
    private const float FlattestShadowSun = 0.2f;

    // Room for a plainer mesh that stands a little outside the one that it stands for.
    private const float ShadowMargin = 0.5f;

    private readonly List<DrawItem> surfaces = [];
    private readonly List<DrawItem> shadows = [];
    private readonly List<DrawInstance> instances = [];
    private readonly List<DrawItem> joined = [];
    private readonly Dictionary<JoinKey, int> alike = [];
    private Frustum frustum;

    public Lighting Lighting { get; private set; } = Lighting.In(null);

    public Vector3 TowardSun { get; private set; }

    public Vector3 Eye { get; private set; }

    public Quaternion EyeRotation { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>The camera looks into a diorama, such as a screen's skier, which it sees from close up.</summary>
    public bool IsInDiorama { get; private set; }

    /// <summary>Shadows are the casters pressed flat on the ground, rather than looked up in a shadow map.</summary>
    public bool HasFlatShadows { get; private set; }

    /// <summary>By pass; opaque ones from near to far, blended ones from far to near.</summary>
    public ReadOnlySpan<DrawItem> Surfaces => CollectionsMarshal.AsSpan(surfaces);

    public ReadOnlySpan<DrawItem> Shadows => CollectionsMarshal.AsSpan(shadows);

    public ReadOnlySpan<DrawInstance> Instances => CollectionsMarshal.AsSpan(instances);

    internal int InstanceCount => instances.Count;

    /// <summary>Filled by <see cref="FillAll"/>: nothing is culled, and one copy stands for all those of a mesh.</summary>
    internal bool SeesAll { get; private set; }

    public void Fill(Camera camera, float aspect) => Fill(camera, aspect, everything: false);

    /// <summary>All that the camera could see from anywhere: what a renderer makes ready ahead of drawing it.</summary>
    public void FillAll(Camera camera) => Fill(camera, camera.Aspect, everything: true);

    private void Fill(Camera camera, float aspect, bool everything)
    {
        Clear();
        SeesAll = everything;
        var diorama = Diorama.Of(camera);
        (Lighting, IsInDiorama) = (Lighting.In(diorama), diorama is not null);
        TowardSun = Lighting.TowardSun;
        HasFlatShadows = Graphics.Quality == GraphicsQuality.Light;
        (Eye, EyeRotation, View, Projection) = camera.DrawnView(aspect);
        frustum = new Frustum(View * Projection);

        foreach (var visual in Graphics.VisualList)
        {
            if (camera.Layers.Contains(visual.Owner.Layer) && Diorama.Of(visual) == diorama)
                visual.AddTo(this);
        }
        surfaces.Sort(static (a, b) => SortKey(a).CompareTo(SortKey(b)));
        if (!everything)
        {
            JoinSolids();
            JoinNeighbours(surfaces, areShadows: false);
            JoinNeighbours(shadows, areShadows: true);
        }
    }

    public void Clear()
    {
        surfaces.Clear();
        shadows.Clear();
        instances.Clear();
    }

    internal bool Sees(Bounds bounds) => SeesAll || frustum.Touches(bounds);

    internal bool SeesShadowOf(Bounds bounds) =>
        SeesAll || bounds.DistanceTo(Eye) < Lighting.ShadowDistance
        && frustum.Touches(bounds.Swept(-TowardSun * (bounds.Size.Y / MathF.Max(TowardSun.Y, LowestSun))));

    /// <summary>
    /// Whether the shadow, pressed on the ground as the surface shader presses it, reaches the picture. The pressing is affine
    /// below the ground, between it and the shadow's reach, and above that; so the box's corners and the points where its edges
    /// cross those two levels hold, when pressed, the whole shadow between them.
    /// </summary>
    internal bool SeesFlatShadowOf(Bounds bounds, Plane ground)
    {
        if (SeesAll)
            return true;
        var sun = TowardSun;
        sun = Vector3.Normalize(sun with { Y = MathF.Max(sun.Y, LowestShadowSun * new Vector2(sun.X, sun.Z).Length()) });
        float lean = 1 / MathF.Max(Vector3.Dot(ground.Normal, sun), FlattestShadowSun);
        bounds = bounds.Grown(ShadowMargin);
        var shadow = new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        for (int corner = 0; corner < 8; corner++)
        {
            var from = Corner(corner);
            shadow = shadow.Including(Pressed(from));
            for (int axis = 1; axis < 8; axis <<= 1)
            {
                if ((corner & axis) != 0)
                    continue;
                var to = Corner(corner | axis);
                var (low, high) = (Plane.DotCoordinate(ground, from), Plane.DotCoordinate(ground, to));
                foreach (float level in (ReadOnlySpan<float>)[0, ShadowReach])
                {
                    if ((low - level) * (high - level) < 0)
                        shadow = shadow.Including(Pressed(Vector3.Lerp(from, to, (level - low) / (high - low))));
                }
            }
        }
        return Sees(shadow);

        Vector3 Corner(int index) => new(
            (index & 1) == 0 ? bounds.Min.X : bounds.Max.X,
            (index & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
            (index & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);

        Vector3 Pressed(Vector3 point)
        {
            float height = MathF.Min(Plane.DotCoordinate(ground, point), ShadowReach);
            return height > 0 ? point - sun * height * lean : point - ground.Normal * height;
        }
    }

    /// <summary>Where there is no solid mesh below, a level floor through the point itself.</summary>
    internal Plane GroundAt(Vector3 point)
    {
        var ground = new RayHit(null!, point, Vector3.Up, 0);
        if (!IsInDiorama
            && Physics.CastAtGround(point + Vector3.Up * GroundReach, Vector3.Down, out var hit, 2 * GroundReach, LayerMask.All))
            ground = hit;
        return new Plane(ground.Normal, -Vector3.Dot(ground.Normal, ground.Point));
    }

    /// <param name="flatShadow">A plainer mesh for its shadow when that is pressed on the ground.</param>
    internal void Add(
        Visual visual, Mesh mesh, in Matrix4x4 pose, Bounds bounds, Matrix4x4[]? bones = null, Mesh? flatShadow = null)
    {
        if (!SeesAll && bounds.DistanceTo(Eye) > visual.DrawDistance)
            return;
        bool isSeen = Sees(bounds);
        bool casts = visual.CastsShadows && Array.Exists(visual.Materials, Casts) && SeesShadowOf(bounds);
        if (!isSeen && !casts)
            return;

        var ground = default(Plane);
        if (casts && HasFlatShadows)
        {
            ground = GroundAt(IsInDiorama ? visual.Owner.Position : bounds.Center with { Y = bounds.Min.Y });
            casts = SeesFlatShadowOf(bounds, ground);
            if (!isSeen && !casts)
                return;
        }

        int first = InstanceCount;
        AddInstance(pose, casts ? ground : default);
        if (isSeen)
            AddSurfaces(visual, mesh, first, Vector3.Distance(bounds.Center, Eye), bones);
        if (casts)
            AddShadows(visual, HasFlatShadows ? flatShadow ?? mesh : mesh, first, bones);
    }

    internal void AddInstance(in Matrix4x4 pose, Plane ground = default) => instances.Add(new DrawInstance(pose, ground));

    /// <summary>Draws the mesh for the instances added since <paramref name="first"/>.</summary>
    internal void AddSurfaces(Visual visual, Mesh mesh, int first, float distance, Matrix4x4[]? bones = null)
    {
        for (int i = 0; i < SubmeshesToDraw(visual, mesh, first); i++)
        {
            if (visual.Materials[i] is { Color.A: > 0 } material)
            {
                var item = new DrawItem(mesh, i, material, first, InstanceCount - first, bones);
                surfaces.Add(item with { ReceivesShadows = visual.ReceivesShadows, Distance = distance, Order = surfaces.Count });
            }
        }
    }

    internal void AddShadows(Visual visual, Mesh mesh, int first, Matrix4x4[]? bones = null)
    {
        for (int i = 0; i < SubmeshesToDraw(visual, mesh, first); i++)
        {
            if (visual.Materials[i] is { } material && Casts(material))
                shadows.Add(new DrawItem(mesh, i, material, first, InstanceCount - first, bones));
        }
    }

    /// <summary>
    /// Opaque surfaces of one mesh in one material, such as a course's gates, are drawn as one run of instances, where the
    /// nearest of them stood: a software driver pays for every draw. With the neighbours below, a picture of a parallel slalom
    /// went from 95-108 draws to 70-79. The depth test settles which one shows, so their order shows nowhere.
    /// </summary>
    private void JoinSolids()
    {
        alike.Clear();
        bool any = false;
        foreach (ref readonly var item in Surfaces)
        {
            if (item.Pass == DrawPass.Solid && item.Bones is null)
                any |= (alike[SurfaceKey(item)] = alike.GetValueOrDefault(SurfaceKey(item)) + 1) > 1;
        }
        if (!any)
            return;
        joined.Clear();
        for (int i = 0; i < surfaces.Count; i++)
        {
            var item = surfaces[i];
            if (item.Pass != DrawPass.Solid || item.Bones is not null)
            {
                joined.Add(item);
                continue;
            }
            var key = SurfaceKey(item);
            int count = alike[key];
            if (count == 1)
                joined.Add(item);
            if (count <= 1)
                continue;
            int first = InstanceCount;
            for (int j = i; j < surfaces.Count; j++)
            {
                if (surfaces[j] is { Pass: DrawPass.Solid, Bones: null } other && SurfaceKey(other) == key)
                    CopyInstances(other);
            }
            joined.Add(item with { FirstInstance = first, InstanceCount = InstanceCount - first });
            alike[key] = 0;
        }
        surfaces.Clear();
        surfaces.AddRange(joined);
        joined.Clear();
    }

    /// <summary>
    /// Neighbours in a list that are drawn alike are drawn as one, in the same order: blended surfaces such as the dye by a
    /// gate's two poles, and shadows. Only neighbours are joined, as what is blended, and a shadow pressed flat, depends on
    /// what was drawn before it.
    /// </summary>
    private void JoinNeighbours(List<DrawItem> items, bool areShadows)
    {
        int kept = 0;
        for (int i = 0; i < items.Count; kept++)
        {
            var item = items[i];
            int end = i + 1;
            while (end < items.Count && item.Bones is null && items[end].Bones is null
                && (areShadows ? ShadowKey(items[end]) == ShadowKey(item) : SurfaceKey(items[end]) == SurfaceKey(item)))
                end++;
            if (end - i > 1)
            {
                int first = InstanceCount;
                for (int j = i; j < end; j++)
                    CopyInstances(items[j]);
                item = item with { FirstInstance = first, InstanceCount = InstanceCount - first };
            }
            items[kept] = item;
            i = end;
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    private void CopyInstances(in DrawItem item)
    {
        for (int k = 0; k < item.InstanceCount; k++)
            instances.Add(instances[item.FirstInstance + k]);
    }

    // A mirrored copy turns its triangles over, and is drawn with the other face in front.
    private bool IsMirrored(in DrawItem item) => instances[item.FirstInstance].Pose.GetDeterminant() < 0;

    private JoinKey SurfaceKey(in DrawItem item) =>
        new(item.Mesh, item.Submesh, item.Material, item.ReceivesShadows, IsMirrored(item));

    // A shadow takes only its outline from its material, and holes from a cut-out texture.
    private JoinKey ShadowKey(in DrawItem item) => new(
        item.Mesh, item.Submesh, item.Material is { Blending: Blending.Cutout, Texture: not null } ? item.Material : null,
        item.Material.IsTwoSided, IsMirrored(item));

    private readonly record struct JoinKey(Mesh Mesh, int Submesh, Material? Material, bool Flag, bool IsMirrored);

    // Snow shades itself by its slope and its vertex colours.
    private static bool Casts(Material? material) =>
        material is { Shading: not Shading.Snow, Blending: Blending.Solid or Blending.Cutout, Color.A: >= FaintestCaster };

    private static (int, float, int) SortKey(in DrawItem item) => item.Pass switch
    {
        DrawPass.Decal => ((int)DrawPass.Decal, 0, item.Order),
        DrawPass.Blended => ((int)DrawPass.Blended, -item.Distance, item.Order),
        var pass => ((int)pass, item.Distance, item.Order),
    };

    private int SubmeshesToDraw(Visual visual, Mesh mesh, int first) =>
        InstanceCount > first ? Math.Min(mesh.Submeshes.Length, visual.Materials.Length) : 0;
}
