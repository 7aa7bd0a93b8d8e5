/*
 * Decides which camera values hold on a course and passes them to the gameplay camera and its
 * path. Active volumes are kept by priority; when the last one leaves, DefaultSlopeValues return.
 * SetSlopeCameraValues sets values at once or starts a blend, after stopping the one before.
 * SetCameraInitialPosition needs the path, defaults and volumes to be in place.
 */
namespace Varlo.Gameplay;

/// <summary>A course's camera path, its usual camera values, and the volumes that override them by priority.</summary>
public sealed class CourseCameraHandler(SmoothPath path, GameplayCamera rig) : IDisposable
{
    /// <summary>
    /// Sorted from the highest priority down, so that the first is the one to apply when another
    /// leaves.
    /// </summary>
    private readonly List<CourseCameraVolumeBase> CurrentOverrides = [];
    private Routine? AdjustCameraValuesRoutine;

    public SmoothPath CameraPathObject { get; } = path;

    public GameplayCamera GameplayCamera { get; } = rig;

    public IReadOnlyList<CourseCameraVolumeBase> AllVolumes { get; private set; } = [];

    public CourseCameraVolumeBase? ActiveOverride { get; private set; }

    public SlopeCameraDeclarator DefaultSlopeValues { get; private set; } = new();

    public void BuildPathFromSerializedWaypoints(IEnumerable<SerializedCourseObject> camNavWaypoints) =>
        BuildPath(camNavWaypoints.Select(waypoint => waypoint.Position));

    public void BuildPathFromRoot(SceneObject waypointsRoot) =>
        BuildPath(waypointsRoot.Children.Where(waypoint => waypoint.ActiveSelf).Select(waypoint => waypoint.Position));

    public void SetSlopeDefaultCameraValues(SlopeCameraDeclarator data) => SetSlopeCameraValues(DefaultSlopeValues = data, null);

    public void SetSlopeCameraVolumes(SceneObject root, IEnumerable<CourseCameraVolumeBase> cameraVolumes)
    {
        AllVolumes = [.. cameraVolumes];
        foreach (var volume in AllVolumes)
        {
            volume.Owner.SetParent(root, keepWorldPose: true);
            volume.Init(this);
        }
    }

    public void SetSlopeCameraValues(SlopeCameraDeclarator data, CourseCameraVolumeTransition? transition)
    {
        // An old blend would go on overwriting the new values. The next one starts from the values
        // reached so far, so an interrupted blend is picked up midway.
        AdjustCameraValuesRoutine?.Stop();
        if (transition is { Duration: > 0 })
            AdjustCameraValuesRoutine = FrameHub.StartRoutine(Blend(GameplayCamera.CourseCamValues, data, transition));
        else
            HardSetCamValues(data);
    }

    public void HardSetCamValues(SlopeCameraDeclarator data)
    {
        // GameplayCamera adds the same offset to the skier's height when it seeks the nearest path
        // point, so both are set from one record.
        CameraPathObject.Owner.LocalPosition = Vector3.Up * data.PathOffsetValues.CameraPathOffsetFromFloor;
        GameplayCamera.SetSlopeValues(data);
    }

    public void ReturnGameplayCameraToNormal(CourseCameraVolumeTransition? transition) =>
        SetSlopeCameraValues(DefaultSlopeValues, transition);

    public void VolumeDidActivate(CourseCameraVolumeBase volume)
    {
        if (CurrentOverrides.Contains(volume))
            return;
        // The count of priorities that are not lower is the index: 2 entering 5, 3, 1 goes in at
        // index 2, which makes 5, 3, 2, 1.
        CurrentOverrides.Insert(CurrentOverrides.Count(other => other.Priority >= volume.Priority), volume);
        if (ActiveOverride is null || volume.Priority >= ActiveOverride.Priority)
            (ActiveOverride = volume).Apply(this, doAnimate: true);
    }

    public void VolumeDidDeactivate(CourseCameraVolumeBase volume)
    {
        CurrentOverrides.Remove(volume);
        ActiveOverride = CurrentOverrides.FirstOrDefault();
        if (ActiveOverride is null)
            ReturnGameplayCameraToNormal(volume.TransitionOut);
        else
            ActiveOverride.Apply(this, doAnimate: true);
    }

    public void SetCameraInitialPosition()
    {
        foreach (var volume in AllVolumes.Where(volume => volume.DetectPlayerInsideOnEnable))
        {
            if (GameplayCamera.CameraTarget is { } target && volume.DetectPointInsideVolume(target.Position))
                volume.Apply(this, doAnimate: false);
        }
        // Reset takes the rest offset from the current values, so volumes are applied before it.
        // It also returns the path position to 0, so the placing comes after; the 0 passed there
        // keeps the desired distance.
        GameplayCamera.Reset();
        GameplayCamera.SetTargetDrivenPosition(0);
    }

    public void Dispose()
    {
        AdjustCameraValuesRoutine?.Stop();
        // Without waypoints GameplayCamera skips its frame step and no longer moves along the
        // path.
        CameraPathObject.Waypoints = [];
    }

    private void BuildPath(IEnumerable<Vector3> points)
    {
        CameraPathObject.Waypoints = [.. points];
        GameplayCamera.Dolly.Path = CameraPathObject;
    }

    private IEnumerator<Wait> Blend(SlopeCameraDeclarator from, SlopeCameraDeclarator to, CourseCameraVolumeTransition transition)
    {
        for (float elapsed = 0; elapsed < transition.Duration; elapsed += Clock.Delta)
        {
            HardSetCamValues(SlopeCameraDeclarator.Lerp(from, to, transition.Eased(elapsed / transition.Duration)));
            yield return Wait.Frame;
        }
        // The loop stops short of the full share: a Duration of 1 with frames of 0.4 eases 0, 0.4
        // and 0.8, and this sets the exact end.
        HardSetCamValues(to);
    }
}
