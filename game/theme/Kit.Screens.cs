namespace Varlo.Theme;

public static partial class Kit
{
    private const float SlideDistance = 48;

    /// <summary>The root of an interface.</summary>
    public static SceneObject Canvas(int sortOrder, params ReadOnlySpan<SceneObject?> children) =>
        Element("Canvas").With(new Canvas { SortOrder = sortOrder }, new CanvasScalerWidthTweaker()).Containing(children);

    /// <summary>A full screen with a back button and a title over its content.</summary>
    public static ScreenTemplate Page(string name, string? title, Func<ScreenDraft, SceneObject> content) =>
        FullScreen(name, title, page =>
        {
            page.BackButton = IconButton(Icons.Back).Closes();
            var body = content(page);
            var bar = Row(page.BackButton, page.Title.OneLine().Growing(), page.Actions).Spaced(12).Tall(Extent.Bar)
                .Padded(Space.Medium, 0);
            return Lines(
                bar,
                Layers(body).Growing().Padded(new Insets(Space.Medium, Space.Small, Space.Medium, Space.Medium)),
                page.BottomBar);
        });

    /// <summary>A full screen with nothing on it but the mountain backdrop and its content.</summary>
    public static ScreenTemplate FullScreen(string name, string? title, Func<ScreenDraft, SceneObject> content) => new(name, () =>
    {
        var draft = Draft(new GameScreen { mainPanel = new BoxGroup() }, title, new AndroidBackButton());
        var body = content(draft);
        draft.Screen.Box.IsOpaque = true;
        Animate(draft.Screen, shown => body.LocalPosition = Vector3.Right * SlideDistance * (1 - shown));
        return draft.Finish(Backdrop(), body);
    });

    /// <summary>A screen over the 3D scene. It has no backdrop and no transitions, and presses pass through it.</summary>
    public static ScreenTemplate Overlay(string name, Func<ScreenDraft, SceneObject> content) => new(name, () =>
    {
        var draft = Draft(new GameScreen(), title: null, new AndroidBackButton { isGameplayMode = true });
        draft.Screen.Box.BlocksPointer = false;
        return draft.Finish(content(draft));
    });

    /// <summary>A card over the dimmed screen, with a close button in its corner.</summary>
    public static ScreenTemplate Popup(string name, string? title, Func<ScreenDraft, SceneObject> content) =>
        Dialog(name, title, popup =>
        {
            popup.BackButton = IconButton(Icons.Close, Color.Clear).Closes();
            return content(popup);
        });

    /// <summary>A popup that only its own buttons, and the back key, close.</summary>
    public static ScreenTemplate Dialog(string name, string? title, Func<ScreenDraft, SceneObject> content) =>
        new(name, () => Dialog(new GameScreen { mainPanel = new BoxGroup() }, title, content));

    /// <summary>A few words on a screen, for its <see cref="GameScreen.FirstTimePopup"/>.</summary>
    public static ScreenTemplate FirstTimePopup(string name, Func<Sprite> icon, string title, string text) =>
        new(name, () => Dialog(
            new TutorialScreenPopupFE { mainPanel = new BoxGroup() }, title, popup =>
            {
                popup.Add(new UIFTUEAnalyticTracker());
                return Column(Emblem(icon()), Body(text).Rich().Centered(), PrimaryButton("GotIt").Closes());
            }));

    /// <summary>The card of a popup, for a screen that shows one without the stack.</summary>
    public static SceneObject PopupCard(params ReadOnlySpan<SceneObject?> children) => Column(children)
        .Padded(Space.Large).Inset(Insets.Of(Space.Large, Extent.Control)).At(Anchor.Across(0.5f))
        .Filled(Palette.Panel, Rounding.Popup).Outlined(Palette.Raised, Rounding.Popup);

    /// <summary>Dims and blocks everything behind its content.</summary>
    public static SceneObject Veil(params ReadOnlySpan<SceneObject?> children) =>
        Layers(children).Named("Veil").With(Scrim()).Blocking();

    /// <summary>Blocks at once, but shows its spinner only when the wait is long enough to notice.</summary>
    public static SceneObject WaitingVeil()
    {
        var group = new BoxGroup { Alpha = 0 };
        var appear = new Timeline
        {
            Seconds = 0.7f,
            PlayOnStart = true,
            Easing = Ease.Linear,
            Pose = t => group.Alpha = Maths.InverseLerp(0.5f, 1, t),
        };
        return Veil(Spinner(Extent.Control)).With(group, appear);
    }

    /// <summary>The night-blue ground of a full screen, with a ridge along its top.</summary>
    public static SceneObject Backdrop()
    {
        var ridge = Picture(Resources.Expect<Sprite>("theme/ridge"), rounding: 0).Tall(260).At(Anchor.TopEdge);
        ridge.Alpha = 0.55f;
        return Layers(ridge).Named("Backdrop").With(new Plate { Color = Palette.Background, Bleeds = true });
    }

    /// <summary>Covers a whole scene in the background colour.</summary>
    public static FadePanel Fade() => Element("FadePanel")
        .With(new Plate { Color = Palette.Background.WithAlpha(0), Bleeds = true })
        .Add(new FadePanel { FadeInTime = 0.2f, FadeOutTime = 0.15f });

    private static SceneObject Dialog(GameScreen screen, string? title, Func<ScreenDraft, SceneObject> content)
    {
        var draft = Draft(screen, title, new AndroidBackButton());
        var body = content(draft).Growing();
        draft.Title.Centered().Padded(draft.BackButton is null ? 0 : Extent.LargeIcon, 0);
        var card = PopupCard(draft.Title, body, draft.BackButton?.Inset(Space.Small).Floating(Anchor.TopRight));
        Animate(screen, shown => card.LocalScale = Vector3.One * float.Lerp(0.92f, 1, shown));
        return draft.Finish(Veil(card));
    }

    private static ScreenDraft Draft(GameScreen screen, string? title, AndroidBackButton backKey)
    {
        Element("Screen").Blocking().With(screen);
        if (screen.mainPanel is { } group)
            screen.Owner.Add(group);
        return new ScreenDraft(screen, Title(title), backKey);
    }

    private static void Animate(GameScreen screen, Action<float> move)
    {
        screen.pushTransitionTimelines.Add(screen.Owner.Add(new Timeline { Seconds = 0.2f, Pose = Pose }));
        screen.popTransitionTimelines.Add(
            screen.Owner.Add(new Timeline { Seconds = 0.15f, Easing = Ease.In, Pose = gone => Pose(1 - gone) }));

        void Pose(float shown)
        {
            screen.mainPanel!.Alpha = shown;
            move(shown);
        }
    }
}
