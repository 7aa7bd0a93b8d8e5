namespace Varlo.Framework;

/// <summary>The stack of screens that is the game's whole interface. Main thread only.</summary>
public sealed partial class ScreenManager : GameSystem<ScreenManager>
{
    private readonly List<GameScreen> _screenStack = [];
    private readonly List<GameScreen> _transitioningScreens = [];
    private readonly List<PreInitScreenPush> _preInitScreenStack = [];
    private bool isReady;

    public enum PushType
    {
        PushOnTop,

        /// <summary>In place of the top.</summary>
        ScreenTransition,
        ReplaceAll,

        /// <summary>Directly under the top.</summary>
        LoadBehind,

        /// <summary>In place of everything under the top.</summary>
        ReplaceAllBehind,
    }

    /// <summary>The resource folder of the screens that are pushed by name.</summary>
    public string resourcePath { get; init; } = "Screens";

    public required Template mainScreens { get; init; }

    public Template? HomeScreen { get; init; }

    public IReadOnlyList<IndirectObject> indirectResourceDoNotUnload { get; init; } = [];

    public HashSet<string> indirectResourceDoNotUnloadStrings { get; } = [];

    protected override bool HearsRegistration => true;

    private SceneObject _screenBase => field ??= mainScreens.Instantiate().KeepAcrossScenes();

    private SceneObject _screenInstBase => field ??= _screenBase.FindChild("Screen Instances")!;

    public override void OnGameLoaderInitialized()
    {
        _screenBase.SetParent(GameLoader.Instance?.SystemsParent);
        Open();
        ReportReady();
    }

    /// <summary>Makes the stack ready, and carries out the pushes that came too early.</summary>
    public void Open()
    {
        isReady = true;
        _preInitScreenStack.ForEach(early => Push(early.screen, early.pushType, early.parameters));
        _preInitScreenStack.Clear();
        indirectResourceDoNotUnloadStrings.UnionWith(indirectResourceDoNotUnload.Select(resource => resource.resourcePath));
    }

    /// <returns>The new screen; null when the template is missing, or the push has to wait for the system to be ready.</returns>
    public GameScreen? Push(Template? screen, PushType pushType = PushType.PushOnTop, ScreenParameters? parameters = null)
    {
        if (screen is null)
        {
            OVDebug.LogError($"Error: Cannot find screen {resourcePath}/");
            return null;
        }
        if (!isReady)
        {
            _preInitScreenStack.Add(new PreInitScreenPush(screen, pushType, parameters));
            return null;
        }
        return RefreshedTop(screen.Name, parameters) ?? Stack(screen, pushType, parameters);
    }

    public GameScreen? Push(string screenName, PushType pushType = PushType.PushOnTop, ScreenParameters? parameters = null)
    {
        if (RefreshedTop(screenName, parameters) is { } top)
            return top;
        if (Resources.Load<Template>($"{resourcePath}/{screenName}") is { } screen)
            return Push(screen, pushType, parameters);
        OVDebug.LogError($"Unable to load screen {screenName}");
        return null;
    }

    public void Pop()
    {
        if (GetTopScreen() is { } top)
            Delete(top);
    }

    /// <summary>Uncovers nothing. The bottom of the stack is 0.</summary>
    public void PopAt(int index)
    {
        ReportFinish(_screenStack[index]);
        Remove(_screenStack[index]);
    }

    public void PopAll()
    {
        while (_screenStack.Count > 0)
            PopAt(_screenStack.Count - 1);
    }

    public void Delete(GameScreen deleteTarget)
    {
        if (GetTopScreen() is not { } top)
            return;
        ReportFinish(deleteTarget);
        if (IsStacked(deleteTarget))
            Remove(deleteTarget);
        if (deleteTarget == top && GetTopScreen() is { } uncovered)
            Track(uncovered).Uncover();
    }

    public void GoHome(bool loadEmptyScene)
    {
        if (loadEmptyScene)
            Scenes.Load("EmptyScene");
        Push(HomeScreen, PushType.ReplaceAll);
    }

