/*
 * Breaks the connection at chosen moments and checks that the player loses nothing and isn't
 * charged twice. Some tests stop the real server, while others put a Meddler in front of it that
 * cuts, withholds or garbles one answer. A failed call typically leaves the reconnect prompt on
 * top; Retry confirms it and waits for Home, after which coins, gems or flags are checked.
 * Expected errors have to be announced with ExpectErrors before the fault occurs.
 */
using Nakama;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Backend;

public sealed class OutageTests
{
    private const string Purchase = "execute_transaction";

    [Fact]
    public Task With_the_server_stopped_the_retry_waits_for_it_and_loses_no_flag() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        play.ExpectErrors("Network unreachable: ");
        play.Installation.StopServer();
        Wrapper.ViewTutorial("SetWhileOffline");
        Assert.False(play.Await(Buy()));
        play.See("Click2Reconect");
        play.Settle();
        play.Shoot("server-unavailable");
        // Two requests have failed by now, the flag and the purchase, but depth 2 is Home with a
        // single prompt.
        Assert.Equal(2, ScreenManager.Current.GetStackDepth());

        // The first Ok retries while the server is down and brings up a notice, the second closes
        // it, and the prompt stays for Retry once the server is back.
        play.Tap("Ok");
        play.See("ServerStillUnavailable");
        play.Tap("Ok");
        play.Until(() => !play.Sees("ServerStillUnavailable"));
        play.Installation.StartServer();
        play.Installation.WaitForServer();
        Retry(play);

