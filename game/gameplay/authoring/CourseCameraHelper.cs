namespace Varlo.Gameplay;

/// <summary>Shows an author the race camera for a stand-in skier anywhere on the ideal line, and drafts a camera path.</summary>
public sealed class CourseCameraHelper : Component
{
    public enum CamSplineAutoGenerationMethod
    {
        Midpoints,
        MidpointsOffset,
        Tangents,
    }

    public required CourseLoader CourseLoader { get; init; }

    public CourseCameraHandler? CourseCameraHandler => CourseLoader.InstancedCourse?.CameraHandler;

    /// <summary>Stands in for the skier.</summary>
    public required SceneObject Player { get; init; }

    public SlopeCameraDeclarator courseValues { get; set; } = new();

    public SlopeCameraDeclarator tempVolumeValues { get; private set; } = new();

    public SmoothPath? CamPath { get; set; }

    /// <summary>In waypoint units of the ideal line.</summary>
    public float PlayerPosInterpolant { get; private set; }

    public CourseCameraVolumeBase? currentlyPreviewingVolume { get; private set; }

    public GameplayCamera? GameplayCamera => CourseCameraHandler?.GameplayCamera;

    public Camera? RawCamera => Camera.Main;

    public SmoothPath? IdealLinePath => CourseLoader.InstancedCourse?.IdealLine.Path;

    /// <summary>
    /// Keeps the path that was set before when the loader has none to give.
    /// </summary>
    public void Init() => CamPath = CourseLoader.GetCameraPath() ?? CamPath;

    public void ApplyCourseCamValues()
    {
        currentlyPreviewingVolume = null;
        if (CourseLoader.CourseData is not { } course)
        {
            Log.Error("Load a course before trying to edit cameras");
            return;
        }
        courseValues = course.CameraValues ?? new();
        Apply(courseValues);
    }

    public void PreviewCameraVolume(CourseCameraVolumeBase volume)
    {
        if (CourseCameraHandler is not { } handler)
            return;
        // Applied without animation because the next line reads the camera's values straight back;
        // they become the set that later looks apply.
        volume.Apply(handler, doAnimate: false);
        (currentlyPreviewingVolume, tempVolumeValues) = (volume, handler.GameplayCamera.GetSlopeValues());
    }

    /// <summary>
    /// The camera is not reset here. With the volume forgotten, the next look applies courseValues
    /// again.
    /// </summary>
    public void StopPreviewCameraVolume()
    {
        if (currentlyPreviewingVolume is { } volume)
            CourseCameraHandler?.VolumeDidDeactivate(volume);
        currentlyPreviewingVolume = null;
    }

    public void ViewPlayerAtIdealLinePosition(float interpolant, float forceDistance)
    {
        if (IdealLinePath is not { } line || GameplayCamera is not { } rig)
            return;
        PlayerPosInterpolant = interpolant;
        (Player.Position, Player.Rotation) = (line.PointAt(interpolant), Quaternion.LookRotation(line.TangentAt(interpolant)));
        Apply(currentlyPreviewingVolume is null ? courseValues : tempVolumeValues);
        // With no gate ahead, the anchor that was set earlier stays.
        if (TryGuessNextGate() is { } gate)
            rig.SetGateAnchor(gate);
        rig.SetTargetDrivenPosition(forceDistance);
    }

    /// <summary>The nearest gate ahead, within the camera's distance.</summary>
    public GateAnchor? TryGuessNextGate()
    {
        float reach = GameplayCamera?.CameraDesiredDistance ?? 0;
        // The query is given twice the reach, while the filter measures to the anchor itself,
        // whose collider may lie farther off. With a reach of 10 the query gets 20, but the anchor
        // must be nearer than 10. Without a camera the reach is 0 and the result is null.
        return Physics.Within(Player.Position, 2 * reach, Layers.Mask(Gate.LAYER))
            .Select(collider => collider.Owner.FindInParents<GateAnchor>()).OfType<GateAnchor>()
            .Where(gate => Vector3.Dot(Player.Forward, Toward(gate)) >= 0 && Toward(gate).Length() < reach)
            .MinBy(gate => Toward(gate).Length());

        Vector3 Toward(GateAnchor gate) => gate.Owner.Position - Player.Position;
    }

    public void AutoGenerateCamPathFromIdealLine(CamSplineAutoGenerationMethod method, float tangentStrength)
    {
        if (CamPath is null || IdealLinePath is not { Waypoints: { Count: >= 2 } points } line)
        {
            Log.Error(
                "Cannot auto generate with missing references. "
                + "Assign a CamPath, and make sure a RunPath is generated to act as a guide");
            return;
        }
        // Nine tenths of the middle of the distance range: 6 to 10 gives 0.9 * 16 / 2 = 7.2.
        float lead = 0.9f * (courseValues.DynamicCameraDistance.Min + courseValues.DynamicCameraDistance.Max) / 2;
        // Both ends are copied and the inner points computed, so the counts match. With 5 points,
        // i runs from 1 to 3 and points[i + 1] stays in range; with 2, only the ends remain.
        CamPath.Waypoints = [points[0], .. Enumerable.Range(1, points.Count - 2).Select(Waypoint), points[^1]];

        Vector3 Waypoint(int i) => method switch
        {
            CamSplineAutoGenerationMethod.Midpoints => (points[i] + points[i + 1]) / 2,
            CamSplineAutoGenerationMethod.MidpointsOffset => (points[i] + points[i + 1]) / 2 + Vector3.Forward * lead,
            _ => points[i] + tangentStrength * line.TangentAt(line.ClosestUnit(points[i], i - 1, radius: 3, stepsPerSegment: 5))
                .Normalized,
        };
    }

    private void Apply(SlopeCameraDeclarator values)
    {
        GameplayCamera?.SetSlopeValues(values);
        RawCamera?.FieldOfView = courseValues.FOV;
        CamPath?.Owner.LocalPosition = Vector3.Up * courseValues.PathOffsetValues.CameraPathOffsetFromFloor;
    }
}
