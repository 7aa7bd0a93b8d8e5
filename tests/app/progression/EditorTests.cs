/*
 * Plays the contest editor through the app's own screens, then races, ranks, pays out or deletes
 * what was made there. Create fills in the editor for one scope and ends on the contest list, and
 * PullToRefresh redraws that list so that later taps meet fresh rows. A contest is named after its
 * scope with "trophy" behind it, and the tests find it again by that text. Time is skipped rather
 * than waited for, so the order of skips, reported times and refreshes matters.
 */
using Nakama;
using Varlo.App.Tests.Backend;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Progression;

public sealed class EditorTests
{
    /// <summary>
    /// Serves both as the caption to pick in the Scope dropdown and as the first part of the
    /// contest's name, so "Team" leads to "Team trophy".
    /// </summary>
    private static readonly string[] Scopes = ["Worldwide", "Team", "Team Challenge", "Invitational"];

    [Fact]
    public Task A_contest_of_each_scope_is_made_found_won_and_paid() => Stage.Solo(static play =>
    {
        play.SkipToHome(Stage.Staff);
        Career.UnlockDisciplines();
        play.Await(Wrapper.CreateGroup("Edge Cases", "", ""));
        // The filter drops the team just created, so the name that remains can serve as the
        // opponent. First throws if there is no other team.
        string rivals = play.Await(Wrapper.SearchForGroups(null))!.Groups.First(team => team.Id != Wrapper.GroupId).Name;

        play.Tap("Race");
        foreach (string scope in Scopes)
            Create(play, scope, rivals);

        play.Skip(TimeSpan.FromSeconds(20));
        PullToRefresh(play);
        foreach (string scope in Scopes)
        {
            play.TapOnContest($"{scope} trophy", "Race");
            play.AwaitScreen("RaceTiers");
            // The contest is read from the parameters of whichever screen is on top, so the wait
            // for RaceTiers has to come first. Its time is then reported through Wrapper without a
            // run being skied.
            var contest = ScreenManager.Current.GetTopScreen()!.Parameters.Get<IApiTournament>("Tournament")!;
            Assert.NotNull(play.Await(Wrapper.ReportTournamentEntry(contest, 1, play.WinningTime(contest), gateFaults: 0)));
            play.Back();
        }

        play.TapOnContest("Team trophy", "podium");
        play.See("40.00");
        play.See("Edge Cases");
        play.Look("team-board");
        play.Back();

        // Nobody else raced in the three that any player could have made, so only the worldwide one pays.
        long coins = Coins;
        play.Skip(TimeSpan.FromHours(1));
        play.AwaitScreen("NotificationPopUp");
        play.See("Worldwide trophy");
        play.StepSeconds(2);
        play.Tap("Collect");

        // The purse was noted before the hour passed, so the difference is the prize of the one
        // contest that pays.
        Assert.Equal(coins + 400, Coins);
        play.AssertMirrorIsTrue();
    });

    /// <summary>
    /// Both profiles share one Stage and take turns, so the host's second turn meets what the guest
    /// left on the backend. The code travels through Notes because a static script cannot capture a
    /// local of this method.
    /// </summary>
    [Fact]
    public async Task A_guest_joins_by_code_and_the_host_calls_them_to_the_finals()
    {
        using var stage = new Stage();
        await stage.Play(profile: "host", script: static play =>
        {
            play.SkipToHome("Ada");
            play.Tap("Race");
            Create(play, "Invitational");
            Notes.Leave("code", play.Await(Wrapper.RetrieveTournamentsByGroup())!.Single().Invite()!);
        });

        await stage.Play(profile: "guest", script: static play =>
        {
            play.SkipToHome("Bob");
            play.Tap("Race");
            play.Tap("key");
            // Nine characters leave the join button dead and ten bring it to life. A code of the
            // right length that fits no contest is refused only after the tap.
            play.Type("InvitationalCode", "123456789");
            Assert.False(play.CanTap("JoinInvitational"));
            play.Type("InvitationalCode", "1234567890");
            play.Tap("JoinInvitational");
            play.See("InvalidInvitationalKey");
            play.Tap("Ok");

            play.Type("InvitationalCode", Notes.Read("code")!);
            play.Tap("JoinInvitational");
            play.See("JoinedInvitational");
            play.Back();

            // Bob has taken no training run, but the invitation opens the discipline.
            play.TapOnContest("Invitational trophy", "Race");
            play.AwaitScreen("RaceTiers");
            // The guest fetches the contest under their own login. The 61.234 s come back on the
            // host's podium as 1:01.23, with nothing added to that text for the two faults.
            play.Await(
                Wrapper.ReportTournamentEntry(
                    play.Await(Wrapper.RetrieveTournamentsByGroup())!.Single(), 1, 61.234f, gateFaults: 2));
        });

        await stage.Play(profile: "host", script: static play =>
        {
            play.Tap("Race");
            play.TapOnContest("Invitational trophy", "podium");
            play.See("1:01.23");
            play.Tap("send");
            play.See("Invited");
            play.Look("finals");
            // The finals stand on a stack of two, so cancelling them leads straight to Home and
            // not back through the podium and the list.
            Assert.Equal(2, ScreenManager.Current.GetStackDepth());
            play.Tap("CancelFinals");
            play.AwaitScreen("Home");

            play.Tap("Race");
            play.TapOnContest("Invitational trophy", "trash");
            play.Tap("Delete");
            PullToRefresh(play);
            Assert.False(play.Sees("Invitational trophy"));
        });
    }

