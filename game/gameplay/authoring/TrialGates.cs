namespace Varlo.Gameplay;

/// <summary>
/// Lets an author mark where new gates go, with light stand-ins, and then set real gates in their place. Marked gates
/// join the course's gates, so that ordering and colouring take them too.
/// </summary>
public static class TrialGates
{
    private static readonly Mesh StandInMesh = Meshes.Join(
        (Meshes.Box(new Vector3(0.1f, 2.2f, 0.1f)), Matrix4x4.CreateTranslation(-0.8f, 1.1f, 0)),
        (Meshes.Box(new Vector3(0.1f, 2.2f, 0.1f)), Matrix4x4.CreateTranslation(0.8f, 1.1f, 0)));

    private static readonly Material Chalk = new() { Color = Palette.Reward };

    /// <summary>A stand-in at the pose given, of the kind and size of the gate nearest to it.</summary>
    public static GateAnchor Mark(SceneObject gatesRoot, Vector3 position, Quaternion rotation, GateAnchor? like)
    {
        var anchor = new SceneObject { Position = position, Rotation = rotation }.Spawn(gatesRoot).Add(new GateAnchor
        {
            GateType = like?.GateType ?? Gate.GateType.None,
            GateSize = like?.GateSize ?? Gate.DEFAULT_SIZE,
            Side = like?.Side ?? default,
        });
        anchor.SetIndex(gatesRoot.Children.Count - 1);
        new SceneObject("FakeGate").With(
            new MeshVisual { Mesh = StandInMesh, Material = Chalk },
            new FakeGate { RealGateTemplate = CourseManager.Current.GetTemplateForGate(anchor.GateType) }).Spawn(anchor.Owner);
        return anchor;
    }

    /// <summary>Sets a real gate in place of every stand-in under the root.</summary>
    public static int SetMarked(SceneObject gatesRoot)
    {
        var standIns = gatesRoot.FindAllInChildren<FakeGate>(includeInactive: true).ToList();
        foreach (var standIn in standIns)
        {
            var anchor = standIn.Owner.Parent!.Get<GateAnchor>();
            standIn.Replace();
            if (anchor.Owner.FindInChildren<Gate>(includeInactive: true) is { } gate)
            {
                gate.SetAnchor(anchor);
                gate.SnapGateMeshesToSlope();
            }
        }
        return standIns.Count;
    }
}
