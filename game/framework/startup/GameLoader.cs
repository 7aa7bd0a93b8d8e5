/*
 * OnCreated claims the single instance, starts a worker task that registers the systems and loads
 * their data, and queues a routine that waits for both phases. That routine then raises
 * OnGameLoaderInitialized, to which systems answer through GameSystemInitialized. When none is
 * pending, OnAllGameSystemsInitialized leads to a wait for the server, and TransitionScreen covers
 * the view, loads the scene and picks the first screen. Reports may come from any thread, so the
 * table of systems is locked and label changes go through QueueAction.
 */
namespace Varlo.Framework;

/// <summary>
/// Brings up the game systems, waits for the server, and shows the first screen. There is one, and it outlives every scene.
/// </summary>
public sealed class GameLoader : AsyncLoader
{
    private const float LongestTimeStep = 0.15f;

    private static GameLoader? instance;

    /// <summary>
    /// The value tells whether the system has reported ready. Worker and main threads share the
    /// table, so hold its lock for every access.
    /// </summary>
    private readonly OrderedDictionary<AbstractGameSystem, bool> RegisteredSystemsInitialized = [];

    public static event Action? OnGameLoaderInitialized;

    public static event Action? OnAllGameSystemsInitialized;

    public static GameLoader? Instance
    {
        // Logs when there is no loader but still returns null, so callers must allow for that.
        get
        {
            if (instance is null)
                OVDebug.LogError("GameLoader Instance is null");
            return instance;
        }
    }

    public required GameSystemsManifest _systemsManifest { get; init; }

    public bool loadSceneOnTop { get; init; } = true;

    public int sceneIndexToLoad { get; init; } = 1;

    public Template? LandingPage { get; init; }

    public Template? NewAccountScreen { get; init; }

    public Template? SetupSkierAttributesScreen { get; init; }

    public Template? FirstGameplayTutorial { get; init; }

    public Label? WaitingForLabel { get; init; }

    public FadePanel? fp { get; init; }

    /// <summary>Where the systems keep their scene objects.</summary>
    public SceneObject SystemsParent { get; } = new("[Systems]");

    /// <summary>Waits until the gateway is registered, asking once a second.</summary>
    public static IEnumerator<Wait> WaitForGateway(Label? status = null)
    {
        while (!GameSystems.Contains<NakamaWrapper>())
        {
            OVDebug.LogError("GameSystems.Get<NakamaWrapper>() return null.  Giving it a second to initialize.");
            status?.Text = "NakamaWrapper is null, check error logs";
            yield return Wait.Seconds(1);
        }
    }

    public void RegisterSystem<T>(T system, Action? callback) where T : class
    {
        // If the type is registered already, the system is ignored and its callback is not called.
        if (GameSystems.Contains<T>())
            return;
        try
        {
            GameSystems.Register(system, overrideable: false);
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Failed in GameLoader RegisterSystem ::{exception.Message}");
        }
    }

    /// <summary>
    /// Loads nothing itself: it calls back at once, on the caller's thread.
    /// </summary>
    public void LoadSystemData<T>(T system, Action? callback) => callback?.Invoke();

    /// <summary>A system's report that it is ready, from any thread.</summary>
    public void GameSystemInitialized(AbstractGameSystem system)
    {
        bool allReady;
        lock (RegisteredSystemsInitialized)
        {
            RegisteredSystemsInitialized[system] = true;
            allReady = !RegisteredSystemsInitialized.ContainsValue(false);
        }
        QueueAction(RefreshWaitingLabel);
        // Raised outside the lock, so handlers do not run while other threads wait for the table.
        // They run on the reporting thread.
        if (allReady)
            OnAllGameSystemsInitialized?.Invoke();
    }

    protected override void OnCreated()
    {
        // A duplicate must leave before the lines below, or it would replace the instance and
        // subscribe a second handler to the static event.
        if (instance.Exists())
        {
            OVDebug.LogError("Trying to create a duplicate instance of the GameLoader! This is forbidden");
            Enabled = false;
            Owner.Destroy();
            return;
        }

        instance = this;
        Owner.KeepAcrossScenes();
        Clock.MaxTimeStep = LongestTimeStep;
        FrameHub.RequestInstance();
        SystemsParent.With(new PersistentMessageListener()).Spawn(Owner);
        // Subscribed before the set-up task starts, so that no report can complete the table
        // unheard.
        OnAllGameSystemsInitialized += HandleAllGameSystemsInitialized;
        Task.Run(SetupSystemsAysnc).Forget();
        Enqueue(IntializationCompleteHandler(), weight: 1);
    }

