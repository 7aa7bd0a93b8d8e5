/*
 * Lets a developer place, select and remove gates on a built course from a camera high above it.
 * Enabling enters the build state and hooks the touch events; disabling undoes both. Taps and
 * drags end in a ray cast that either selects a gate or moves the marker, and the create and
 * delete operations then act on that marker or selection. SetSlope has to come before enabling, as
 * the build state is not entered without a slope. Changes to gates go through the manager and its
 * course.
 */
namespace Varlo.DevTools;

/// <summary>
/// Flies the camera over the course while enabled. A tap selects a gate or puts the marker on the snow; a drag pans.
/// </summary>
public sealed class DebugUIGateBuilder : Component
{
    /// <summary>
    /// Touches with a Y below this share are ignored, both as taps and as drags.
    /// </summary>
    private const float IgnoredTop = 0.18f;
    private const float PathHeight = 70;
    private const float Reach = 10000;
    private const int BuildPriority = 100;
    private const int IdlePriority = -1;

    /// <summary>
    /// The middle of the view, where a pan looks for something to select.
    /// </summary>
    private static readonly Vector2 defaultSelectionViewportPoint = new(0.5f);

    /// <summary>
    /// The last ray cast, kept so that a selection can be repeated without a new screen point.
    /// </summary>
    private Ray selectionRay;

    public required VirtualCamera vCamera { get; init; }

    public required Camera Camera { get; init; }

    public required Player Player { get; init; }

    /// <summary>The placement marker.</summary>
    public required SceneObject WorldAnchor { get; init; }

    public required Visual Gizmo { get; init; }

    public required Material GateSelectedGizmoMaterial { get; init; }

    public required Material NoGateGizmoMaterial { get; init; }

    public required float CameraPanSpeed { get; init; }

    /// <summary>Seconds. A shorter touch is a tap, a longer one a drag.</summary>
    public required float TapDuration { get; init; }

    public VOKInput InputModule => field ??= Owner.GetOrAddComponent<VOKInput>();

    public PathStage CameraDolly => vCamera.Owner.Get<PathStage>();

    public bool isBuilding { get; private set; }

    public Slope? Slope { get; private set; }

    public Gate? SelectedGate { get; private set; }

    private static VOKPrototypeManager Manager => VOKPrototypeManager.Instance;

    public void SetSlope(Slope? slope) => Slope = slope;

    public bool TrySelectAtPoint(Vector2 viewportCoords)
    {
        selectionRay = Camera.RayThrough(viewportCoords);
        return TrySelectWithCachedRay();
    }

    /// <summary>
    /// Tries gates first and then the snow. True means that a gate was selected or the marker was
    /// placed; false means that the ray met no selectable gate and no snow. A collider with "fail"
    /// in its name does not select its gate, and the ray is tried on the snow instead.
    /// </summary>
    public bool TrySelectWithCachedRay()
    {
        if (!Cast(Gate.LAYER, out var hit))
        {
            DeselectGate();
        }
        else if (!hit.Collider.Owner.Name.Contains("fail", StringComparison.OrdinalIgnoreCase)
            && hit.Collider.Owner.FindInParents<Gate>() is { } gate)
        {
            SelectGate(gate);
            return true;
        }

        if (!Cast(Slope.COLLISION_LAYER, out var snow))
            return false;
        WorldAnchor.Position = snow.Point;

        // Flat ground has no fall line.
        var fallLine = (Vector3.Down + snow.Normal).Normalized;
        // With level snow the normal is (0, 1, 0), the sum with down is zero, and the marker keeps
        // the rotation it had.
        if (fallLine != Vector3.Zero)
            WorldAnchor.Rotation = Quaternion.LookRotation(fallLine, snow.Normal);
        return true;
    }

    /// <summary>
    /// Puts the marker exactly on the gate, which is how CreateGateAtPoint can tell that the spot
    /// is taken.
    /// </summary>
    public void SelectGate(Gate gate)
    {
        SelectedGate = gate;
        (WorldAnchor.Position, WorldAnchor.Rotation) = (gate.Owner.Position, gate.Owner.Rotation);
        Gizmo.Material = GateSelectedGizmoMaterial;
    }

