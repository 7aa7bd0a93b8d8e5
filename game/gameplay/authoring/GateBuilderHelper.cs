namespace Varlo.Gameplay;

/// <summary>Beside a course loader: tidies the gates of the course that is being set.</summary>
public sealed class GateBuilderHelper : Component
{
    public CourseLoader CourseLoader => field ??= Owner.Get<CourseLoader>();

    public IdealLine? IdealLine { get; set; }

    public static void ColorizeGate(GateAnchor anchor) =>
        anchor.Owner.FindInChildren<Gate>()?.Colorize(int.IsEvenInteger(anchor.GateIndex));

    /// <summary>Puts the gate on the ideal line's path, which runs through the gates; the line drawn passes beside them.</summary>
    public void SnapGateAnchorToIdealLine(GateAnchor anchor)
    {
        // The path lies above the points that it was made from.
        if (IdealLine?.Path is { Waypoints.Count: > 0 } path)
        {
            var nearest = path.PointAt(path.ClosestUnit(path.Owner.TransformPoint(anchor.Owner.Position)));
            anchor.Owner.Position = path.Owner.InverseTransformPoint(nearest);
        }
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
