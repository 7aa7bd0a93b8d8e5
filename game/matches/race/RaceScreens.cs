namespace Varlo.Matches;

/// <summary>The screens on which a race is skied or watched, and the ways into them.</summary>
public static partial class RaceScreens
{
    public static readonly Template Race = Kit.Overlay("Race", screen =>
    {
        // Skis that are bought on the way to the start have to be owned before the race wears them.
        screen.Add(new ForceRewardCompletion { SourceList = [RewardManager.Source.Store] });
        var display = RaceDisplay.Declare(screen);
        var (ready, waitingText) = (Kit.PrimaryButton("ReadyToRace", Icons.Flag), Kit.Strong());
        var (waiting, resume) = (LobbyPanels.Notice(waitingText), Kit.Pressable(PausePanel()).Inactive());
        var (lobby, countdown, turns, quit, over) = (Kit.Layers(), Kit.Layers(), Kit.Layers(), Kit.Layers(), Kit.Layers());
        var (left, right) = (new MatchmakerSetup.GetReadyPlayer(), new MatchmakerSetup.GetReadyPlayer());
        var lineUp = LobbyPanels.LineUp(left, right);
        left.eVokPointTotalLabel.With(new VOKPointsDisplay());

        var states = screen.Add(Kit.States(
            ("Loading", []),
            ("PreRace", [lobby]),
            ("PreRaceCountdown", [lobby, countdown]),
            ("RaceCountdown", [display, countdown, quit]),
            ("FTUETurns", [display, countdown, turns]),
            ("Race", [display, quit]),
            ("PostRace", [display, over])));
        var race = screen.Add(new GameplayMatchmakerSetup
        {
            GameplayState = states,
            PreracePlayerState = lineUp,
            leftPlayer = left,
            rightPlayer = right,
            ReadyToRaceButton = ready,
            SynchroMessageBlock = waiting,
            SynchroMessageText = waitingText,
            AppLostFocusScreen = resume,
            Stakes = new RaceStakes(),
        });
        screen.Add(new RaceBackKey { Race = race });
        var restart = RestartNotice.Declare(race.Quit);
        race.RestartNotice = restart.Get<RestartNotice>();

        race.PlayerSetupGroup = Kit.Layers(
            LobbyPanels.Header(Kit.IconButton(Icons.Close, Color.Clear).OnClick(race.LeaveLobby)),
            LobbyPanels.Sheet(lineUp, GearRow(screen.Screen), ready.OnClick(race.HandleReadyButton)));
        return Kit.Layers(
            display,
            lobby.Containing(race.PlayerSetupGroup),
            countdown.Containing(LobbyPanels.Dial(race.CountdownTimer).At(LobbyPanels.AboveTheSkier)),
            turns.Containing(TurnCounter(race)),
            restart,
            quit.Containing(
                Kit.IconButton(Icons.Exit, Palette.Glass).OnClick(race.Quit).Inset(Space.Small).At(Anchor.BottomRight)),
            waiting,
            over.Containing(RaceOverOverlay.Declare(screen.Screen, race)),
            LoadingCurtain.Declare(Loading(left.Loading, right.Loading, race.Stakes), race.Stakes.Panel),
            // Resumes when the finger is lifted, wherever it came down.
            resume.With(new OnPointerUpButton { OnPointerUp = race.OnAppLostFocusScreenClick }));
    });

    /// <summary>Pays the fee and goes on to the race.</summary>
    public static readonly Template Entry = Kit.FullScreen("RaceEntry", title: null, screen =>
    {
        screen.Add(new RaceEntry());
        return Kit.Layers(Kit.Spinner());
    });

    private static readonly Template FirstLesson = Kit.Dialog("FirstLesson", title: "FirstLessonTitle", dialog =>
    {
        var ok = Kit.PrimaryButton("GotIt").OnClick(dialog.Add(new GameplayTutorial()).HandleOKButton);
        dialog.Add(new UIFTUEAnalyticTracker());
        return Kit.Column(SteeringHint(), Kit.Body("FirstLessonText").Centered(), ok);
    });

    /// <summary>A new player's first run. It is practice, so that a crash only leads back to the start.</summary>
    public static readonly Template FirstTutorial = Kit.FullScreen("FirstTutorial", title: null, screen =>
    {
        screen.Add(new ForceIntoGameplayScreen
        {
            GameplayScreen = Race,
            CourseName = "FirstRun",
            PracticeMode = true,
            TutorialTag = "FirstLesson",
            TutorialScreen = FirstLesson,
            flags = ["FirstTimeGameplay", "SkipGetReady"],
        });
        return Kit.Layers(Kit.Spinner());
    });