    public void DeselectGate() => (SelectedGate, Gizmo.Material) = (null, NoGateGizmoMaterial);

    /// <summary>
    /// Only the vertical part of the drag counts. With a Y of 0.5, a step of 0.02 seconds and a
    /// speed of 10, the camera goes back 0.1 along its path. Whatever then lies at the middle of
    /// the view is selected.
    /// </summary>
    public void PanCamera(Vector2 screenDirection)
    {
        // Unbounded here: the path holds its camera at its ends.
        CameraDolly.PathPosition -= screenDirection.Y * Clock.Delta * CameraPanSpeed;
        TrySelectAtPoint(defaultSelectionViewportPoint);
    }

    public void CreateGateAtPoint()
    {
        // Equal positions mean that the marker rests on the selected gate, so no second one is
        // added there. Without a selection the left side is null, which differs from any position,
        // and a gate is added and selected.
        if (SelectedGate?.Owner.Position != WorldAnchor.Position)
            SelectGate(Manager.Course.AddGate(WorldAnchor.Position));
    }

    public void DeleteSelected()
    {
        if (SelectedGate.Exists())
            Manager.Course.RemoveGate(SelectedGate);
        // Drops the reference to the gate just removed and gives the marker its plain material
        // again.
        DeselectGate();
    }

    public void ClearAll()
    {
        Manager.ClearGates();
        DeselectGate();
    }

    protected override void OnEnabled()
    {
        EnterBuildState();
        InputModule.onTouchUp += OnTouchUp;
        InputModule.onTouchSustain += OnTouchSustain;
    }

    protected override void OnDisabled()
    {
        InputModule.onTouchUp -= OnTouchUp;
        InputModule.onTouchSustain -= OnTouchSustain;
        ExitBuildState();
    }

    private void EnterBuildState()
    {
        // Without a slope the camera, the skier and the marker are left as they are.
        if (!Slope.Exists())
            return;
        isBuilding = true;

        // A skier that is ready would take the first tap for its start.
        Player.SetStopped();
        WorldAnchor.Position = Player.Owner.Position;
        WorldAnchor.SetActive(true);
        DeselectGate();

        // The course's own camera path is borrowed and raised for the overview; leaving the build
        // state sets its height from the course's camera values.
        var path = Manager.Course.GetCameraPath();
        path.Owner.LocalPosition = Vector3.Up * PathHeight;
        (CameraDolly.Path, CameraDolly.PathPosition, vCamera.Priority) = (path, 0, BuildPriority);
    }

    private void ExitBuildState()
    {
        if (!Slope.Exists())
            return;
        (isBuilding, vCamera.Priority) = (false, IdlePriority);
        WorldAnchor.SetActive(false);
        if (Manager.CourseData.CameraValues is { } camera)
            CameraDolly.Path?.Owner.LocalPosition = Vector3.Up * camera.PathOffsetValues.CameraPathOffsetFromFloor;
    }

    /// <summary>
    /// Only the named layer is tested, so snow in front of a gate does not hide it from the gate
    /// cast.
    /// </summary>
    private bool Cast(string layer, out RayHit hit) =>
        Physics.Cast(selectionRay.Origin, selectionRay.Direction, out hit, Reach, Layers.Mask(layer));

    // Touches are measured across the interface's column, and the viewport across the whole window.
    private void OnTouchUp(Vector2 pos, int touchNo, Vector2 origin, float timeFromTouchDown)
    {
        if (pos.Y >= IgnoredTop && timeFromTouchDown < TapDuration)
            TrySelectAtPoint(VOKInput.ConvertToScreenCoords(pos) / new Vector2(Display.Width, Display.Height));
    }

    private void OnTouchSustain(Vector2 pos, int touchNo, Vector2 origin, Vector2 delta, float timeFromTouchDown)
    {
        // Only touch number 0 pans, so a second finger does not add to the movement. With a
        // TapDuration of 0.2, a touch released after 0.15 seconds is a tap, and one held for 0.3
        // pans.
        if (touchNo == 0 && pos.Y >= IgnoredTop && timeFromTouchDown > TapDuration)
            PanCamera(delta);
    }
}
