/*
 * Checks races against recorded runs: how a run is stored, raced and watched, how the ghost looks,
 * and how crashes, pauses and entry fees are handled. The first test needs two games in order,
 * Record and then RaceAndWatch, which share a stage and pass the skied line and time on as notes.
 * The others are single games on a stage of their own. Several scripts give Ski a condition that
 * returns false throughout, which turns it into a probe called during the run while the skier goes
 * on to the end.
 */
using System.Globalization;
using Nakama;
using static Varlo.App.Tests.Matches.Racing;

namespace Varlo.App.Tests.Matches;

public sealed class GhostRaceTests
{
    [Fact]
    public async Task A_finished_run_is_raced_by_the_next_player_on_the_same_line_and_can_be_watched()
    {
        using var stage = new Stage();
        // Ada's game has to end first, because Ben's reads the notes it leaves and races the ghost
        // it uploads.
        await stage.Play(Record, "ada");
        await stage.Play(RaceAndWatch, "ben");
    }

    [Fact]
    public Task A_crash_ends_a_race_but_not_a_practice_and_the_lobby_can_be_left_for_free() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        long purse = Coins;
        play.EnterSlalomOpen();
        play.Tap("close");
        play.AwaitScreen("Home");
        // Waits for the entry fee to come back, so the balance may lag behind the closed lobby.
        play.Until(() => Coins == purse);

        // Nobody presses Ready, and nobody steers; the course built once more a third of the way in gives no more time.
        play.EnterSlalomOpen();
        var lobby = ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!;
        play.Until(() => lobby.GameplayState.CurrentState == "PreRaceCountdown" && lobby.CountdownTimer.Text == "30");
        play.StepSeconds(10);
        var loader = play.Race!.CourseLoader;
        loader.LoadCourse(loader.CourseData!);
        play.Until(() => !loader.IsLoading);
        play.Step();
        // Ten of the 30 seconds have been stepped, which leaves 20, or 19 if loading the course
        // took long enough to cross a second. A countdown begun anew by the reload would show
        // about 30.
        Assert.InRange(int.Parse(lobby.CountdownTimer.Text, CultureInfo.InvariantCulture), 19, 20);
        var beeps = Ears.Listen(() =>
        {
            play.StepSeconds(20);
            play.AwaitStart();
        }).Where(sound => sound.Sound == "sounds/beep").Select(beep => beep.Frame);
        // One beep a second, 60 frames give or take the one that the clock's rounding may add.
        var gaps = beeps.Zip(beeps.Skip(1), (first, next) => next - first).ToList();
        // Four gaps stand for five beeps, and the range below would catch one that was dropped or
        // doubled.
        Assert.Equal(4, gaps.Count);
        Assert.All(gaps, gap => Assert.InRange(gap, 59, 61));
        play.Send(new InputEvent.Focus(Gained: false));
        play.See("RacePaused");
        play.Look("paused");
        Assert.Equal(0, Clock.Scale);
        play.Tap("TapToResume");
        Assert.Equal(1, Clock.Scale);

        // The panel waits for the finger to be lifted.
        var finger = new Vector2(270, 480);
        // Focus is gained and lost again so that a second pause can be ended by a raw touch
        // instead of a tap on the button.
        play.Send(new InputEvent.Focus(Gained: true), new InputEvent.Focus(Gained: false));
        play.See("RacePaused");
        play.Send(new InputEvent.PointerDown(finger));
        play.Step(2);
        // The finger is still down after two steps, so the game must still stand still.
        Assert.Equal(0, Clock.Scale);
        play.Send(new InputEvent.PointerUp(finger));
        play.Until(() => Clock.Scale == 1);
        play.See("DidNotFinish");
        play.See("RestartMissedGates");
        play.OpenResults();
        play.See("DNF");

        // The board shows nobody around a player whose only run did not finish, and says so.
        play.Tap("Leaderboard");
        play.AwaitScreen("ContestLeaderboard");
        play.Tap("ShowMyRank");
        play.See("NoOwnRecord");
        play.Tap("ShowTop100");
        play.See("House Reto");
        play.Back();
        play.AwaitScreen("RaceResults");

