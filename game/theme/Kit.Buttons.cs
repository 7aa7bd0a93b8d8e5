namespace Varlo.Theme;

public static partial class Kit
{
    /// <summary>The one main action of a screen.</summary>
    public static Button PrimaryButton(string? key = null, Sprite? icon = null) => TextButton(key, icon, Palette.Action);

    public static Button SecondaryButton(string? key = null, Sprite? icon = null) => TextButton(key, icon, Palette.Raised);

    /// <summary>Buys or collects something.</summary>
    public static Button RewardButton(string? key = null, Sprite? icon = null) => TextButton(key, icon, Palette.Reward);

    /// <summary>Does something that cannot be undone.</summary>
    public static Button DangerButton(string? key = null, Sprite? icon = null) =>
        TextButton(key, icon, Palette.Bad.WithAlpha(0.16f), Palette.Bad);

    public static Button LinkButton(string? key = null) => Pressable(
        Row(Strong(key).Tinted(Palette.Link).OneLine()).Named(key ?? "Link").Along(Align.Center)
            .Padded(Space.Medium, Space.Small).Filled(Color.Clear, Rounding.Control));

    /// <summary>A round button, named after its icon.</summary>
    public static Button IconButton(Sprite icon, Color? fill = null) => Pressable(
        Layers(Icon(icon).At(Anchor.Center)).Named(icon.Name).Sized(Extent.Avatar).Filled(fill ?? Palette.Panel, Rounding.Pill));

    /// <summary>A row of a menu, which leads somewhere.</summary>
    public static Button MenuRow(Sprite icon, string key) =>
        Pressable(SettingRow(icon, key, Icon(Icons.Next).Tinted(Palette.Quiet)));

    /// <summary>A row of a menu, with a control or a value at its end.</summary>
    public static SceneObject SettingRow(Sprite icon, string key, SceneObject control) =>
        Row(Icon(icon).Tinted(Palette.Link), Strong(key).Growing(), control).Named(key)
            .Spaced(Space.Medium).Padded(Space.Medium, Space.Small).AtLeast(height: 64).Filled(Palette.Panel);

    /// <summary>Makes a button of anything, such as a card.</summary>
    public static Button Pressable(SceneObject content)
    {
        var button = content.Add(new Button());
        return button.With(new PressFeedback { Control = button }, new AudioOnClick());
    }

    /// <summary>One tab of a <see cref="TabBar"/>. The tab that is not interactable is the chosen one.</summary>
    public static Button Tab(string? key = null)
    {
        var caption = Subheading(key).OneLine().Centered();
        var tab = Layers(caption).Named(key ?? "Tab").Padded(Space.Small, 0).Tall(Extent.SmallControl)
            .Growing().Add(new Button());
        var plate = tab.Owner.Add(new Plate { CornerRadius = Rounding.Small });
        return tab.With(new TabLook { Tab = tab, Plate = plate, Ink = [caption] });
    }

    public static SceneObject TabBar(params ReadOnlySpan<SceneObject?> tabs) =>
        Row(tabs).Named("Tabs").Spaced(Space.Tiny).Padded(Space.Tiny).Filled(Palette.Panel, Rounding.Control);

    /// <summary>One of the main places in a <see cref="BottomBar"/>; lit while it is not interactable.</summary>
    public static Button Place(Sprite icon, string key)
    {
        var (picture, caption) = (Icon(icon, 28), Caption(key).OneLine());
        var place = Lines(picture, caption).Named(key).Across(Align.Center).Along(Align.Center).Growing().Add(new Button());
        return place.With(new TabLook { Tab = place, Ink = [picture, caption] }, new AudioOnClick());
    }

    public static SceneObject BottomBar(params ReadOnlySpan<SceneObject?> places) =>
        Layers(Row(places).Spaced(Space.None).Across(Align.Stretch), Divider().At(Anchor.TopEdge))
            .Named("BottomBar").Tall(Extent.Bar).Filled(Palette.Panel, 0).Blocking();

    extension(Button button)
    {
        /// <summary>The button's text.</summary>
        public Label Label => button.Owner.FindInChildren<Label>(includeInactive: true)!;

        /// <summary>Pushes a screen when pressed.</summary>
        public Button Opens(
            Template screen, ScreenManager.PushType pushType = default, params IReadOnlyList<ScreenParameter> parameters) =>
            button.With(new PushScreenOnClick { screen = screen, pushType = pushType, Parameters = parameters });

        /// <summary>For a tab outside a tab set: it shows as chosen while the condition holds.</summary>
        public Button ChosenWhile(Func<bool> condition)
        {
            button.Owner.Get<TabLook>().IsChosen = condition;
            return button;
        }

        /// <summary>Pops its screen when pressed.</summary>
        public Button Closes() =>
            button.With(new PopScreenOnClick { pressDelay = 0, clickAudio = AudioManager.ClickAudio.BackPressed });

        /// <summary>Sends a bus key when pressed.</summary>
        public Button Sends(string message)
        {
            var sender = button.Owner.Add(new OrvidMessageSender());
            return button.OnClick(() => sender.SendOrvidMessage(message));
        }

        /// <summary>Starts a task when pressed, and cannot be pressed again until that has ended.</summary>
        public Button Runs(Func<Task> work)
        {
            Task? running = null;
            return button.OnClick(() =>
            {
                if (running is null or { IsCompleted: true })
                    (running = work()).Forget();
            });
        }

        /// <summary>The size for rows and cards.</summary>
        public Button Small()
        {
            if (button.Owner.FindInChildren<Label>() is not { } caption)
                return button.Sized(Extent.SmallControl);
            caption.Size = 20;
            return button.Tall(Extent.SmallControl).Padded(Space.Medium, 0);
        }
    }

    private static Button TextButton(string? key, Sprite? icon, Color fill, Color? ink = null)
    {
        var caption = Heading(key).Tinted(ink ?? InkOn(fill)).OneLine().Rich();
        var picture = icon is null ? null : Icon(icon).Tinted(Icons.Inline.Contains(icon) ? Color.White : caption.Color);
        return Pressable(Row(picture, caption).Named(key ?? "Button").Along(Align.Center)
            .Tall(Extent.Control).Padded(Space.Medium, 0).Filled(fill, Rounding.Control));
    }
}