    private static SceneObject Loading(RacerCard left, RacerCard right, RaceStakes stakes)
    {
        var versus = LobbyPanels.Versus().Aligned(Align.Center);
        var duel = Kit.Column(Portrait(left, Palette.Link), versus, Portrait(right, Palette.Action))
            .With(new ActivateOnScreenParameterExistence { Parameter = "division" });
        return Kit.Column(RaceCaption.Declare(), Kit.Spacer(), duel, stakes.Panel, Kit.Spacer(), Kit.Spinner())
            .Spaced(Space.Large).Padded(Space.Large);

        static SceneObject Portrait(RacerCard racer, Color side) =>
            Kit.Row(racer.profilePic, Kit.Column(racer.name, racer.Credentials()).Spaced(Space.Tiny).Growing())
                .Spaced(Space.Medium).Padded(Space.Medium)
                .Graded(Color.Lerp(Palette.Panel, side, 0.5f), Palette.Panel, sideways: true);
    }

    private static SceneObject GearRow(GameScreen race)
    {
        var skis = Kit.Lines(Kit.Icon(Icons.Skis, Extent.Avatar).Padded(Space.Small), Kit.Caption("ChangeSkis").OneLine())
            .Across(Align.Center).Padded(Space.Small, Space.Tiny).Filled(Palette.Highlight, Rounding.Control);
        return Kit.Row(PopulateEmotes.Declare().Growing(), Kit.Pressable(skis).OnClick(OpenSkis));

        void OpenSkis()
        {
            if (race.Parameters.FindCourse() is not { } course)
                return;
            var parameters = race.Parameters.Afresh();
            parameters["Type"] = Course.DisciplineSkis[(int)course.Discipline];
            ScreenManager.Current.Push(StoreScreens.Store, parameters: parameters);
        }
    }

    private static SceneObject TurnCounter(GameplayMatchmakerSetup race)
    {
        var outOf = Kit.Title().Showing("/").Tinted(Palette.Quiet);
        var count = Kit.Row(race.CompletedTurnsLabel, outOf, race.RequiredTurnsLabel.Tinted(Palette.Quiet));
        var words = Kit.Lines(Kit.Heading("FirstTurnsGoal"), race.FirstTurnsHintLabel);
        var leave = Kit.IconButton(Icons.Exit, Palette.Raised).OnClick(race.Quit);
        // Along the top, as the coming gates rise from the foot of the picture and above the skier lies only the slope skied.
        // Solid, for the racer's card and the clock lie under it and would show through.
        var lesson = Kit.Row(words.Growing(), count.Spaced(Space.Tiny), leave).Spaced(Space.Medium).Padded(Space.Medium)
            .Inset(Space.Small).At(Anchor.TopEdge).Graded(Palette.Background, Palette.Background, Rounding.Popup).PoppingIn();
        // The hand alone where the finger goes, as it hides little of the snow.
        return Kit.Layers(lesson.Passing(), SteeringHint().At(Anchor.At(0.5f, 0.86f)).Passing()).Passing();
    }

    // A hand that sways as the player's should. The marks on either side are the way of the drag, not page buttons: each
    // lights up and is pushed out as the hand comes its way, and fades as it goes back.
    private static SceneObject SteeringHint()
    {
        var hand = Kit.Icon(Icons.Hand, Extent.Avatar).Tinted(Palette.Link);
        var (left, right) = (Kit.Icon(Icons.Back), Kit.Icon(Icons.Next));
        var sway = new Timeline
        {
            Seconds = 2.4f,
            Loops = true,
            PlayOnStart = true,
            Easing = Ease.Linear,
            Pose = turn =>
            {
                float across = float.SinPi(2 * turn);
                hand.Owner.LocalPosition = Vector3.Right * Extent.Bar * across;
                Follow(left, -1, across);
                Follow(right, 1, across);
            },
        };
        return Kit.Row(left, hand, right).Spaced(Extent.Thumbnail).Along(Align.Center).With(sway);

        static void Follow(Image mark, int side, float across)
        {
            float near = MathF.Max(side * across, 0);
            // In the quiet colour of words, not in the colour of what can be tapped.
            mark.Color = Color.Lerp(Palette.Quiet.WithAlpha(0.1f), Palette.Quiet, near * near);
            mark.Owner.LocalPosition = Vector3.Right * side * Space.Medium * near;
        }
    }

    private static SceneObject PausePanel() => Kit.Veil(
        Kit.Column(Kit.Emblem(Icons.Pause), Kit.Figure("RacePaused").Centered(), Kit.Body("TapToResume").Centered())
            .At(Anchor.Across(0.5f)));

    private static SceneObject Passing(this SceneObject panel)
    {
        panel.Box.BlocksPointer = false;
        return panel;
    }
}