    private async Task SetupSystemsAysnc()
    {
        // Marks the whole manifest as pending before either phase runs. Otherwise an early report
        // could find only itself in the table and pass for the last one.
        lock (RegisteredSystemsInitialized)
        {
            foreach (var system in _systemsManifest.GameSystems.OfType<AbstractGameSystem>())
                RegisteredSystemsInitialized[system] = false;
        }
        QueueAction(RefreshWaitingLabel);
        await RunPhase(_systemsManifest.TaskRegisterSystemsAsync);
        await RunPhase(_systemsManifest.TaskLoadSystemsDataAsync);
    }

    private static async Task RunPhase(Func<Task> phase)
    {
        // A failure that ends a phase is logged and goes no further, so data loading is still
        // attempted after a failed registration.
        try
        {
            await phase();
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Failed in _systemsManifest.{phase.Method.Name} ::{exception.Message}");
        }
    }

    private IEnumerator<Wait> IntializationCompleteHandler()
    {
        yield return Wait.Until(() => _systemsManifest is { RegistrationComplete: true, DataLoadComplete: true });
        // Handlers are called one by one through Log.Guard. Raising the event as a whole would let
        // one that throws keep the later ones from being called.
        foreach (var initialize in Delegate.EnumerateInvocationList(OnGameLoaderInitialized))
            Log.Guard(initialize);
    }

    private void RefreshWaitingLabel()
    {
        lock (RegisteredSystemsInitialized)
        {
            var pending = RegisteredSystemsInitialized.Where(entry => !entry.Value).Select(entry => $"\n{entry.Key}");
            WaitingForLabel?.Text = "Waiting For:" + string.Concat(pending);
        }
    }

    /// <summary>
    /// The event arrives on the thread of whichever system reported last, so the work is queued
    /// before it touches the connection or starts a routine.
    /// </summary>
    private void HandleAllGameSystemsInitialized() => QueueAction(() => NakamaWrapper.CallOnConnected(HandleServerConnected));

    private void HandleServerConnected() => StartRoutine(TransitionScreen());

    private IEnumerator<Wait> TransitionScreen()
    {
        yield return Wait.For(WaitForGateway(WaitingForLabel));
        yield return FadePanel.Cover(fp);
        // Loaded only after the fade panel's cover step. The owner was kept across scenes in
        // OnCreated, so this routine can carry on after the load.
        if (loadSceneOnTop)
            Scenes.Load(sceneIndexToLoad);

        // A player without an account goes to the account screen and the routine ends, so no login
        // callback is registered here. Without such a screen, it waits for login like any other
        // case.
        if (NewAccountScreen is not null && NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.WaitingForAccount)
        {
            ScreenManager.Current.Push(NewAccountScreen, ScreenManager.PushType.ReplaceAll);
            yield break;
        }
        WaitingForLabel?.Text = "Waiting for Login";
        NakamaWrapper.CallOnLoggedIn(OnLoggedIn);
    }

    /// <summary>
    /// The set-up or the first lesson while the player has not been through it, else null. A restart after a lost connection
    /// goes there too, or a new player who lost the server on the way would never see them.
    /// </summary>
    public static Template? UnfinishedFirstScreen =>
        instance is null ? null : Unless("SetSkierAttributesComplete", instance.SetupSkierAttributesScreen)
            ?? Unless("FirstGameplayTutorialCompleted", instance.FirstGameplayTutorial);

    /// <summary>
    /// Null for a finished step lets the caller's ?? move on to the next one. With the attributes
    /// flag seen and the tutorial flag not, the result is FirstGameplayTutorial.
    /// </summary>
    private static Template? Unless(string flag, Template? screen) => NakamaWrapper.Current.HasViewedTutorial(flag) ? null : screen;

    private void OnLoggedIn()
    {
        // The landing page comes up only when no unfinished step has a screen. If it is not set
        // either, nothing is pushed.
        if ((UnfinishedFirstScreen ?? LandingPage) is { } first)
            ScreenManager.Current.Push(first, ScreenManager.PushType.ReplaceAll);
    }
}
