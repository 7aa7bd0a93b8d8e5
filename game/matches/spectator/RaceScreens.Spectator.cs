/*
 * Builds the spectator's screen, and the finals screen from the same builder under another name.
 * Watching creates the controls and empty layers, names in a table of states which layers show
 * together, and gives both to a SpectatorMatchmakerSetup. That component then drives the screen by
 * its State, and supplies the sides, the timer and the handlers with which the layers are filled.
 */
namespace Varlo.Matches;

public static partial class RaceScreens
{
    public static readonly Template Spectator = Kit.Overlay("Spectator", Watching);

    /// <summary>The same screen for the owner of an invitational, who starts and may cancel its final.</summary>
    public static readonly Template Finals = Kit.Overlay("Finals", Watching);

    private static SceneObject Watching(ScreenDraft screen)
    {
        var (left, right) = (new MatchmakerSetup.GetReadyPlayer(), new MatchmakerSetup.GetReadyPlayer());
        var lineUp = LobbyPanels.LineUp(left, right);
        var start = Kit.PrimaryButton("StartRace", Icons.Play);
        var clock = Kit.Figure().Centered();
        // The layers start empty to break a circle: the watcher needs the states, the states need
        // the layers, and the content of several layers needs the watcher.
        var (lobby, header, startRow, countdown, display, over) =
            (Kit.Layers(), Kit.Layers(), Kit.Layers(start), Kit.Layers(), Kit.Layers(), Kit.Layers());
        var forRacers = LobbyPanels.Notice(Kit.Strong("WaitingForRacers"));
        var forRace = LobbyPanels.Notice(Kit.Strong("WaitingForRace"));

        screen.Add(new SkierManager());
        // The names must match the State values that SpectatorMatchmakerSetup assigns. "PostRace"
        // keeps the countdown layer because a kiosk uses the same timer to count down the time a
        // result stays up.
        var states = screen.Add(Kit.States(
            ("NotReady", [header, lobby, forRacers]),
            ("WaitingToSpectate", [header, forRace]),
            ("Ready", [header, lobby, startRow]),
            ("PreRaceCountdown", [header, lobby, countdown]),
            ("RaceCountdown", [display, countdown]),
            ("Race", [display]),
            ("PostRace", [display, countdown, over])));
        // The slot decides the side: RacerSide aligns the splits of slot 0 to the start and those
        // of any other slot to the end.
        var watcher = screen.Add(new SpectatorMatchmakerSetup
        {
            RacingStateMachine = states,
            SkierDisplayStateMachine = lineUp,
            leftPlayer = left,
            rightPlayer = right,
            StartControl = start,
            RaceClock = clock,
            Left = new RacerSide(0),
            Right = new RacerSide(1),
        });
        start.OnClick(watcher.StartSetupCountdown);

        var scoreboard = Kit.Row(watcher.Left.Declare(), RaceDisplay.ClockFace(clock), watcher.Right.Declare())
            .Across(Align.Start);
        // The layers get their content here, now that the watcher exists. The race-over overlay
        // takes the watcher as its controller.
        return Kit.Layers(
            display.Containing(
                scoreboard.Padded(Space.Small).At(Anchor.TopEdge),
                RaceDisplay.ProgressBar().At(Anchor.At(1, 0.4f)),
                Kit.IconButton(Icons.Exit, Palette.Glass).OnClick(watcher.Leave).Inset(Space.Small).At(Anchor.BottomRight)),
            header.Containing(LobbyPanels.Header(Kit.IconButton(Icons.Close, Color.Clear).OnClick(watcher.Leave))),
            lobby.Containing(LobbyPanels.Sheet(lineUp, startRow)),
            countdown.Containing(LobbyPanels.Dial(watcher.CountdownTimer).At(LobbyPanels.BelowTheSkier)),
            forRacers,
            forRace,
            over.Containing(RaceOverOverlay.Declare(screen.Screen, watcher)),
            LoadingCurtain.Declare(Kit.Spinner()));
    }
}
