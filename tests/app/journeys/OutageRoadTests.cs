/*
 * Takes one new player from the terms to the end of a slalom race, and stops the server at chosen
 * steps on the way. Outage plays a step through WhileDown, then confirms the reconnect popup and
 * waits for the screen the game falls back to. The steps build on one another, because each starts
 * from the account, screen and purse that the one before it left.
 */
using Varlo.App.Tests.Progression;
using static Varlo.App.Tests.Matches.Racing;

namespace Varlo.App.Tests;

public sealed class OutageRoadTests
{
    [Fact]
    public Task The_server_stopping_at_any_step_of_the_main_road_costs_a_popup_and_nothing_it_had_answered() => Stage.Solo(
        static play =>
        {
            play.ExpectErrors("Network unreachable: ", "Retrieved tournements returned null", "The server gave no answer.");
            play.AcceptTerms();
            play.Tap("NewPlayer");
            play.Type("RacerName", "Ada Lind");
            play.Installation.StopServer();
            play.Tap("ConfirmName");
            // At this step the missing server shows as the name-taken message and not as the
            // reconnect popup, so it cannot go through Outage. The same name has to be accepted
            // afterwards.
            play.Acknowledge("AccountCreationErrorNameTaken");
            play.Installation.StartServer();
            play.Installation.WaitForServer();
            play.Tap("ConfirmName");
            play.Tap("SkipEmail");
            play.Tap("Carry on");

            // A new player who lost the server on the way is taken back to the first screens, not home.
            Outage(play, () => play.Tap("SetupSkierDone"), back: "SetupSkierAttributes");
            play.Tap("SetupSkierDone");
            play.AwaitScreen("FirstLesson");
            play.Tap("GotIt");
            play.SwingTurns(5);
            play.Reach<Button>("Continue");
            Outage(play, () => play.Tap("Continue"), back: "Home");
            // The lesson counts as viewed although the server was away when Continue was tapped.
            Assert.True(Wrapper.HasViewedTutorial("FirstGameplayTutorialCompleted"));

            Wrapper.ViewTutorial("SlalomTutorial");
            Outage(play, () => play.Tap("Race"), back: "Home");
            play.Tap("Race");
            play.AwaitScreen("Contests");
            play.Tap("Race");
            play.AwaitScreen("RaceTiers");
            // Read just before paying the entry, so that an entry lost to the outage is seen to
            // cost nothing.
            long purse = Coins;
            Outage(play, () => play.Tap("Race"), back: "Home");
            Assert.Equal(purse, Coins);

            play.EnterSlalomOpen();
            play.Tap("ReadyToRace");
            long paid = Coins;
            play.Ski(until: run => run.RunTime > 5);
            // The run is already five seconds old, and the rest of it is skied without a server.
            Outage(play, () => play.Ski(), back: "Home");
            play.CollectAll();
            play.AssertMirrorIsTrue();
            // Rewards may add to the purse after the entry was paid, so it may grow but not
            // shrink.
            Assert.True(Coins >= paid, $"{Coins} after paying {purse - paid}");
        });

    /// <summary>Does what a player does while the server is away, and gives the server back once the game has had time to notice.</summary>
    private static void WhileDown(Playtest play, Action step)
    {
        play.Installation.StopServer();
        step();
        play.StepSeconds(5);
        play.Installation.StartServer();
        play.Installation.WaitForServer();
    }

    private static void Outage(Playtest play, Action step, string back)
    {
        WhileDown(play, step);
        play.See("Click2Reconect");
        play.Tap("Ok");
        play.AwaitScreen(back);
    }
}
