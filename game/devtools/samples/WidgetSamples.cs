namespace Varlo.DevTools;

/// <summary>The framework's small widgets on one popup, wired as a screen would wire them.</summary>
public static class WidgetSamples
{
    public static readonly Template Popup = Kit.Dialog("Widgets", title: "DevWidgets", dialog =>
    {
        // Closing the only screen in the usual way would open home.
        var close = Kit.PrimaryButton("Ok").OnClick(() => ScreenManager.Current.PopAll());
        dialog.BackKeyPresses(close);
        return Kit.Column(Numbers(), Switches(), Messages(), Parameters(), close).Spaced(Space.Small);
    });

    // Opened as a template's own object would open a screen: by name as it starts, and gone again by the frame's end.
    public static void Open()
    {
        Resources.Register($"{ScreenManager.Current.resourcePath}/{Popup.Name}", () => Popup);
        new SceneObject("WidgetsOpener").With(
            new PushScreen { screenName = Popup.Name, parameters = new() { ["Kind"] = "Sample", ["divisionID"] = 2 } },
            new DestroyOnEnable()).Spawn();
    }

    // The slider writes the label, and the label drives the bar and the arrow.
    private static SceneObject Numbers()
    {
        var (slider, number, bar, arrow) = (Kit.Slider(0, 100, wholeNumbers: true), Kit.Heading(), Kit.ProgressBar(), Kit.Icon());
        number.With(new SliderValueDisplay { slider = slider }, new DriveFillFromText { Value = number, Image = bar });
        arrow.With(new ValueWatcherSpriteSwapper
        {
            testValueToWatch = number,
            valueToCompareTo = 50,
            lessThan = Icons.Down,
            greaterThan = Icons.Up,
        });
        return Kit.Card(Kit.Row(slider.Growing(), number, arrow), bar);
    }

    // The title follows the tabs, and the icons are dimmed while the first tab is the chosen one.
    private static SceneObject Switches()
    {
        Button[] tabs = [Kit.Tab("SL"), Kit.Tab("GS")];
        var dimmed = new BoxGroup();
        var icons = Kit.Row(
            Kit.Icon(Icons.Star).With(new AnimateUIRotation { RotationSpeed = new Vector3(0, 0, 90) }),
            Kit.Icon(Icons.Flag).With(new AccelerometerWiggle { WiggleVector = new Vector2(8), UseWorldPosition = false }));
        return Kit.Card(
            Kit.Row(
                Kit.Heading().With(new ButtonStateOnTitle { buttons = tabs }).Growing(),
                icons.With(dimmed, new EnableDisableButtonAnim { button = tabs[0], canvasGroup = dimmed })),
            Kit.TabBar(tabs[0], tabs[1]));
    }

    // The button's message starts a sequence: a wait, a beep, and a note in place of the hint.
    private static SceneObject Messages()
    {
        const string Message = "WidgetSample";
        var (hint, note) = (Kit.Quiet("DevWidgetHint"), Kit.Strong("DevWidgetHeard").Inactive());
        var beep = new AudioTrigger { clipToPlay = AudioManager.AudioClip.CountdownBeep };
        note.With(new SetActiveOnEnable { DisableActiveObjects = [hint] });
        var sequence = Kit.Layers().Inactive().With(new ActionSequence
        {
            actionSequenceList = [new(beep.PlayOnClick, preEventDelay: 0.5f), new(() => note.Owner.SetActive(true))],
        });
        return Kit.Card(
            Kit.Row(Kit.Layers(hint, note, sequence).Growing(), Kit.SecondaryButton("DevWidgetSend").Small().Sends(Message)))
            .With(beep, new OrvidMessageHandler { Message = Message, Actions = () => sequence.SetActive(true) });
    }

    // What shows, and what can be pressed, goes by the screen's parameters.
    private static SceneObject Parameters() => Kit.Card(
        Kit.Strong("DevWidgetSample").With(new ActivateOnStringScreenParameter { Parameter = "Kind", Value = "Sample" }),
        Kit.Quiet("DevWidgetNoDivision")
            .With(new ActivateOnIntegerScreenParameter { Parameter = "divisionID", Value = 1, NotThisValue = true }),
        Kit.SecondaryButton("Race").Small().With(new RequireParamater { ParameterName = "Tournament" }));
}
