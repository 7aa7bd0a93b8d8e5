/*
 * Puts the whole game under long or interrupted use: random input, dozens of races in a row, and
 * sessions killed part-way. The first two tests work in one session and compare balances or
 * resource counts at its end. The last one runs several sessions on one stage, where stored data
 * outlives each kill and Notes carries coin balances into the next session.
 */
using Varlo.App.Tests.Backend;
using Varlo.App.Tests.Progression;

namespace Varlo.App.Tests;

public sealed class AbuseTests
{
    /// <summary>VARLO_MONKEY="SEED MOVES" runs another monkey, or a longer one.</summary>
    [Fact]
    public Task A_monkey_breaks_nothing_and_leaves_the_balances_true() => Stage.Solo(static play =>
    {
        // Both numbers are required and separated by one space: "7 5000" plays 5000 moves with
        // seed 7. Text that is not a number, or a missing second value, ends the test with an
        // exception.
        int[] order = [.. (Environment.GetEnvironmentVariable("VARLO_MONKEY") ?? "1 1500").Split(' ').Select(int.Parse)];
        play.SkipToHome("Ada");
        Career.UnlockDisciplines();

        // The server's due answer to joining a second team, which the player is told of.
        play.ExpectErrors("A player can be in only one team.");
        var monkey = new Monkey(play, seed: order[0]);
        monkey.Play(moves: order[1]);
        // Guards against an idle pass: a monkey stuck on a few screens would break nothing either.
        Assert.True(monkey.ScreensSeen.Count > 10, string.Join(", ", monkey.ScreensSeen));

        // Back home first, then time to settle and everything due collected, so that the balances
        // are compared when no change is still under way.
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        play.StepSeconds(3);
        play.CollectAll();
        play.AssertMirrorIsTrue();
    });

    [Fact]
    public Task Fifty_races_leave_nothing_behind() => Stage.Solo(static play =>
    {
        const long Megabyte = 1 << 20;
        play.SkipToHome("Ada");
        // Five races visit each discipline once, so whatever is loaded on first use is already in
        // the baseline. The fifty that follow repeat each one ten times and should add nothing
        // lasting.
        var before = CensusAfter(races: 5);
        var after = CensusAfter(races: 50);
        Assert.Equal(before.Counts, after.Counts);
        // Object, visual and listener counts must match exactly, but memory may grow by up to 8
        // MiB. The open lower bound lets it shrink freely.
        Assert.InRange(after.Memory - before.Memory, long.MinValue, 8 * Megabyte);

        ((int Objects, int Visuals, int Listeners) Counts, long Memory) CensusAfter(int races)
        {
            for (int race = 0; race < races; race++)
            {
                string course = $"{Course.DisciplineAbreviation[race % 5]}_Beginner";
                play.OpenRace(new() { ["Course"] = course, ["divisionID"] = 1, ["SkipGetReady"] = true });
                play.Skip(TimeSpan.FromSeconds(5));
                // Leaves the race two seconds into the run, so cleaning up after an unfinished
                // race is what gets counted.
                play.Ski(until: run => run.RunTime > 2);
            }
            play.GoHome();
            play.StepSeconds(3);
            var counts = (World.Objects().Count(), Graphics.Visuals.Count, OrvidMessageManager.ListenerCount);
            // Forces a full collection so that garbage awaiting collection is not mistaken for a
            // leak.
            return (counts, GC.GetTotalMemory(forceFullCollection: true));
        }
    });

    [Fact]
    public async Task A_game_that_is_killed_at_any_step_of_the_first_road_starts_cleanly_where_it_was()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SignUp("Ada");
            play.Kill();
        });
        await stage.Play(static play =>
        {
            // The first session was killed right after sign-up, so this one must resume at the
            // skier setup.
            play.Tap("SetupSkierDone");
            play.Tap("GotIt");
            play.AwaitStart();
            play.Kill();
        });
        await stage.Play(static play =>
        {
            play.Tap("GotIt");
            play.SwingTurns(5);
            play.Tap("Continue");
            play.AwaitScreen("Home");
            Matches.Racing.EnterSlalomOpen(play);
            play.Tap("ReadyToRace");
            // Noted after entering and before the kill in mid-race. The next start must show the
            // same balance, neither refunded nor charged again.
            Notes.Leave("paid", Gateway.Coins.Plain());
            play.Ski(until: run => run.RunTime > 5);
            play.Kill();
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            Assert.Equal(Notes.Read("paid"), Gateway.Coins.Plain());
            Matches.Racing.EnterSlalomOpen(play);
            play.Tap("ReadyToRace");
            play.Ski();
            play.Tap("ToResults");
            play.StepSeconds(4);
            // Taken four seconds after the results open, so the reward is already in the balance
            // that the last session must find again.
            Notes.Leave("won", Gateway.Coins.Plain());
            play.Kill();
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            Assert.Equal(Notes.Read("won"), Gateway.Coins.Plain());
        });
    }
}
