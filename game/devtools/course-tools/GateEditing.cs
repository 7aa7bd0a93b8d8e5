namespace Varlo.DevTools;

/// <summary>Changes the gates of a built course, and keeps its numbering, its ideal line and its data in step.</summary>
public static class GateEditing
{
    /// <summary>The new gate turns the other way from the one above it, and is as wide as the nearest.</summary>
    public static Gate AddGate(this Course course, Vector3 place)
    {
        var above = course.Data.GateData.Where(gate => gate.Z <= place.Z).ToList();
        var stored = new SerializedGate
        {
            Position = place,
            gateType = DisciplineTuning.All[course.Data.Discipline].GateType,
            side = above.LastOrDefault()?.side == Gate.GateSide.Left ? Gate.GateSide.Right : Gate.GateSide.Left,
            size = course.Data.GateData.MinBy(gate => Vector3.Distance(gate.Position, place))?.size ?? Gate.DEFAULT_SIZE,
        };
        var anchor = GateAnchor.CreateInstanceFromSerializedValues(stored, course.GatesRoot);
        anchor.Owner.SetActive(true);
        course.Gates.Insert(above.Count, anchor.GateInstance!);
        course.StoreGates();
        return anchor.GateInstance!;
    }

    public static void RemoveGate(this Course course, Gate gate)
    {
        course.Gates.Remove(gate);
        gate.Anchor?.Owner.DestroyNow();
        course.StoreGates();
    }

    public static void RemoveAllGates(this Course course)
    {
        // Hidden first: they last until the frame's end, and the ideal line would still run through them.
        course.Gates.ForEach(gate => gate.Anchor?.Owner.SetActive(false));
        course.ClearGates();
        course.StoreGates();
    }

    private static void StoreGates(this Course course)
    {
        foreach (var (index, gate) in course.Gates.Index())
        {
            gate.Anchor!.SetIndex(index);
            gate.Colorize(isRed: int.IsEvenInteger(index));
        }
        course.Data.SetGates(course.Gates.Select(gate => gate.Anchor!.Serialize()));
        course.GenerateIdealLinePath();
        course.GenerateIdealLineGeo();
    }
}
