namespace Varlo.Gameplay;

/// <summary>Holds one gate, and the values that are stored for it.</summary>
public sealed class GateAnchor : Component
{
    public Gate.GateType GateType { get; set; } = Gate.GateType.None;

    public Gate.GateSide Side { get; set; }

    public int GateIndex { get; private set; }

    public bool IsSplitTime { get; set; }

    /// <summary>How strongly the camera swings toward this gate.</summary>
    public float DynamicCameraBias { get; set; } = 1;

    public float GateSize { get; set; } = Gate.DEFAULT_SIZE;

    public Gate? GateInstance { get; private set; }

    public bool IsOpenGate => GateType != Gate.GateType.Vertical && GateSize < Gate.CLOSED_MIN_SIZE;

    /// <summary>The anchor is left inactive. A stored roll is dropped.</summary>
    public static GateAnchor CreateInstanceFromSerializedValues(SerializedGate serializedGate, SceneObject? parent)
    {
        var anchor = new SceneObject().Inactive().Spawn(parent).Add(new GateAnchor
        {
            GateIndex = serializedGate.index,
            GateType = serializedGate.gateType,
            GateSize = serializedGate.size,
            Side = serializedGate.side,
            DynamicCameraBias = serializedGate.camBias,
            IsSplitTime = serializedGate.isSplitTime,
        });
        (anchor.Owner.Position, anchor.Owner.Rotation) =
            (serializedGate.Position, Quaternion.Euler(serializedGate.Rotation).NullZ());
        anchor.Named(anchor.GetName()).InstantiateGate();
        return anchor;
    }

    public SerializedGate Serialize() => new(this);

    public string GetName() => $"Gate_{GateIndex:000}";

    public void SetIndex(int index)
    {
        GateIndex = index;
        this.Named(GetName()).Owner.SiblingIndex = index;
    }

    public Gate InstantiateGate()
    {
        GateInstance = CourseManager.Current.GetTemplateForGate(GateType).Instantiate<Gate>(Owner);
        GateInstance.SetAnchor(this);
        GateInstance.SnapGateMeshesToSlope();
        return GateInstance;
    }

    public void RemoveGate()
    {
        (GateInstance ?? Owner.FindInChildren<Gate>(includeInactive: true))?.Owner.Destroy();
        GateInstance = null;
    }

    public void SnapGateMeshesToSlope() => GateInstance?.SnapGateMeshesToSlope();

    /// <summary>Takes the number of the first anchor further down the hill, and moves that and the rest up by one.</summary>
    public void TryAutoIndex(IReadOnlyList<GateAnchor> allAnchors)
    {
        var lower =
            allAnchors.Where(other => other != this).SkipWhile(other => other.Owner.Position.Y >= Owner.Position.Y).ToList();
        if (lower.Count == 0)
            return;
        SetIndex(lower[0].GateIndex);
        lower.ForEach(other => other.SetIndex(other.GateIndex + 1));
    }
}

/// <summary>A stand-in that an author swaps for a real gate.</summary>
public sealed class FakeGate : Component
{
    public required Template RealGateTemplate { get; init; }

    public void Replace()
    {
        RealGateTemplate.Instantiate(Owner.Parent).CopyMatrix(Owner);
        Owner.DestroyNow();
    }
}
