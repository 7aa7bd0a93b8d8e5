/*
 * Builds the start-up scenes, which lead to each other by name: NetworkCheck, Permissions, Terms,
 * VersionGate and Loader. Step gives the first four a common frame, a fade panel and a root
 * object. Each builder makes its controls, adds to the root the component that holds the logic,
 * wires the buttons to it and returns the visible content. From then on that component decides
 * which group shows and when the next scene loads.
 */
namespace Varlo.Framework;

/// <summary>
/// The chain of scenes before the first screen. The text files are not loaded yet, so each label carries its own words.
/// </summary>
public static partial class BootScenes
{
    public static readonly Scene NetworkCheck = Step("NetworkCheck", (root, fade) =>
    {
        var (retry, quit) = (Kit.PrimaryButton().Saying("Try again", "Erneut versuchen"), QuitButton());
        var failure = Notice(
            Icons.Offline, Kit.Body().Saying("Varlo cannot reach the network.", "Varlo findet kein Netzwerk."), quit, retry);
        // The failure card is handed over active; the check itself hides it before it looks for a
        // network.
        var check = root.Add(new BootNetworkCheck { Next = "Permissions", fp = fade, RequireNetworkConnectionGroup = failure });
        retry.OnClick(check.OnRetryButtonClick);
        quit.OnClick(check.OnQuitButtonClicked);
        return failure;
    });

    public static readonly Scene Permissions = Step("Permissions", (root, fade) =>
    {
        var (ask, askAgain, quit) = (ContinueButton(), ContinueButton(), QuitButton());
        var request = Notice(
            Icons.Lock, Kit.Body().Saying("Varlo needs to store your game.", "Varlo muss dein Spiel speichern."), ask);
        var denied = Notice(
            Icons.Warning,
            Kit.Body().Saying("Varlo cannot run without storage.", "Ohne Speicher geht es nicht."),
            quit,
            askAgain);
        var flow = root.Add(new DevicePermissionBootFlow
        {
            Next = "Terms",
            fp = fade,
            AndroidRequiredPermissionRequestGroup = request,
            AndroidRequiredPermissionsDenied = denied,
        });
        ask.OnClick(flow.OnConfirmShowPermissionsButtonClicked);
        askAgain.OnClick(flow.OnConfirmShowPermissionsButtonClicked);
        quit.OnClick(flow.OnQuitButtonClicked);
        // Both cards start hidden, so that a device that already has its permissions shows neither
        // on the way through. They can share one place because the flow shows at most one at a
        // time.
        return Kit.Layers(request.Inactive(), denied.Inactive());
    });

    public static readonly Scene Terms = Step("Terms", (root, fade) =>
    {
        // On acceptance the handler stores this label's text, so what is kept is the wording the
        // label holds at that moment.
        var legal = Kit.Quiet().Saying(TermsIn("English"), TermsIn("German"));
        var agree = Kit.Checkbox(null).Named("Agree").Saying("I accept these terms", "Ich akzeptiere diese Bedingungen");
        // Twins with the same words: the handler shows the disabled one while the box is unticked
        // and swaps in the working one when it is ticked.
        var (proceed, waiting) = (ContinueButton(), ContinueButton());
        waiting.Interactable = false;
        var title = Kit.Heading().Saying("Before you start", "Bevor es losgeht");
        var card = Kit.Card(title, legal, agree, proceed, waiting).Spaced(Space.Medium);
        var handler = root.Add(new PrivacyOptInHandler
        {
            Next = "VersionGate",
            fp = fade,
            PermissionsUIGroup = card.Inactive(),
            OptedInGroup = proceed,
            NotOptedInGroup = waiting,
            LegalText = legal,
            OptInCheckbox = agree,
        });
        proceed.OnClick(handler.OnContinueButtonClicked);
        return card;
    });

