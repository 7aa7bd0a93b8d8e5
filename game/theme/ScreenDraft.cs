namespace Varlo.Theme;

/// <summary>The template of a whole screen or popup.</summary>
public sealed class ScreenTemplate(string name, Func<SceneObject> build) : Template(name, build);

/// <summary>A screen while it is being declared: the parts that the kit supplies, and the place for its logic.</summary>
public sealed class ScreenDraft
{
    private AndroidBackButton? backKey;

    internal ScreenDraft(GameScreen screen, Label title, AndroidBackButton? backKey) =>
        (Screen, Title, this.backKey) = (screen, title, backKey);

    public GameScreen Screen { get; }

    public Label Title { get; }

    /// <summary>The end of a page's top bar, for currencies and icon buttons.</summary>
    public SceneObject Actions { get; } = Kit.Row();

    /// <summary>The button that closes a page or popup. Replace it before the declaration returns to do something else.</summary>
    public Button? BackButton { get; set; }

    /// <summary>Lies below a page's content, from edge to edge.</summary>
    public SceneObject? BottomBar { get; set; }

    /// <summary>Puts a component on the screen's root.</summary>
    public T Add<T>(T component) where T : Component => Screen.Owner.Add(component);

    public void BackKeyPresses(Button button) => backKey = new AndroidBackButton { button = button };

    /// <summary>
    /// Replaces the usual back key, which closes the screen; with none, the screen's logic reads the key itself.
    /// </summary>
    public void BackKey(AndroidBackButton? behaviour) => backKey = behaviour;

    internal SceneObject Finish(params ReadOnlySpan<SceneObject?> children)
    {
        if (backKey is not null)
            Add(backKey);
        return Screen.Owner.Containing(children).Containing(new SceneObject("Texts").With(new LocalizeUIHelper()));
    }
}