        play.OpenPractice("SL_Beginner");
        var first = play.AwaitStart();
        // In practice a crash starts a new run by itself, which shows as a different CurrentRun.
        play.Until(() => play.Race!.CurrentRun != first);
        play.Until(() => play.Race!.Player.State == Player.SkiingState.Dead);
        var second = play.Race!.CurrentRun;
        play.Tap("exit");
        play.StepSeconds(10);
        // Leaving after the second crash must stop that restart: ten seconds later the run is
        // still the same object.
        Assert.Same(second, play.Race.CurrentRun);
        play.See("PracticeOver");
        play.OpenResults();
        play.Look("practice-results", after: 1.5f);
        play.Tap("ToHome");
        play.AwaitScreen("Home");
    });

    [Fact]
    public Task The_opponent_is_a_ghost_that_the_players_own_solid_skier_shows_through() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.EnterSlalomOpen();
        play.Tap("ReadyToRace");
        var own = play.Race!.Player.Presentation.AnimatedCharacterGeo.Owner;
        var (near, far) = (new List<float>(), new List<float>());
        // Sorts the ghost's opacity by its distance from the player's skier, with four units as
        // the border. The first two seconds, and moments without an opponent in the scene, are
        // left out.
        play.Ski(until: run =>
        {
            if (Racers[1].Opponent?.Owner is not { } ghost || run.RunTime < 2)
                return false;
            Assert.All(SkinOf(own), material => Assert.Equal(1, material.Color.A));
            // The most opaque material decides, so one part left solid would push the sample out
            // of range.
            float alpha = SkinOf(ghost).Max(material => material.Color.A);
            (Vector3.Distance(ghost.Position, own.Position) < 4 ? near : far).Add(alpha);
            if (near.Count + far.Count is 200 or 600 or 1000)
                play.Shoot($"ghost-{near.Count + far.Count}");
            return false;
        });
        // Assert.All passes on an empty list, so the samples have to be shown to exist first.
        Assert.NotEmpty(far);
        Assert.All(far, alpha => Assert.InRange(alpha, 0.15f, 0.5f));
        // Close up, the ghost may fade down to 0.05 and must not exceed 0.3, against 0.5 farther
        // away.
        Assert.All(near, alpha => Assert.InRange(alpha, 0.05f, 0.3f));

        // Takes the materials of skinned and mesh visuals below the character combiner, so other
        // kinds of visual on the skier do not count.
        static IEnumerable<Material> SkinOf(SceneObject skier) => skier.FindInChildren<CharacterCombiner>()!.Owner
            .FindAllInChildren<Visual>().Where(visual => visual is SkinnedVisual or MeshVisual)
            .SelectMany(visual => visual.Materials).OfType<Material>();
    });

    [Fact]
    public Task The_last_pair_of_skis_leads_to_the_shop_and_the_next_race_is_still_paid_for() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.Await(Wrapper.SetPreferredLanguageAsync("Deutsch"));
        play.EnterSlalomOpen();
        play.Look("german-lobby", after: 3);
        play.Tap("ReadyToRace");
        play.Tap("exit");
        play.Look("german-overlay");
        play.OpenResults();
        play.Look("german-results", after: 2);
        long purse = Coins;
        Wrapper.userMetadata["skis-SL"] = "sl_pa_alpvek";
        // With these skis entered, the button opens another screen in place of the results, and
        // Back from there goes on to the race.
        play.Tap("RaceAgain");
        play.Until(() => play.TopScreen != "RaceResults");
        play.Back();
        play.AwaitScreen("Race");
        // The balance must differ by exactly one entry cost, taken with the sign that Wrapper
        // gives it.
        Assert.Equal(purse + Wrapper.GetMatchEntryCostForDivision(1), Coins);
    });

    /// <summary>
    /// Skis a full run as Ada and leaves what Ben's game compares its ghost with: the positions as
    /// "line" and the displayed time as "time".
    /// </summary>
    private static void Record(Playtest play)
    {
        // The underscore matters: the ghost's name is later expected as "Ada Lind", with a space.
        play.SkipToHome("Ada_Lind");
        play.EnterSlalomOpen();
        play.Reach<Button>("ReadyToRace");
        // Sent once in the lobby, so that the recorded ghost must carry exactly one emote.
        OrvidMessageManager<int>.SendAMessage("SelectionEmote", 0);
        play.Tap("ReadyToRace");
        List<Vector3> line = [];
        var run = play.Ski(until: run =>
        {
            line.Add(run.Player.Owner.Position);
            return false;
        });
        Notes.Leave("line", Json.Write(line));
        Notes.Leave("time", run.RunTime.ToTimeDisplay());

        // Moves on before the skier has come to rest.
        play.OpenResults();
        var contest = play.SlalomOpen();
        var record = play.Await(Wrapper.RetrieveTop100TournamentLeaderboardEntries(contest.Id))!.Records.Single(IsAda);
        // The game ends with this script, so it stays until the ghost can be fetched from the
        // server. Ben would otherwise find none to race.
        play.Until(() => play.Await(Wrapper.GetGhost(record, contest)) is not null);
    }

    /// <summary>
    /// Races Ada's ghost as Ben and loses, watches the leaders' ghosts from the leaderboard, and
    /// then leaves a kiosk screen to run by itself.
    /// </summary>
    private static void RaceAndWatch(Playtest play)
    {
        play.SkipToHome("Ben");
        var line = Json.Read<List<Vector3>>(Notes.Read("line")!);
        string course = play.SlalomOpen().Course()!;
        // The line holds 60 positions a second, so 1500 of them would give an average of 25
        // seconds. Ben thus starts with averages that fit Ada's run.
        Preferences.SetFloat($"nakama.timeAverage{course}.bet1", line.Count / 60f);
        Preferences.SetFloat($"nakama.gateAverage{course}.bet1", 0);
        play.EnterSlalomOpen();
        play.Tap("ReadyToRace");
        var ghost = Racers[1];
        Assert.Equal(("Ada Lind", 1), (ghost.Name, ghost.GhostData.Items("emotes").Count()));

        var (frame, farthest) = (0, 0f);
        play.Ski(Skill.Newcomer, until: _ =>
        {
            // Compares the ghost with Ada's recorded position of the same frame and keeps the
            // largest gap. The index stops at the end of the line, since Ben's slower run lasts
            // longer.
            if (frame < line.Count)
                farthest = MathF.Max(farthest, Vector3.Distance(line[frame++], ghost.SkierTransform!.Position));
            if (frame % 400 == 0)
                play.Shoot($"ghost-{frame}");
            return false;
        });
        play.See("RaceLost");
        Assert.InRange(farthest, 0, 1.8f);
        // Times are compared as displayed, and the ghost must have passed as many gates as the
        // course has.
        Assert.Equal((Notes.Read("time"), play.Race!.course!.Gates.Count), (ghost.FinalTime.ToTimeDisplay(), ghost.PassedGates));
        play.Look("lost", after: 2);

        play.OpenResults();
        play.Tap("ToLeaderboard");
        play.Tap("WatchLeaders");
        play.Reach<Button>("StartRace");
        play.Look("leaders-ready");
        play.Tap("StartRace");
        play.Look("leaders-countdown", after: 2);
        play.Look("leaders-race", after: 20);
        play.StepSeconds(20);
        play.See("RaceOver");
        play.Look("leaders-over");
        // A replay must end on the time stored in its ghost data, not on one measured while
        // watching.
        Assert.All(Racers, leader => Assert.Equal(leader.GhostData.Float("t"), leader.FinalTime));
        long purse = Coins;
        play.OpenResults();
        play.Look("leaders-results", after: 2);
        // Watching neither costs nor earns coins.
        Assert.Equal(purse, Coins);
        play.Tap("Continue");
        play.AwaitScreen("ContestLeaderboard");

        // Left alone, a kiosk shows one ghost after another.
        var kiosk = new ScreenParameters { ["Tournament"] = play.SlalomOpen(), ["Spectate"] = true };
        ScreenManager.Current.Push(RaceScreens.Spectator, ScreenManager.PushType.ReplaceAll, kiosk);
        // Two rounds without any tap show that the kiosk moves on by itself from a finished ghost
        // to the next.
        for (int shown = 0; shown < 2; shown++)
        {
            play.See("WaitingForRace");
            play.Look("kiosk-waiting", after: 14);
            play.Until(() => Racers.Count == 1);
            play.StepSeconds(25);
            play.See("RaceOver");
            play.Look("kiosk-over", after: 8);
        }
    }

    /// <summary>
    /// Compares account ids and not names. It runs in Ada's game, where Wrapper.UserID is her own.
    /// </summary>
    private static bool IsAda(IApiLeaderboardRecord record) => record.OwnerId == Wrapper.UserID;
}
