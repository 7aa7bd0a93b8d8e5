/*
 * Walks several object trees in step and logs differences from the first tree. Each level compares
 * the objects at the same place, then recurses once for each child of the first object, so the
 * first tree decides which places are visited.
 */
namespace Varlo.DevTools;

/// <summary>Logs where parallel hierarchies differ from the first of them in local position, rotation or scale.</summary>
public sealed class TransformDiffUtil : Component
{
    private const float Tolerance = 0.00001f;

    public required IReadOnlyList<SceneObject> rootTransforms { get; init; }

    public int expectedChildCount { get; private set; }

    public void RunTransformDiff()
    {
        expectedChildCount = rootTransforms.Count;
        if (rootTransforms.Count == 0)
            return;
        Log.Info("running transform diff");
        RecursiveTransformDiff(rootTransforms);
    }

    public static void RecursiveTransformDiff(IReadOnlyList<SceneObject> transforms)
    {
        if (transforms is not [var first, ..])
        {
            Log.Info("NO DIFF");
            return;
        }

        foreach (var other in transforms.Skip(1))
        {
            Compare("Position", first.LocalPosition, other.LocalPosition);
            Compare("Rotation", first.LocalEulerAngles, other.LocalEulerAngles);
            Compare("Scale", first.LocalScale, other.LocalScale);
            // Only logged; the walk continues with the children that are there.
            if (other.Children.Count < first.Children.Count)
                Log.Info($"<!> {other.GetFullPath()} has fewer children than {first.GetFullPath()}");
        }
        // Children are matched by index, not by name. A parent without a child at this index
        // yields null, which OfType drops. The first object always has one here, so it remains the
        // reference further down.
        for (int index = 0; index < first.Children.Count; index++)
            RecursiveTransformDiff(
                [.. transforms.Select(parent => parent.Children.ElementAtOrDefault(index)).OfType<SceneObject>()]);
    }

    private static void Compare(string aspect, Vector3 reference, Vector3 other)
    {
        // The distance covers all three axes together: a shift of 0.001 is logged, one of 0.000001
        // is not.
        if (Vector3.Distance(reference, other) >= Tolerance)
            Log.Info($"<!> {aspect} diff");
    }
}