    [Fact]
    public Task Staff_save_a_rule_and_a_reward_package() => Stage.Solo(static play =>
    {
        play.SkipToHome(Stage.Staff);
        foreach (string button in (string[])["Race", "plus", "tools", "RulesTitle", "plus"])
            play.Tap(button);
        play.Type("RecordName", "Knock-out");
        // "5-" is no number and keeps Create dead, while 25 is accepted.
        play.Type("PromotionValue", "5-");
        Assert.False(play.CanTap("Create"));
        play.Type("PromotionValue", "25");
        play.Look("rule");
        play.Tap("Create");
        // Leaving the list and opening it again makes the 25 come from the saved rule and not from
        // the form just filled in.
        play.Back();
        play.Tap("RulesTitle");
        play.Tap("Knock-out");
        play.See("25");
        play.Back();
        play.Back();

        play.Tap("RewardPackagesTitle");
        play.Tap("Friendly");
        play.Type("RecordName", "Neighbourly");
        play.Tap("Save");
        play.Settle();
        // The renamed package is looked for after a fresh login, and polled, since the cache may
        // fill later. Only the name was typed over, so its three levels must have come along.
        play.LogInAgain();
        play.Until(() => Wrapper.rewardCache.GetValueOrDefault("Neighbourly").Items("levels").Count() == 3);
    });

    /// <summary>
    /// Starts and ends on the contest list, so calls can follow one another. The rivals are read
    /// for a Team Challenge alone, where they must name a team on offer.
    /// </summary>
    private static void Create(Playtest play, string scope, string rivals = "")
    {
        play.Tap("plus");
        // Seven characters are too few for a name, while the shortest real one, "Team trophy" with
        // eleven, passes.
        play.Type("ContestName", "Too few");
        Assert.False(play.CanTap("CreateContest"));
        play.Type("ContestName", $"{scope} trophy");
        if (play.Reach<Dropdown>("Scope").Caption.Text != scope)
            play.Choose("Scope", scope);
        if (scope == "Worldwide")
            play.Choose("RewardPackage", "Daily Open");
        if (scope == "Team Challenge")
        {
            play.See("OpponentTeamRequired");
            play.Tap("OpposingTeam");
            play.Tap(rivals);
        }

        play.Look($"editor-{scope}");
        play.Tap("CreateContest");
        play.See(scope == "Invitational" ? "CreateInvitationTitle" : "CreatedEventTitle");
        play.Tap("Ok");
        play.AwaitScreen("Contests");
    }

    /// <summary>
    /// Proves the refresh by identity: it keeps the first row, pulls the list and waits until that
    /// very row is gone. It needs exactly one list with at least one row, or Single or the index
    /// throws.
    /// </summary>
    private static void PullToRefresh(Playtest play)
    {
        play.StepSeconds(5);
        play.Settle();
        var list = World.FindAll<PopulateContestList>().Single().List;
        var firstRow = list.Rows.Children[0];
        // At offset zero the drag pulls at the list's edge instead of scrolling it.
        list.View.Offset = 0;
        play.Drag(new Vector2(270, 800), new Vector2(270, 500));
        play.Until(() => !firstRow.Exists());
        play.StepSeconds(1);
        // A second "Open now" would mean that old headings still stand beside the new ones.
        Assert.Single(play.VisibleTexts(), "Open now");
    }
}