    public static readonly Scene VersionGate = Step("VersionGate", (root, _) =>
    {
        var bar = Kit.Slider();
        bar.Interactable = false;
        // The order is fixed by ProgressSceneLoader, which shows the label whose index equals the
        // stage: 0 below a progress of 0.2, up to 4 from 0.9. Only the first starts visible, as no
        // stage is set before loading begins.
        SceneObject[] stages =
        [
            Stage("Waxing the skis", "Ski werden gewachst"),
            Stage("Grooming the piste", "Piste wird präpariert").Inactive(),
            Stage("Setting the gates", "Tore werden gesteckt").Inactive(),
            Stage("Starting the clock", "Uhr wird gestellt").Inactive(),
            Stage("Ready", "Bereit").Inactive(),
        ];

        // There is no screen stack yet, so the popup's logic stays disabled and only lends its button handler.
        var text = Kit.Body().Saying("This version of Varlo is too old.", "Diese Version von Varlo ist zu alt.");
        // The popup requires both a title and a message, so the one label fills both.
        var logic = root.Add(new MessagePopup { Title = text, Message = text, Enabled = false });
        var update = Kit.PrimaryButton().Saying("Get the update", "Update holen").OnClick(logic.HandleForcedUpdatePopup);
        var popup = Notice(Icons.Download, text, update).Inactive();

        // Loading by name runs the bar, which takes a second: worth it once, but not at every launch.
        bool isReturning = Preferences.GetString(NakamaServerPrefs.SessionKey).Length > 0;
        // An index leaves the name empty, and LoadNextScene then skips the bar and loads at once.
        // The plain string converts to a NextScene with a name, which takes the path with the bar.
        // A stored session key is what marks a returning player.
        var next = isReturning ? new NextScene(Index: Scenes.IndexOf("Loader")) : "Loader";
        root.Add(new ForceUpdateLoadScene { Next = next, loadingProgressBar = bar, loadingLabel = stages, forcedPopup = popup });
        return Kit.Column(popup, Kit.Layers(stages), bar);
    });

    /// <summary>
    /// Does without Step, because its logic sits on a "GameLoader" object instead of a root named
    /// after the scene, and it declares the brand manager as a further root.
    /// </summary>
    public static readonly Scene Loader = new("Loader", () =>
    {
        var (status, fade) = (Kit.Caption().Centered().Lines(3), Kit.Fade());
        var loader = new SceneObject("GameLoader").With(VarloGame.NewLoader(status, fade));
        return [Frame(Kit.Column(Kit.Spinner(), status), fade), BrandManager.Declare(), loader];
    });

    /// <summary>
    /// All objects are made inside the lambda, so initialising these static fields builds no
    /// controls. The root is created before the content because the builder attaches its component
    /// to it.
    /// </summary>
    private static Scene Step(string name, Func<SceneObject, FadePanel, SceneObject> content) => new(name, () =>
    {
        var (root, fade) = (new SceneObject(name), Kit.Fade());
        return [Frame(content(root, fade), fade), root];
    });

    /// <summary>
    /// The fade panel comes last, as it has to cover everything before it. Intro, Splash and Loader
    /// use this frame too.
    /// </summary>
    private static SceneObject Frame(SceneObject content, FadePanel fade) => Kit.Canvas(
        sortOrder: -1,
        Kit.Backdrop(),
        Kit.Logo().At(Anchor.At(0.5f, 0.16f)),
        Kit.Column(content).Padded(Space.Large).At(Anchor.BottomEdge),
        fade);

    private static SceneObject Notice(Sprite icon, Label text, params ReadOnlySpan<SceneObject?> buttons) =>
        Kit.Card(Kit.Emblem(icon), text.Centered(), Kit.Halves(buttons)).Spaced(Space.Medium);

    private static Label Stage(string english, string german) => Kit.Quiet().Centered().Saying(english, german);

    private static Button ContinueButton() => Kit.PrimaryButton().Named("Continue").Saying("Continue", "Weiter");

    private static Button QuitButton() => Kit.SecondaryButton().Saying("Quit", "Beenden");

    /// <summary>
    /// A null asset gives empty terms instead of a null text.
    /// </summary>
    private static string TermsIn(string language) => Resources.Expect<TextAsset>($"terms/{language}")?.Text.Trim() ?? "";

    /// <summary>
    /// Attaches both wordings to the first label found under the member's owner, so it serves bare
    /// labels, buttons and checkboxes alike; a member without a label breaks the rule that the "!"
    /// asserts. Returning the member with its own type lets further calls be chained.
    /// </summary>
    private static T Saying<T>(this T member, string english, string german) where T : ISceneMember
    {
        member.Owner.FindInChildren<Label>()!.With(new ExplicitDeviceLanguageLocalization { English = english, German = german });
        return member;
    }
}
