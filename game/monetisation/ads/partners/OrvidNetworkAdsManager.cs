/*
 * Keeps a scene object alive while the network is starting or a video is pending, and polls the
 * network from routines on it. PlayVideo takes a reference, waits until the placement is ready and
 * shows it; the network's event then stores a result and gives the reference back. FrameStep picks
 * the result up, raises onPlayNetworkAd, and removes the host once the count is zero. The result
 * and the count are shared between threads and guarded by Gate.
 */
namespace Varlo.Monetisation;

/// <summary>Starts the ad network and plays its videos, and brings their results to the main thread.</summary>
public sealed class OrvidNetworkAdsManager : Component
{
    private const float PollSeconds = 0.15f;
    private const bool testMode = false;

    private static readonly OneShotListeners onInitializedCallbacks = new();
    private static readonly Lock Gate = new();
    private static OrvidNetworkAdsManager? instance;
    private static int instanceReferences;

    private ShowResult? callBackShowResult;

    public static event Action<ShowResult>? onPlayNetworkAd;

    private static IAdNetwork Network => AdServices.Network;

    /// <summary>
    /// A host that exists while the network is not initialised is taken to be waiting for it
    /// already, so a second caller only adds its action and does not start the network again.
    /// </summary>
    public static void CallOnInitialized(Action action)
    {
        bool isInitialized = Network.IsInitialized;
        onInitializedCallbacks.CallWhen(isInitialized, action);
        if (isInitialized || instance is not null)
            return;
        var host = RequestInstance();
        Network.Initialize(Settings.Current.AdNetworkGameId, testMode);
        host.StartRoutine(WaitForInitialization());
    }

    public static void RemoveOnInitializedListener(Action action) => onInitializedCallbacks.Remove(action);

    public static void PlayVideo(string placementId)
    {
        if (Network.IsInitialized)
            RequestInstance().StartRoutine(WaitForAdReady(placementId));
        else
            Log.Error("An ad network video was asked for before the network was initialised.");
    }

    public static OrvidNetworkAdsManager RequestInstance()
    {
        lock (Gate)
            instanceReferences++;
        return instance ??= new SceneObject(nameof(OrvidNetworkAdsManager)).KeepAcrossScenes().Add(new OrvidNetworkAdsManager());
    }

    /// <summary>Safe from any thread: the host goes in its own next step.</summary>
    public static void ReleaseInstance()
    {
        // The floor of zero keeps a surplus release from going to -1, which would make the next
        // request count as 0 and let its host retire at once.
        lock (Gate)
            instanceReferences = Math.Max(instanceReferences - 1, 0);
    }

    protected override void OnCreated()
    {
        Network.Finished += OnFinished;
        Network.Failed += OnError;
    }

    protected override void FrameStep()
    {
        ShowResult? result;
        bool isWanted;
        // Takes the result and the count in one step, and empties the slot so that a result is
        // delivered once.
        lock (Gate)
            (result, callBackShowResult, isWanted) = (callBackShowResult, null, instanceReferences > 0);

        // Retires before listeners hear the result: one that plays another video then gets a new
        // host, not the one about to be destroyed.
        if (!isWanted)
            Retire();
        if (result is { } delivered)
            onPlayNetworkAd?.Invoke(delivered);
    }

    private static IEnumerator<Wait> WaitForInitialization()
    {
        while (!Network.IsInitialized)
            yield return Wait.Seconds(PollSeconds);
        // The callbacks run while the reference is still held, so one that calls PlayVideo shares
        // this host.
        onInitializedCallbacks.Run();
        ReleaseInstance();
    }

    private static IEnumerator<Wait> WaitForAdReady(string placementId)
    {
        while (!Network.IsReady(placementId))
            yield return Wait.Seconds(PollSeconds);
        Network.Show(placementId);
    }

    private void Retire()
    {
        // The network outlives the host, and would go on calling it if these handlers stayed.
        Network.Finished -= OnFinished;
        Network.Failed -= OnError;
        instance = null;
        Owner.Destroy();
    }

    private void OnFinished(string placementId, ShowResult result)
    {
        Log.Info(result switch
        {
            ShowResult.Finished => "Video completed - Offer a reward to the player",
            ShowResult.Skipped => "Video was skipped - Do NOT reward the player",
            _ => "Video failed to show",
        });
        Conclude(result);
    }

    private void OnError(string message)
    {
        Log.Error($"The ad network failed: {message}");
        Conclude(ShowResult.Failed);
    }

    private void Conclude(ShowResult result)
    {
        // Storing and releasing under one lock keeps FrameStep from seeing a zero count without
        // the result. ReleaseInstance enters Gate again, which Lock allows on the same thread. The
        // first result in a frame wins.
        lock (Gate)
        {
            callBackShowResult ??= result;
            ReleaseInstance();
        }
    }
}
