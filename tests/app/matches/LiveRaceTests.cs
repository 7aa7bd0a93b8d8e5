/*
 * Plays live matches between game processes that share one server, and checks that racers, hosts
 * and spectators see the same race. The scripts of a test run side by side and keep in step
 * through notes: a script leaves one when it has reached a point and another waits for it, so the
 * order of the two matters. Final holds what the two finals have in common, and its subclasses add
 * racers who finish, quit or are killed. The remaining tests cover challenges, tuning in to a team
 * mate, and equipment records fed to a spectator by hand.
 */
using Nakama;
using Varlo.App.Tests.Progression;
using static Varlo.App.Tests.Matches.Racing;
using static Varlo.Matches.MatchmakerSetup;

namespace Varlo.App.Tests.Matches;

/// <summary>The owner of a final invites Ada and Ben, starts their race and watches it.</summary>
public abstract class Final
{
    private const string Rounds = """[{"round":1,"course":"SL_Beginner","test":"Percent","value":0}]""";

    protected static void Host(Playtest play)
    {
        play.SkipToHome("Olga");
        Wrapper.ViewTutorial("SlalomTutorial");
        int now = Clock.UtcNow.UnixEpochTime();
        string? created = play.Await(Wrapper.CreateTournament_v2(
            "Club final", "Invitational", null, Rounds, 60, now, "Friendly", false, 0, "", false, "", 0, 0));
        // Left before waiting for the guests, because they need the code to join. The other way
        // round, host and guests would wait for each other.
        Notes.Leave("code", Json.TryParse(created).Text("invite")!);
        foreach (string guest in (string[])["Ada", "Ben", "Kim"])
            play.AwaitNote(guest);

        play.Tap("Race");
        play.TapOnContest("Club final", "podium");
        play.Tap("send", index: 1);
        play.Tap("send");
        play.AwaitScreen("Finals");
        // Shortens the countdown, and has to be set before StartRace is tapped.
        ScreenManager.Current.FindOnStack<SpectatorMatchmakerSetup>()!.TuningCountdown = 3;
        // These notes say that a racer has the course and sees both skiers, so the race does not
        // start on a half-filled match.
        play.AwaitNote("Ada waits");
        play.AwaitNote("Ben waits");
        play.Tap("StartRace");
        play.Look("final-tuning", after: 1);

        // The kiosk's garbage is reported, and taken for nobody's gear.
        play.ExpectErrors("Equipement Message Error : ");
        AwaitResult(play, "host");
    }

    /// <summary>
    /// Watches the final as a spectator that also sends messages it has no right to send. Its
    /// result must still equal the others'.
    /// </summary>
    protected static void Kiosk(Playtest play)
    {
        var contest = AcceptInvitational(play, "Kim");
        OpenKiosk(play, contest);
        play.Await(Wrapper.PostChatMessage(contest.Id, "Not a command"));
        // Left only once the kiosk's screen is open and its chat message is sent, since the host
        // invites nobody before this note.
        Notes.Leave("Kim");

        // A spectator has no say, and garbage does no harm.
        play.Until(() => Racers is [{ StartTime: > 0 }, _], patience: TimeSpan.FromMinutes(2));
        foreach (var message in Enum.GetValues<SynchroMessageEnum>())
            NakamaDataPacker<SynchroMessage>.Send(SynchcronizationMessage, new(Clock.UtcNow.Ticks, message));
        // Three bytes are sent under the pose code and several other codes, and the match has to
        // survive them.
        foreach (long opCode in (long[])[NakamaNetworkLink.OpCode, 1000, 1001, 3000, 3001, 77])
            Wrapper.SendMatchData(opCode, [1, 2, 3]);
        AwaitResult(play, "kiosk's");
    }

    /// <summary>
    /// Brings a racer into the final as far as the loaded course. With isWatching the racer accepts
    /// the challenge from an open kiosk screen instead of from home.
    /// </summary>
    protected static void Join(Playtest play, string name, bool isWatching = false)
    {
        var contest = AcceptInvitational(play, name);
        // Reports a time without skiing, so the racer has an entry in the contest before the host
        // sends invitations.
        play.Await(Wrapper.ReportTournamentEntry(contest, 1, time: 50, gateFaults: 0));
        if (isWatching)
            OpenKiosk(play, contest);
        Notes.Leave(name);
        // The listener must match the starting point: present when the kiosk screen is open,
        // absent when it is not.
        play.Until(
            () => play.CanTap("AcceptChallenge") && Wrapper.matchHasListener == isWatching, patience: TimeSpan.FromMinutes(2));
        play.Tap("AcceptChallenge");
        play.Until(() => play.Race?.course is not null && Racers.Count == 2);
        play.Look($"final-{name}");
        Notes.Leave($"{name} waits");
    }