        Assert.Equal(25, Gems);
        // Reads the flags from the server, so this one is found there only if what was set offline
        // has been sent since.
        play.Await(Wrapper.RetrieveUserData());
        Assert.True(Wrapper.HasViewedTutorial("SetWhileOffline"));
    });

    [Fact]
    public Task A_purchase_whose_answer_is_lost_is_charged_once_and_shown_after_the_retry() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        using var meddler = new Meddler(play);
        int fee = -Wrapper.GetMatchEntryCostForDivision(1);
        (string? Answer, string Error)[] mishaps =
        [
            (null, "Network timed out: "),
            ("", "Network unreachable: "),
            (Meddler.Http(500, """{"code":13,"message":"Broken"}"""), "while in match_request_entry"),
            (Meddler.Http(200, Meddler.Rpc("<html>")), "while in RequestMatchEntryFromServer"),
        ];
        foreach (var (answer, error) in mishaps)
        {
            long before = Coins;
            // Silence ends only through the timeout, so it's cut to 1 for that case and restored
            // before the retry.
            Wrapper.Client.Timeout = answer is null ? 1 : Wrapper.Timeout;
            play.ExpectErrors(error);
            meddler.LoseAnswer("match_request_entry", answer);
            play.Await(Wrapper.RequestMatchEntryFromServer(1, (_, _) => Assert.Fail("The entry was not confirmed.")));
            Assert.Contains(error, play.Errors.Last());
            // The server has already charged the fee, as LoseAnswer lets the request through, but
            // an unconfirmed cost isn't shown. With 200 coins and a fee of 50, 200 are shown here
            // and 150 after the retry, not 100.
            Assert.Equal(before, Coins);

            Wrapper.Client.Timeout = Wrapper.Timeout;
            Retry(play);
            Assert.Equal(before - fee, Coins);
        }
    });

    [Fact]
    public Task Nonsense_ends_in_a_popup_and_a_refusal_in_a_new_login() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        using var meddler = new Meddler(play);
        play.ExpectErrors("An error has occured", "Fail ", "get_missions failed");
        (string Path, Func<Task> Call)[] calls =
        [
            (Purchase, Buy),
            ("update_selected_item", () => Wrapper.SetSelectedItem("no_trail")),
            ("retrieve_extra_tournaments", Wrapper.RetrieveTournamentsByGroup),
            ("retrieveGroups", () => Wrapper.FindGroupInfo("team")),
            ("tournament_standings", () => Wrapper.RetrieveRankings()),
        ];
        foreach (var (path, call) in calls)
        {
            // The first body isn't JSON at all; the second is a proper function answer whose
            // payload is a bare true.
            foreach (string nonsense in (string[])["<html>", Meddler.Rpc("true")])
            {
                meddler.Answer(path, nonsense);
                play.Await(call(), $"{path} answered {nonsense}");
                Retry(play);
            }
        }

        // A clear refusal leads to a new login and not to the reconnect prompt. That login is made
        // to fail once; the trap is then spent, so the second Try Again gets through.
        meddler.Answer(Purchase, Meddler.Rpc("""{"result":false}"""));
        Assert.False(play.Await(Buy()));
        meddler.Answer("authenticate/device", "{}", status: 503);
        play.Tap("Try Again");
        play.Settle();
        play.See("CannotConnectMsg");
        play.Tap("Try Again");
        play.AwaitScreen("Home");
        Assert.Equal(25, Gems);
    });

    [Fact]
    public Task A_rejection_is_logged_as_refused_only_when_the_server_says_so() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        using var meddler = new Meddler(play);
        play.ExpectErrors("Fail RejectNotification");
        var note = new Invitation("declined");
        // An empty object doesn't count as a refusal, so of the three answers just the last is
        // logged.
        foreach (string answer in (string[])["{}", """{"result":true}""", """{"result":false}"""])
        {
            meddler.Answer("reject_notification", Meddler.Rpc(answer));
            play.Await(Wrapper.RejectNotification(note), answer);
        }
        Assert.Single(play.Errors, error => error.Contains("Fail RejectNotification"));
    });

    [Fact]
    public Task A_login_or_recovery_that_fails_half_way_loses_nothing() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        using var meddler = new Meddler(play);
        play.ExpectErrors("RetrieveStorageCache collection inventory");
        meddler.Answer("storage/inventory", "{}", status: 503);
        play.Await(Wrapper.ConnectToExistingAccount());
        Assert.Equal(200, Coins);
        Retry(play);

        play.Await(Wrapper.Client.AuthenticateEmailAsync("ben@example.org", Password, "Ben"));
        // The server does carry out the unlinking, but its answer is cut, so recovery has to
        // report the failure and leave the device able to log in as Ada.
        meddler.LoseAnswer("account/unlink/device", "");
        Assert.NotNull(play.Await(Wrapper.RecoverAccount("ben@example.org", Password)));
        play.LogInAgain();
        Assert.Equal("Ada", Wrapper.UserName);
    });

    [Fact]
    public async Task A_start_without_the_server_asks_until_the_login_works()
    {
        using var stage = new Stage();
        await stage.Play(static play => play.SkipToQuietHome("Ada"));
        await stage.Play(static play =>
        {
            play.Installation.StopServer();
            play.Until(() => Scenes.Active == "Main" && play.CanTap("Try Again"));
            play.Shoot("cannot-connect");
            play.Installation.StartServer();
            play.Installation.WaitForServer();
            play.Tap("Try Again");
            play.AwaitScreen("Home");
            Assert.Equal("Ada", Wrapper.UserName);
        });
    }

    private sealed record Invitation(string Id) : IApiNotification
    {
        public int Code => 2;

        public string Content => "{}";

        public string CreateTime => "";

        public bool Persistent => true;

        public string SenderId => "";

        public string Subject => "challenge";
    }

    private static Task<bool> Buy() => Wrapper.ExecuteTransactionOnServer("exchangeSmall", RewardManager.Source.Store);

    private static void Retry(Playtest play)
    {
        // Settling first gives a prompt that's still opening time to arrive before the check.
        play.Settle();
        Assert.True(play.Sees("Click2Reconect"));
        play.Tap("Ok");
        play.AwaitScreen("Home");
    }
}
