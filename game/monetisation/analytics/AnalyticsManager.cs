using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>
/// Brings up the cloud services, keeps copies of the operators' values, and is the one way out for analytics events.
/// </summary>
public sealed partial class AnalyticsManager : GameSystem<AnalyticsManager>
{
    private static readonly OneShotListeners OnCloudServicesInitializedListeners = new();

    /// <summary>Raised on the main thread.</summary>
    public static event Action? onRemoteDBChanged;

    public static bool cloudServicesInitialized { get; private set; }

    public static float minVersionNumber { get; private set; }

    public static JObject messageData { get; private set; } = [];

    public static JObject brandTuningData { get; private set; } = [];

    /// <summary>Makes the brand trackers show when they count as seen.</summary>
    public bool debugVisibleAnalytic { get; init; }

    /// <summary>How squarely a course prop has to face the camera to count as seen.</summary>
    public float analyticBEToCamMinDotProduct { get; init; } = 0.5f;

    public static void InitializeCloudServices(Action onInitialize, Action onFail)
    {
        try
        {
            cloudServicesInitialized = false;
            _ = CloudServices.Database;
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"The cloud services are unavailable: {exception.Message}");
            onFail();
            return;
        }
        cloudServicesInitialized = true;
        onInitialize();
    }

    public static void CallOnCloudServicesInitialized(Action callback) =>
        OnCloudServicesInitializedListeners.CallWhen(cloudServicesInitialized, callback);

    public static float GetForcedMinVersion() => minVersionNumber;

    public static JObject GetMessageData() => messageData;

    public static JObject GetBrandTuningData() => brandTuningData;

    public override void OnGameLoaderInitialized()
    {
        if (cloudServicesInitialized)
            OnCloudServicesInitialized();
        else
            InitializeCloudServices(OnCloudServicesInitialized, FinishCloudServicesFailInit);
        StartEvents();
    }

    private static void Watch(string node, Action<JToken?> store) => CloudServices.Database.Watch(node, value =>
    {
        store(value);
        onRemoteDBChanged?.Invoke();
    });

    // The database drops a node that has no children, so the operators keep a dummy in each.
    private static JObject? ChildrenOf(JToken? node) =>
        node is JObject children ? new JObject(children.Properties().Where(child => child.Name != "doNotRemove")) : null;

    private void OnCloudServicesInitialized()
    {
        Log.Guard(() => CloudServices.Analytics.LogEvent("app_open", []));
        Watch("minForcedVersion", value => minVersionNumber = value.As<float>() ?? 0);
        Watch("messages", value => messageData = ChildrenOf(value) ?? messageData);
        Watch("liveBrandTuning", value => brandTuningData = ChildrenOf(value) ?? brandTuningData);
        OnCloudServicesInitializedListeners.Run();
        ReportReady();
    }

    private void FinishCloudServicesFailInit()
    {
        OVDebug.LogError("The cloud services failed to initialise.");
        ReportReady();
    }
}
