namespace Varlo.Engine;

/// <summary>Rays, overlaps, and the step that moves bodies and reports triggers.</summary>
public static class Physics
{
    private static readonly LayerMask[] Kept = new LayerMask[Layers.Count];
    private static readonly TriggerContacts Contacts = new();

    public static Vector3 Gravity => new(0, -9.81f, 0);

    /// <summary>How many colliders and ragdoll limbs take part just now.</summary>
    public static int ShapeCount => Colliders.Count + Ragdolls.Sum(ragdoll => ragdoll.LimbCount);

    internal static List<Collider> Colliders { get; } = [];

    internal static List<Body> Bodies { get; } = [];

    internal static List<Ragdoll> Ragdolls { get; } = [];

    /// <summary>
    /// From now on the layer sets off, and is set off by, only these others. At first every layer meets every other.
    /// </summary>
    public static void MeetOnly(int layer, LayerMask others) => Kept[layer] = ~others;

    public static bool Meet(int layer, int other) => !Kept[layer].Contains(other) && !Kept[other].Contains(layer);

    /// <summary>The nearest hit on those layers (all, when none are given). Triggers are hit like anything else.</summary>
    public static bool Cast(
        Vector3 origin, Vector3 direction, out RayHit hit, float range = float.MaxValue, LayerMask? layers = null) =>
        Nearest<Collider>(new Ray(origin, direction.Normalized), range, layers ?? LayerMask.All, out hit);

    /// <summary>Like <see cref="Cast"/>, against solid meshes only.</summary>
    public static bool CastAtGround(Vector3 origin, Vector3 direction, out RayHit hit, float range, LayerMask layers) =>
        Nearest<CollisionMesh>(new Ray(origin, direction.Normalized), range, layers, out hit);

    /// <summary>The first hit on each collider, nearest first.</summary>
    public static List<RayHit> CastAll(Vector3 origin, Vector3 direction, float range = float.MaxValue, LayerMask? layers = null)
    {
        var ray = new Ray(origin, direction.Normalized);
        var hits = new List<RayHit>();
        foreach (var collider in On(layers))
        {
            if (IsSound(ray) && collider.Cast(ray, range, out var hit))
                hits.Add(hit);
        }
        return [.. hits.OrderBy(hit => hit.Distance)];
    }

    /// <summary>The colliders that reach into a sphere.</summary>
    public static List<Collider> Within(Vector3 center, float radius, LayerMask? layers = null) =>
        [.. On(layers).Where(collider => Vector3.Distance(collider.ClosestPoint(center), center) <= radius)];

    internal static void Reset()
    {
        Array.Clear(Kept);
        Contacts.Clear();
    }

    internal static void BeginSteps() => Bodies.ForEach(static body => body.ShowSimulatedPose());

    internal static void Step()
    {
        Bodies.ForEach(static body => body.Simulate());
        Ragdolls.ForEach(static ragdoll => ragdoll.Simulate());
        Contacts.Update(Colliders);
    }

    internal static void EndSteps() => Bodies.ForEach(static body => body.ShowPoseOfFrame());

    private static IEnumerable<Collider> On(LayerMask? layers) =>
        Colliders.Where(collider => layers?.Contains(collider.Owner.Layer) != false);

    private static bool IsSound(Ray ray) => ray.Origin.IsAllFinite && ray.Direction.IsAllFinite && ray.Direction != Vector3.Zero;

    private static bool Nearest<T>(Ray ray, float range, LayerMask layers, out RayHit nearest) where T : Collider
    {
        nearest = default;
        if (!IsSound(ray))
            return false;
        foreach (var collider in Colliders)
        {
            if (layers.Contains(collider.Owner.Layer) && collider is T && collider.Cast(ray, range, out var hit))
                (nearest, range) = (hit, hit.Distance);
        }
        return nearest.Collider is not null;
    }
}
