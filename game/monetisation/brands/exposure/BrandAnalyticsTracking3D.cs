/*
 * Takes its brand from the props beside it, and opens or closes an exposure as the box comes into
 * view or leaves it. OnStarted registers the box with the tracker manager and subscribes to the
 * props. Their reports set the names, CheckBrandVisibility decides whether the box is seen, and
 * UpdateBrandVisibility acts only when that changes.
 */
namespace Varlo.Monetisation;

/// <summary>
/// An unseen box beside a branded prop that times how long the camera sees it. It faces the way that camera looks.
/// </summary>
public sealed class BrandAnalyticsTracking3D : Component
{
    private const string ScreenId = "Gameplay";

    private AnalyticsManager? manager;
    private BrandTrackerManager? trackers;
    private string brandName = "";
    private string brandAssetName = "";
    private bool updateTracking = true;

    /// <summary>None is the parent's, or else every one among the siblings.</summary>
    public BrandObject? brandObject { get; init; }

    /// <summary>How many enabled nodes of the tree hold it.</summary>
    public int refCount { get; set; }

    public bool prevVisible { get; private set; }

    private Collider col => field ??= Owner.Get<Collider>();

    private Visual? ren => Owner.Find<Visual>();

    private Exposure Exposure => field ??= new(Owner);

    public void UpdateBrandStrings(string brandName, string brandAssetName)
    {
        // The running exposure ends under its old names; the next check can open one for the new
        // brand.
        if ((brandName, brandAssetName) != (this.brandName, this.brandAssetName))
            UpdateBrandVisibility(false);
        (this.brandName, this.brandAssetName) = (brandName, brandAssetName);
        updateTracking = brandName.Length > 0 && !brandName.Equals("default", StringComparison.OrdinalIgnoreCase);
    }

    public void CheckBrandVisibility()
    {
        if (!updateTracking || trackers is null || manager is null)
            return;
        // For unit vectors the default threshold of 0.5 means less than 60 degrees between the two
        // directions. Without camera planes the box counts as unseen.
        UpdateBrandVisibility(
            Owner.ActiveInHierarchy
            && trackers.GetCameraPlanes()?.Touches(col.WorldBounds) == true
            && Vector3.Dot(trackers.CameraForward, Owner.Forward) > manager.analyticBEToCamMinDotProduct);
    }

    public void UpdateBrandVisibility(bool visible)
    {
        if (visible == prevVisible)
            return;
        prevVisible = visible;
        // With either name empty no exposure runs, though prevVisible still turns true.
        if (visible && brandName.Length > 0 && brandAssetName.Length > 0)
            Exposure.Show(brandName, brandAssetName, ScreenId);
        else
            Exposure.End();
        ren?.Enabled = Exposure.IsRunning && Exposure.IsShownForDebugging;
    }

    public void ApplyExtents(ref Vector3 minExtents, ref Vector3 maxExtents) =>
        (minExtents, maxExtents) = new Bounds(minExtents, maxExtents).Including(col.WorldBounds);

    protected override void OnStarted()
    {
        (manager, trackers) = (GameSystems.Get<AnalyticsManager>(), BrandManager.brandManagerInstance?.brandTrackerManager);
        trackers?.RegisterBrandAnalytic3DTracker(this);
        ren?.Enabled = false;
        // Off until a prop reports a brand that is neither empty nor "default".
        updateTracking = false;

        var own = brandObject ?? Owner.Parent?.Find<BrandObject>();
        var props = own is null ? Owner.Parent?.FindAllInChildren<BrandObject>() : [own];
        foreach (var prop in props ?? [])
        {
            // Subscribed before the report is asked for, so that it is not missed. With several
            // props, the last to report sets the names.
            prop.onBrandAssetReport += UpdateBrandStrings;
            prop.UpdateBrandAssetReport();
        }
    }

    /// <summary>
    /// A disabled box must not leave its exposure running.
    /// </summary>
    protected override void OnDisabled() => UpdateBrandVisibility(false);

    protected override void OnDestroyed() => trackers?.UnregisterBrandAnalytic3DTracker(this);
}
