namespace Varlo.Gameplay;

/// <summary>Beside a course loader: tidies the gates of the course that is being set.</summary>
public sealed class GateBuilderHelper : Component
{
    public CourseLoader CourseLoader => field ??= Owner.Get<CourseLoader>();

    /// <summary>Holds the meshes of the ideal line.</summary>
    public SceneObject? IdealLine { get; set; }

    public static void ColorizeGate(GateAnchor anchor) =>
        anchor.Owner.FindInChildren<Gate>()?.Colorize(int.IsEvenInteger(anchor.GateIndex));

    public void SnapGateAnchorToIdealLine(GateAnchor anchor)
    {
        // Only the vertices in use: a strip's last piece is not full.
        var vertices = (IdealLine?.FindAllInChildren<MeshVisual>() ?? [])
            .SelectMany(piece => piece.Mesh?.Triangles.Distinct()
                .Select(corner => piece.Owner.TransformPoint(piece.Mesh.Positions[corner])) ?? [])
            .ToList();
        if (vertices.Count > 0)
            anchor.Owner.Position = vertices.MinBy(vertex => Vector3.DistanceSquared(vertex, anchor.Owner.Position));
    }

    public void AutoOrderGates()
    {
        var fromTheTop = Anchors(includeInactive: true).OrderByDescending(anchor => anchor.Owner.Position.Y);
        foreach (var (index, anchor) in fromTheTop.Index())
            anchor.SetIndex(index);
    }

    public void ColorizeAllGates() => Anchors(includeInactive: false).ForEach(ColorizeGate);

    private List<GateAnchor> Anchors(bool includeInactive) =>
        [.. CourseLoader.InstancedCourse?.GatesRoot.FindAllInChildren<GateAnchor>(includeInactive) ?? []];
}