    /// <summary>
    /// Waits until the first of two racers has a rank, then leaves the standings as text under the
    /// viewer's name, for example "host result".
    /// </summary>
    protected static void AwaitResult(Playtest play, string viewer)
    {
        play.Until(() => Racers is [{ Rank: > 0 }, _], patience: TimeSpan.FromMinutes(2));
        Notes.Leave($"{viewer} result", Standings());
        play.Look($"final-over-{viewer}");
    }

    /// <summary>
    /// Runs in the test's own process, where Journey.Current is not set, so it builds the path from
    /// the stage and does not use Notes.Read.
    /// </summary>
    protected static string ResultOf(Stage stage, string viewer) =>
        File.ReadAllText(Journey.NotePath(stage.Folder, $"{viewer} result"));

    private static void OpenKiosk(Playtest play, IApiTournament contest)
    {
        ScreenParameters parameters = new() { ["Tournament"] = contest, ["Spectate"] = true };
        ScreenManager.Current.Push(RaceScreens.Spectator, ScreenManager.PushType.ReplaceAll, parameters);
        // At 1000 seconds the wait outlasts the five minutes a journey may take, so no ghost
        // replay gets in the way of the live final.
        ScreenManager.Current.FindOnStack<SpectatorMatchmakerSetup>()!.WaitSecondsBeforeShowGhost = 1000;
        play.Until(() => Wrapper.ChannelFromLabel(contest.Id) is not null);
    }

    /// <summary>
    /// Waits for the host's code and joins with it. Single also checks that the new account sees
    /// this one tournament and no other.
    /// </summary>
    private static IApiTournament AcceptInvitational(Playtest play, string name)
    {
        play.SkipToHome(name);
        play.Await(Wrapper.JoinInvitational(play.AwaitNote("code")));
        return play.Await(Wrapper.RetrieveTournamentsByGroup())!.Single();
    }
}

public sealed class FinalTests : Final
{
    [Fact]
    public async Task Two_racers_their_host_and_a_kiosk_agree_on_a_final_over_a_slow_line()
    {
        using var stage = Stage.FarApart();
        await Task.WhenAll(
            stage.Play(Host, "olga"),
            stage.Play(Kiosk, "kim"),
            stage.Play(static play => Race(play, "Ada", Skill.Expert, "RaceWon"), "ada"),
            stage.Play(static play => Race(play, "Ben", Skill.Newcomer, "RaceLost"), "ben"));

        string result = ResultOf(stage, "host");
        // Ada must come first with a 0 after her time, and Ben second with one digit, as in "Ada
        // 23.45 0, Ben 31.02 4".
        Assert.Matches(@"^Ada \d\d\.\d\d 0, Ben \d\d\.\d\d \d$", result);
        // The texts must be equal to the last digit, although the slow line delivers the race to
        // each viewer at a different moment.
        Assert.All(["kiosk's", "Ada", "Ben"], viewer => Assert.Equal(result, ResultOf(stage, viewer)));
    }

    private static void Race(Playtest play, string name, Skill skill, string verdict)
    {
        Join(play, name);
        // The run is skied in two parts only to take a picture at 18 seconds; the second call
        // carries on with the same run.
        play.Ski(skill, until: run => run.RunTime > 18);
        play.Shoot($"final-race-{name}");
        play.Ski(skill);
        AwaitResult(play, name);
        play.See(verdict);
        play.OpenResults();
        play.See(verdict);
        play.Look($"final-results-{name}", after: 1);
    }
}

public sealed class BrokenFinalTests : Final
{
    [Fact]
    public async Task A_racer_who_is_killed_and_one_who_quits_did_not_finish_for_anyone()
    {
        using var stage = Stage.FarApart();
        await Task.WhenAll(stage.Play(Host, "olga"), stage.Play(Kiosk, "kim"), stage.Play(Quit, "ada"), stage.Play(Die, "ben"));

        // Two occurrences cut the text into three pieces, and 3 - 1 = 2, one for each racer who
        // did not finish. Ben is not asked, as his game dies before it can leave a result.
        Assert.All(
            ["host", "kiosk's", "Ada"], viewer => Assert.Equal(2, ResultOf(stage, viewer).Split("1000.00 100").Length - 1));
    }

