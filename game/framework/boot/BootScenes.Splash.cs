namespace Varlo.Framework;

/// <summary>
/// Another front door: a title, then splash cards while the systems come up, and the first screen pushed by the splash
/// itself, with no tutorial. It skips the checks of the usual chain, so it is only opened by name.
/// </summary>
public static partial class BootScenes
{
    /// <summary>Goes on by itself after this many seconds.</summary>
    private const float TitleTime = 4;

    public static readonly Scene Intro = new("Intro", () =>
    {
        var skip = Kit.SecondaryButton().Named("Skip").Saying("Skip", "Überspringen");
        var title = Kit.Heading().Centered().Saying("Race the mountain", "Fahr gegen den Berg");
        var root = new SceneObject("Intro").With(new LoadSceneAfterTime { TimeDelay = TitleTime, Next = "Splash" });
        skip.OnClick(root.Add(new IntroUI()).Advance);
        return [Frame(Kit.Column(title, skip).Spaced(Space.Large), Kit.Fade()), root];
    });

    /// <summary>Has to follow <see cref="Intro"/> in the table of scenes.</summary>
    public static readonly Scene Splash = new("Splash", () =>
    {
        SceneObject[] cards =
        [
            Card(Icons.Gate, "Five disciplines, one line through the gates.", "Fünf Disziplinen, eine Linie durch die Tore."),
            Card(Icons.Stopwatch, "Race a ghost, a friend or the clock.", "Fahr gegen einen Geist, Freunde oder die Uhr."),
            Card(Icons.Suit, "Win gear, and wear it on the slope.", "Gewinne Ausrüstung und trag sie auf der Piste."),
        ];
        var (next, start) = (Kit.SecondaryButton().Named("Next"), Kit.PrimaryButton().Named("Start"));
        var status = Kit.Caption().Centered().Lines(3);
        var splash = new SplashImageController
        {
            splashImageContainers = cards,
            LandingPage = HomeScreen.Home,
            NewAccountScreen = AccountScreens.NewAccount,
        };
        next.Saying("Next", "Weiter").OnClick(splash.ShowNextImage);

        // The start button only shows, and works, once the systems have loaded, and then it replaces the loader's news.
        start.Interactable = false;
        start.Saying("Start", "Los").OnClick(splash.PushFirstScreen)
            .With(new WaitForSystem(), new SerializedComponent { OnDidEnable = () => status.Owner.SetActive(false) });
        var content = Kit.Column(Kit.Layers(cards), Kit.Halves(next, start), status).Spaced(Space.Medium);
        var loader = new SceneObject("GameLoader").With(VarloGame.NewLoaderInPlace(status));
        return [Frame(content, Kit.Fade()).With(splash), BrandManager.Declare(), loader];
    });

    private static SceneObject Card(Sprite icon, string english, string german) =>
        Kit.Card(Kit.Emblem(icon), Kit.Body().Centered().Saying(english, german)).Spaced(Space.Medium);
}