    public GameScreen? GetTopScreen() => _screenStack.LastOrDefault();

    public int GetStackDepth() => _screenStack.Count;

    public bool IsStacked(GameScreen screen) => _screenStack.Contains(screen);

    public bool IsTopScreen(SceneObject screen) => GetTopScreen()?.Owner == screen;

    public bool IsTopScreen(string name) => GetTopScreen()?.Owner.Name.Contains(name) == true;

    public bool IsLastScreen(SceneObject screen) => _screenStack.Count == 1 && IsTopScreen(screen);

    public GameScreen? FindScreenWithSubString(string text) => _screenStack.Find(screen => screen.Owner.Name.Contains(text));

    public bool StackContainsScreenWithSubString(string text) => FindScreenWithSubString(text) is not null;

    /// <summary>The component of that type on the highest screen that has one on its root.</summary>
    public T? FindOnStack<T>() where T : class =>
        _screenStack.FindLast(screen => screen.Owner.Find<T>() is not null)?.Owner.Find<T>();

    /// <summary>The instance names, bottom first.</summary>
    public List<string> GetScreenStack() => _screenStack.ConvertAll(screen => screen.Owner.Name);

    public bool AnyScreensTransitioning()
    {
        _transitioningScreens.RemoveAll(screen => !screen.Exists() || !screen.IsTransitioning());
        return _transitioningScreens.Count > 0;
    }

    /// <summary>
    /// Lets go of a screen that is gone. Until then the list of transitions holds all that the screen held: the home screen,
    /// with its skier, its pictures and its panels, stayed in memory through the whole of the race that followed it.
    /// </summary>
    internal void Forget(GameScreen screen) => _transitioningScreens.Remove(screen);

    /// <summary>What maps between the interface and the picture's pixels.</summary>
    public Canvas GetUICamera() => _screenBase.Get<Canvas>();

    private static void ReportFinish(GameScreen screen) =>
        AnalyticsManager.LogScreenFinishEvent(screen.Owner.Name, Clock.UtcNow - screen.screenPushTime);

    // An instance's name ends in "(Clone)", so only a push that names the instance itself counts as a duplicate.
    private GameScreen? RefreshedTop(string name, ScreenParameters? parameters)
    {
        if (parameters?.ContainsKey("PushDuplicate") == true || GetTopScreen() is not { } top || top.Owner.Name != name)
            return null;
        top.Refresh();
        return top;
    }

    private GameScreen Stack(Template template, PushType pushType, ScreenParameters? parameters)
    {
        GameScreen[] replaced = pushType switch
        {
            PushType.ScreenTransition => [.. _screenStack.TakeLast(1)],
            PushType.ReplaceAll => [.. _screenStack],
            PushType.ReplaceAllBehind => [.. _screenStack.SkipLast(1)],
            _ => [],
        };
        foreach (var old in replaced.Reverse())
            Remove(old);

        // The parameters are there from the start for the few components that read them when they are created.
        var top = GetTopScreen();
        var screen = template.Declare().Named(template.Name + Template.CloneSuffix).Get<GameScreen>();
        screen.Parameters = parameters!;
        bool goesBehind = pushType is PushType.LoadBehind or PushType.ReplaceAllBehind && top is not null;
        _screenStack.Insert(_screenStack.Count - (goesBehind ? 1 : 0), screen);
        screen.Owner.Spawn(_screenInstBase);
        if (goesBehind)
            screen.Owner.SiblingIndex = top!.Owner.SiblingIndex;
        else if (top is not null)
            Track(top).Cover();

        Track(screen).Push(parameters);
        AnalyticsManager.LogScreenView(template);
        return screen;
    }

    private void Remove(GameScreen screen)
    {
        _screenStack.Remove(screen);
        Track(screen).Pop();
    }

    private GameScreen Track(GameScreen screen)
    {
        _transitioningScreens.RemoveAll(known => known == screen || !known.Exists());
        _transitioningScreens.Add(screen);
        return screen;
    }

    private sealed record PreInitScreenPush(Template screen, PushType pushType, ScreenParameters? parameters);
}
