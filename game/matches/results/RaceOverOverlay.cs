/*
 * Builds the caption in a single pass: the labels and buttons come first, then the table of states
 * that says which of them show together, then the sheet that lays them out. The same objects go to
 * the RaceOverContextHandler, which receives the labels, both sets of states and the controller.
 * Declare also changes its controller, by adding the push home to LeaveGamePlayButtons.
 */
namespace Varlo.Matches;

/// <summary>The caption that comes up over the finish area when a race is over.</summary>
internal static class RaceOverOverlay
{
    public static SceneObject Declare(GameScreen screen, MatchmakerSetup controller)
    {
        var (winner, time) = (Kit.Heading().OneLine(), Kit.Title().OneLine());
        var (trophy, stopwatch) = (Kit.Icon(Icons.Trophy).Tinted(Palette.Reward), Kit.Icon(Icons.Stopwatch).Tinted(Palette.Link));
        var line = Kit.Row(trophy, stopwatch, winner.Growing(), time).Spaced(12).Padded(Space.Medium, Space.Small)
            .Filled(Palette.Panel, Rounding.Control);

        var toResults = new PushScreenOnClick
        {
            screen = ResultsScreens.Results,
            pushType = ScreenManager.PushType.ReplaceAll,
            InheritScreenParameters = screen,
        };
        var onward = new PushScreenOnClick { screen = HomeScreen.Home, pushType = ScreenManager.PushType.ReplaceAll };
        controller.LeaveGamePlayButtons.Add(onward);

        // A kiosk goes on by itself.
        var results = Kit.Layers(Kit.PrimaryButton("ToResults").With(toResults))
            .With(new ActivateOnScreenParameterExistence { Parameter = "Spectate", DoesNotExist = true });
        // Two conditions govern the results button, so it has two layers: the states list this
        // outer one, while the check for "Spectate" sits on the inner one. The button shows when
        // both allow it, and neither switches the other's object.
        var resultsRow = Kit.Layers(results);
        var leave = Kit.PrimaryButton("Continue").With(onward).OnClick(GameplayMatchmakerSetup.DisposeRun);

        // Why the run ended short of the line, in the words of the practice's restart.
        var reason = Kit.Strong().Centered();
        var why = Kit.Row(reason.Growing()).Padded(Space.Medium, Space.Small).Filled(Palette.Panel, Rounding.Control);

        var banners = Kit.Layers();
        // Praise only for a clean lesson; missed gates get a plain count, in the colour of an ordinary practice.
        var (clean, missed) =
            (ResultsScreens.Banner("TutorialComplete", Palette.Good), ResultsScreens.Banner(null, Palette.Link));
        // This is a choice within a choice: the outer state "TutorialComplete" shows the lesson as
        // a whole, and these states pick which of its two banners is seen.
        var outcomes = Kit.States(("Clean", [clean]), ("Missed", [missed]));
        var lesson = Kit.Layers(clean, missed).With(outcomes);
        banners.Containing(lesson);
        // Both icons sit inside the line, so a state has to name the line and the icon it wants:
        // "Win" names the trophy, "Complete" the stopwatch. "DNF" puts the reason where the others
        // have the line.
        var states = Kit.States(
            ("Complete", [Banner("RaceComplete", Palette.Link), line, stopwatch, resultsRow]),
            ("TutorialComplete", [lesson, leave]),
            ("Practice", [Banner("PracticeOver", Palette.Link), line, stopwatch, resultsRow]),
            ("DNF", [Banner("DidNotFinish", Palette.Action), why, resultsRow]),
            ("Win", [Banner("RaceWon", Palette.Good), line, trophy, resultsRow]),
            ("Lose", [Banner("RaceLost", Palette.Action), line, trophy, resultsRow]),
            ("Tie", [Banner("RaceDrawn", Palette.Link), line, stopwatch, resultsRow]),
            ("Spectator", [Banner("RaceOver", Palette.Link), line, trophy, resultsRow]));

        // Race is null when the controller is not a GameplayMatchmakerSetup, because the cast is
        // made with "as".
        return LobbyPanels.Sheet(banners, line, why, resultsRow, leave).With(states, new RaceOverContextHandler
        {
            RaceOverStates = states,
            RaceResultsPushScreen = toResults,
            WinnersNames = [winner],
            TimeAndPlacement = [time],
            Race = controller as GameplayMatchmakerSetup,
            DNFReason = reason,
            TutorialBanner = clean.FindInChildren<Label>(includeInactive: true),
            TutorialMissesBanner = missed.FindInChildren<Label>(includeInactive: true),
            TutorialOutcome = outcomes,
        });

        // Makes a banner and, as a side effect, puts it into the layer that the sheet lays out. A
        // new state should get its banner here, since one made directly by ResultsScreens would be
        // switched but have no place in the sheet.
        SceneObject Banner(string key, Color color)
        {
            var banner = ResultsScreens.Banner(key, color);
            banners.Containing(banner);
            return banner;
        }
    }
}
