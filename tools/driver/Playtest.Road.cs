using Varlo.Backend;
using Varlo.Engine;
using Varlo.Framework;

namespace Varlo.Tools.Driver;

// The screen stack, and the stretches of road that many scripts share.
public sealed partial class Playtest
{
    /// <summary>The template name of the screen in front.</summary>
    public string? TopScreen => GameSystems.Get<ScreenManager>()?.GetTopScreen()?.Owner.Name.Replace(Template.CloneSuffix, "");

    /// <summary>No screen is on the move, and the game is not waiting for the server.</summary>
    public bool IsSettled =>
        GameSystems.Get<ScreenManager>() is not { } screens || !(screens.IsBlocking || screens.AnyScreensTransitioning());

    public void AwaitScreen(string name) =>
        Until(() => TopScreen == name && IsSettled, $"the screen {name} (in front: {TopScreen})");

    public void Settle() => Until(() => IsSettled);

    /// <summary>Presses the back key once everything is at rest.</summary>
    public void Back()
    {
        Settle();
        Press(Key.Escape);
        Settle();
    }

    /// <summary>From anywhere, a race too.</summary>
    public void GoHome()
    {
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        AwaitScreen("Home");
    }

    public void AcceptTerms()
    {
        Tap("Agree");
        Tap("Continue");
    }

    /// <summary>From the first launch to the skier's set-up, as a new player who gives no e-mail address.</summary>
    public void SignUp(string name)
    {
        AcceptTerms();
        Tap("NewPlayer");
        Type("RacerName", name);
        Tap("ConfirmName");
        Tap("SkipEmail");
        Tap("ConfirmSkipEmail");
        AwaitScreen("SetupSkierAttributes");
    }

    /// <summary>Waits for a message popup with that text, and closes it.</summary>
    public void Acknowledge(string text)
    {
        See(text);
        Tap("Ok");
        Settle();
    }

    /// <summary>From the first launch to the home screen, making an account without going through the first screens.</summary>
    public void SkipToHome(string name, string email = "", string password = "")
    {
        AcceptTerms();
        Until(() => NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.WaitingForAccount && Scenes.Active == "Main");
        var gateway = NakamaWrapper.Current;
        if (Await(gateway.CreateNewAccount(name, email, password)) is { } error)
            throw Failure($"The account was refused: {error.Message}");
        gateway.ViewTutorial("SetSkierAttributesComplete");
        gateway.ViewTutorial("FirstGameplayTutorialCompleted");
        foreach (var introduced in (Template[])[Players.TeamScreens.Browser, Progression.RacePassScreens.Pass])
            gateway.RecordScreenFirstTimeViewedPopup(introduced.Name + Template.CloneSuffix);

        // Waits its turn behind the writes.
        Await(gateway.RetrieveUserData());
        gateway.GoHome(false);
        AwaitScreen("Home");
    }
}