    private static void Quit(Playtest play)
    {
        Join(play, "Ada", isWatching: true);
        // Skis until Ben's death has arrived as a DNF, and only then quits. With both racers out,
        // the race counts as drawn.
        play.Ski(until: _ => Racers[1].DNF);
        play.Tap("exit");
        AwaitResult(play, "Ada");
        play.OpenResults();
        play.See("RaceDrawn");
    }

    private static void Die(Playtest play)
    {
        Join(play, "Ben");
        play.Ski(until: run => run.RunTime > 2);
        play.Kill();
    }
}

public sealed class ChallengeTests
{
    [Fact]
    public async Task A_challenge_can_be_declined_or_called_off_and_is_won_when_the_other_crashes()
    {
        using var stage = Stage.FarApart();
        await Task.WhenAll(stage.Play(Challenger, "ada"), stage.Play(Challenged, "ben"));
    }

    /// <summary>
    /// Sends three challenges: the first is declined, the second is accepted and then called off by
    /// Ben, and the third is raced and won.
    /// </summary>
    private static void Challenger(Playtest play)
    {
        play.FoundTeam("Ada");
        Challenge(play);
        play.AwaitNote("declined");
        play.Tap("close");
        // The race has to be gone as well as the screen, so that the next challenge starts without
        // the old match.
        play.Until(() => play.TopScreen == "Home" && play.Race is null);

        Challenge(play);
        play.See("MatchCancelMessage");
        play.Tap("Ok");
        play.AwaitScreen("Home");

        // Holds the third challenge back until Ben sits in a spectator's match of his own.
        play.AwaitNote("free again");
        Challenge(play);
        play.Tap("ReadyToRace");
        Notes.Leave("ready");
        play.Ski();
        play.See("RaceWon");
        Assert.True(Racers[1].DNF);
    }

    private static void Challenge(Playtest play)
    {
        // The note's text names the opponent. Notes stay in the folder, so the later challenges
        // get it without waiting.
        ScreenManager.Current.Push(ChallengeScreens.Send, parameters: new() { ["Opponent"] = play.AwaitNote("Ben") });
        play.Choose("Dropdown", "SL_Beginner");
        play.Tap("SendChallenge");
        play.See("WaitingForOpponent");
        play.Shoot("challenge-waiting");
    }

    /// <summary>
    /// Answers the three challenges in the order in which Challenger sends them.
    /// </summary>
    private static void Challenged(Playtest play)
    {
        play.JoinTeam("Ben");
        play.Tap("RejectChallenge");
        play.AwaitScreen("Home");
        Notes.Leave("declined");

        play.Tap("AcceptChallenge");
        play.AwaitScreen("Race");
        // Both racers must be in the lobby before it is closed, so that there is a match for Ada
        // to see cancelled.
        play.Until(() => Racers.Count == 2);
        play.Tap("close");
        play.Until(() => play.TopScreen == "Home" && play.Race is null);

        // The second challenge is accepted from the spectator's screen, whose match and scene have to give way.
        ScreenManager.Current.Push(RaceScreens.Finals, ScreenManager.PushType.ReplaceAll, new() { ["Course"] = "GS_Beginner" });
        play.Await(ScreenManager.Current.FindOnStack<SpectatorMatchmakerSetup>()!.CreateMatch(2));
        play.Reach<Button>("StartRace");
        Notes.Leave("free again");

        // The other skier's pose records come in every frame, and nothing in the race may take them for a racer.
        int poses = 0;
        // Counts with Interlocked, so the number holds on whichever thread the messages arrive.
        OrvidMessageManager<IMatchState>.AddListener(
            "MatchData", state => Interlocked.Add(ref poses, state.OpCode == NakamaNetworkLink.OpCode ? 1 : 0));
        play.Tap("AcceptChallenge");
        // Ada presses Ready first, and Ben follows only on her note.
        play.AwaitNote("ready");
        play.Tap("ReadyToRace");
        play.AwaitStart();
        // Ben never steers after the start, so his run ends unfinished and gives Ada the win.
        play.See("DidNotFinish");
        Assert.True(Racers[1].PassedGates > 0);
        Assert.True(Volatile.Read(ref poses) > 60);
        Assert.Equal(2, Racers.Count);
        // One course in the world means that the spectator's scene was cleared away before the
        // race was built.
        Assert.Single(World.FindAll<Course>());
    }
}

