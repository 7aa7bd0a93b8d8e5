using System.Globalization;

namespace Varlo;

/// <summary>How the game is put together: its scenes, its systems, and the screens that the framework has to know.</summary>
public static class VarloGame
{
    private const string MainScene = "Main";

    /// <summary>Versions are compared as decimal numbers, so 1.10 is older than 1.9.</summary>
    public static decimal Version { get; } = decimal.Parse(Device.AppVersion, CultureInfo.InvariantCulture);

    /// <summary>The scenes that can be opened in place of the front end.</summary>
    public static IEnumerable<string> OpenableScenes => ToolScenes.Append(BootScenes.Intro).Select(scene => scene.Name);

    private static Scene[] ToolScenes => [PrototypeScene.Scene, CourseWorkshop.Scene, SamplesScene.Scene];

    private static string? toolScene;

    /// <param name="awaitServer">Returns once the game's server can answer; the game does what needs none before it.</param>
    /// <returns>False when there is no such scene to open.</returns>
    public static bool Start(string? scene = null, Action? awaitServer = null)
    {
        if (scene is not null && !OpenableScenes.Contains(scene))
            return false;
        toolScene = scene;

        // The first font read has the system's fonts searched, 90-150 ms that the first boot scene waited for; read here, it
        // takes the time in which a returning launch waits for its local server. On the main thread still: read on another, it
        // raised a race's peak by 1 MB. Launch to home went from a median 1,574 to 1,528 ms (ten interleaved runs on three busy
        // cores), and with the snow's grain kept, from 1,505 to 1,452.
        foreach (string font in Resources.NamesIn("fonts"))
            Resources.Load<Typeface>(font);
        awaitServer?.Invoke();

        // The version gate's read is begun here, beside the boot scenes: at the gate, a returning launch waited 90-110 ms for the
        // server's first answer. Begun here, launch to home went from a median 1,462 to 1,316 ms (ten interleaved pairs).
        if (scene is null)
            CloudServices.Database.Read(ForceUpdateLoadScene.VersionNode).Forget();
        RichText.Sprites = Icons.Inline;
        Resources.Register("Screens/FrontEnd/Home/Home", () => HomeScreen.Home);
        OfferScreens.RegisterTemplates();
        Scenes.Register(
            BootScenes.NetworkCheck, BootScenes.Permissions, BootScenes.Terms, BootScenes.VersionGate, BootScenes.Loader);
        Scenes.Register(BootScenes.Intro, BootScenes.Splash);
        Scenes.Register(
            new Scene(MainScene, () => []), new Scene("EmptyScene", () => []), GameplayScene.Race, VOKSpectatorManager.Scene);
        Scenes.Register(ToolScenes);
        Scenes.Register(ArtScenes.All);
        Scenes.Load(scene switch
        {
            null => BootScenes.NetworkCheck.Name,
            _ when scene == BootScenes.Intro.Name => scene,
            _ => BootScenes.Loader.Name,
        });
        return true;
    }

    internal static GameLoader NewLoader(Label status, FadePanel fade) => toolScene is null
        ? new GameLoader
        {
            _systemsManifest = NewManifest(),
            sceneIndexToLoad = Scenes.IndexOf(MainScene),
            WaitingForLabel = status,
            fp = fade,
            LandingPage = HomeScreen.Home,
            NewAccountScreen = AccountScreens.NewAccount,
            SetupSkierAttributesScreen = ProfileScreens.SetupSkier,
            FirstGameplayTutorial = RaceScreens.FirstTutorial,
        }
        : new GameLoader
        {
            _systemsManifest = NewManifest(),
            sceneIndexToLoad = Scenes.IndexOf(toolScene),
            WaitingForLabel = status,
        };

    /// <summary>For a front door that pushes the first screen itself, over its own scene.</summary>
    internal static GameLoader NewLoaderInPlace(Label status) =>
        new() { _systemsManifest = NewManifest(), loadSceneOnTop = false, WaitingForLabel = status };

    private static GameSystemsManifest NewManifest() => new(
        new AudioManager(),
        new ObjectPoolManager(),
        NewScreenManager(),
        new Localization(),
        new CourseManager(),
        NewGateway(),
        GearCatalogue.Load(),
        new AdsManager(),
        new DebugManager(),
        new AnalyticsManager(),
        new LiveOpsManager());

    private static NakamaWrapper NewGateway() => new()
    {
        RestartScreenTemplate = HomeScreen.Home,
        standardAccountImageChoices = SpritesIn("avatars"),
        standardGroupImageChoices = SpritesIn("team-logos"),
        specialMessageHandlers =
        [
            Invitation(code: 2, whenRacing: NotificationBusyResponse.WAIT_FOR_USER),
            Invitation(code: 3, whenRacing: NotificationBusyResponse.REJECT_NOTIFICATION),
        ],
    };

    private static SpecialNotificationHandler Invitation(int code, NotificationBusyResponse whenRacing) =>
        new(code, ChallengeScreens.Receive, ScreenManager.PushType.PushOnTop, whenRacing);

    private static Sprite[] SpritesIn(string folder) =>
        [.. Resources.NamesIn(folder).Select(Resources.Load<Sprite>).OfType<Sprite>()];

    private static ScreenManager NewScreenManager() => new()
    {
        mainScreens = Popups.ScreenRoot,
        HomeScreen = HomeScreen.Home,
        MessagePopupTemplate = Popups.Message,
        ForcedUpdatePopupTemplate = Popups.ForcedUpdate,
        ImagePickerPopupTemplate = Popups.ImagePicker,
        CannotAffordPopupTemplate = Popups.CannotAfford,
        ServerBlockingScreenTemplate = Popups.ServerBlocking,
        indirectResourceDoNotUnload = [new("icons/coin"), new("icons/gem")],
    };
}
