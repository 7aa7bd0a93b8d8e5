/*
 * Keeps the registered trackers in a flat list and, built from it, in a tree of areas. Registering
 * puts a tracker to sleep and marks the list as modified. The next FrameStep rebuilds the tree,
 * stores the camera's planes, walks the tree to wake trackers, and then has trackers check their
 * visibility. The tree decides which objects are woken, whereas the checks go through the flat
 * list.
 */
namespace Varlo.Monetisation;

/// <summary>
/// Wakes the course's trackers area by area as they come into view, and has a fixed number of them checked in each frame.
/// </summary>
public sealed partial class BrandTrackerManager : Component
{
    private readonly List<BrandAnalyticsTracking3D> brandTracking3DObjects = [];
    private bool brandTrackerModified;
    private int _brandVisibilityIndex;
    private Frustum? cameraPlanes;

    public int brandTrackerQuadTreeDepth { get; init; } = 8;

    public int brandTrackerMinBrandsPerNode { get; init; } = 50;

    public int numBrandVisibilityUpdatesPerFrame { get; init; } = 100;

    public BrandTrackerQuad? brandQuad { get; private set; }

    public Vector3 CameraForward { get; private set; }

    /// <returns>None while there is no camera.</returns>
    public Frustum? GetCameraPlanes() => cameraPlanes;

    public void RegisterBrandAnalytic3DTracker(BrandAnalyticsTracking3D brandTracker)
    {
        brandTracking3DObjects.Add(brandTracker);
        brandTracker.Owner.SetActive(false);
        brandTrackerModified = true;
    }

    public void UnregisterBrandAnalytic3DTracker(BrandAnalyticsTracking3D brandTracker)
    {
        brandTracking3DObjects.Remove(brandTracker);
        // With no tracker left there is nothing to rebuild, and dropping the tree makes FrameStep
        // stop early.
        brandTrackerModified = brandTracking3DObjects.Count > 0;
        if (!brandTrackerModified)
            brandQuad = null;
    }

    protected override void FrameStep()
    {
        if (brandTrackerModified)
            SetupBrandTrackerLOD();
        brandTrackerModified = false;
        if (brandQuad is null)
            return;

        var camera = Camera.Main;
        (cameraPlanes, CameraForward) = (camera?.Frustum, camera?.Owner.Forward ?? default);
        // The root is not tested, so when fewer than brandTrackerMinBrandsPerNode trackers make it
        // a leaf, they are all woken wherever the camera looks.
        UpdateBrandQuad(brandQuad, checkVisibility: false);

        if (numBrandVisibilityUpdatesPerFrame >= brandTracking3DObjects.Count)
        {
            // List.ForEach throws if the list changes meanwhile, so a check must not register or
            // unregister trackers.
            brandTracking3DObjects.ForEach(static tracker => tracker.CheckBrandVisibility());
            return;
        }
        for (int i = 0; i < numBrandVisibilityUpdatesPerFrame; i++)
        {
            // With 250 trackers and 100 checks a frame, the third frame checks 200 to 249 and then
            // 0 to 49. Testing before each use also catches an index left beyond the end by
            // removed trackers.
            if (_brandVisibilityIndex >= brandTracking3DObjects.Count)
                _brandVisibilityIndex = 0;
            brandTracking3DObjects[_brandVisibilityIndex++].CheckBrandVisibility();
        }
    }

    private void UpdateBrandQuad(BrandTrackerQuad trackerQuad, bool checkVisibility)
    {
        // Without a camera the planes are null, which counts as out of view.
        if (checkVisibility && cameraPlanes?.Touches(new Bounds(trackerQuad.extentsMin, trackerQuad.extentsMax)) != true)
        {
            if (trackerQuad.trackerEnabled)
                DisableTracker(trackerQuad);
            return;
        }
        if (trackerQuad is { trackerEnabled: false, trackers: { } trackers })
        {
            trackerQuad.trackerEnabled = true;
            foreach (var tracker in trackers)
            {
                // An inactive object starts again at 1, whatever its old count was.
                tracker.refCount = tracker.Owner.ActiveSelf ? tracker.refCount + 1 : 1;
                tracker.Owner.SetActive(true);
            }
        }
        foreach (var child in trackerQuad.quad ?? [])
        {
            if (child is not null)
                UpdateBrandQuad(child, checkVisibility: true);
        }
    }

    // Only leaves are ever enabled, so there are no children to go on to.
    private static void DisableTracker(BrandTrackerQuad trackerQuad)
    {
        trackerQuad.trackerEnabled = false;
        foreach (var tracker in trackerQuad.trackers ?? [])
        {
            if (--tracker.refCount < 1)
                tracker.Owner.SetActive(false);
        }
    }
}