public sealed class TeamMateTests
{
    [Fact]
    public async Task A_team_mate_can_tune_in_after_the_start()
    {
        using var stage = Stage.Together();
        await Task.WhenAll(stage.Play(Racer, "ada"), stage.Play(Watcher, "ben"));
    }

    /// <summary>
    /// Races as Ada until the watcher has tuned in, then gives up, which the watcher must see as a
    /// DNF.
    /// </summary>
    private static void Racer(Playtest play)
    {
        play.FoundTeam("Ada");
        play.AwaitNote("Ben");
        play.EnterSlalomOpen();
        play.Tap("ReadyToRace");
        play.AwaitStart();
        Notes.Leave("started");
        // Looks for the note during the run, so the race lasts until Ben has seen it.
        play.Ski(until: _ => Notes.Read("watching") is not null);
        play.Tap("exit");
        play.OpenResults();
    }

    private static void Watcher(Playtest play)
    {
        play.JoinTeam("Ben");
        play.AwaitNote("started");
        // Single holds because Ada's race is the one live match on this stage's server.
        var parameters = new ScreenParameters { ["MatchJSON"] = Wrapper.RetrieveLiveMatches().Values.Single() };
        ScreenManager.Current.Push(RaceScreens.Spectator, ScreenManager.PushType.ReplaceAll, parameters);
        // More than one gate passed shows that the race's progress reaches a spectator who joined
        // after the start.
        play.Until(() => Racers is [{ PassedGates: > 1 }]);
        play.Look("team-mate");
        Notes.Leave("watching");
        play.See("RaceOver");
        Assert.True(Racers[0].DNF);
    }
}

public sealed class SpectatorRecordTests
{
    [Fact]
    public Task A_spectator_dresses_a_racer_in_known_skis_alone_and_logs_what_was_wrong_with_a_record() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        ScreenManager.Current.Push(RaceScreens.Finals, ScreenManager.PushType.ReplaceAll, new() { ["Course"] = "GS_Beginner" });
        var spectator = ScreenManager.Current.FindOnStack<SpectatorMatchmakerSetup>()!;
        play.Await(spectator.CreateMatch(2));
        const string NoAccount = "###NETWORK: no userInfo for opponent";
        play.ExpectErrors("###NETWORK: Could not find ski definition", "Equipement Message Error : ", NoAccount);

        // Zed has no account on this server: his card shows the skis all the same, and the missing account is reported.
        (byte[] Record, string Logged, bool Dressed)[] records =
        [
            ([1, 2, 3], "Equipement Message Error : ", false),
            (Record(skis: "OUTFIT_nordra_02"), "###NETWORK: Could not find ski definition", false),
            (Record(skis: "gs_pa_nordra"), NoAccount, true),
        ];
        foreach (var (record, logged, dressed) in records)
        {
            // Cleared for each record, so that Assert.Single below counts this record's errors
            // alone.
            play.Errors.Clear();
            spectator.HandleMatchData(new RecordFrom(new Presence("zed-1", "Zed"), record));
            play.Until(() => !play.Errors.IsEmpty);
            // One more step gives a second error the chance to appear and fail the check.
            play.Step();
            Assert.StartsWith(logged, Assert.Single(play.Errors), StringComparison.Ordinal);
            Assert.Equal(dressed, spectator.leftPlayer.name.Text == "Zed");
        }
    });

    /// <summary>
    /// Packs a description as an equipment message in which only the skis vary, so a difference in
    /// outcome comes from them.
    /// </summary>
    private static byte[] Record(string skis)
    {
        var look = new KelvaneCharacterCombiner.VisualDescription(skis: skis, outfit: "OUTFIT_orvid_00", accessory: null);
        return [.. NakamaDataPacker<EquipmentMessage>.PackMessage(EquipmentMessage.Of(look))];
    }

    private sealed record Presence(string UserId, string Username) : IUserPresence
    {
        public bool Persistence => false;

        public string SessionId => "";

        public string Status => "";
    }

    /// <summary>
    /// Carries the bytes under the equipment code, so that HandleMatchData takes even the three
    /// stray bytes for an equipment record.
    /// </summary>
    private sealed record RecordFrom(IUserPresence UserPresence, byte[] State) : IMatchState
    {
        public string MatchId => "";

        public long OpCode => EquipmentMessageID;
    }
}
