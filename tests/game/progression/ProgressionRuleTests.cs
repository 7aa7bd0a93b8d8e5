/*
 * Checks the rules that decide what a player sees and earns around contests: reward levels, merged
 * gains, the listing and its order, an entry's look and scope, and planned start times. The rules
 * are fed small JSON texts and their results compared with expected values. xUnit makes a new
 * instance of the class for each case, so a headless engine starts before the case and Dispose
 * ends it afterwards. Contest places its records relative to Clock.UtcNow, so the listing tests do
 * not depend on when they run.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Varlo.Game.Tests.Backend;

namespace Varlo.Game.Tests.Progression;

public sealed class ProgressionRuleTests : IDisposable
{
    private const int Hour = 3600;

    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A positive "player" is a last rank and a negative one a percentage of the entrants. With 40
    /// entrants, -50 reaches rank 20, so rank 21 earns nothing and yields null. Rank 8 of 100 is
    /// past the 7 percent and falls to the half.
    /// </summary>
    [Theory]
    [InlineData(2, 40, "second")]
    [InlineData(7, 100, "seventh percent")]
    [InlineData(8, 100, "half")]
    [InlineData(20, 40, "half")]
    [InlineData(21, 40, null)]
    public void A_rank_earns_the_first_level_that_it_reaches(int rank, int entrants, string? level)
    {
        var levels = JArray.Parse("""
            [{ "player": 2, "reward": { "is": "second" } }, { "player": -7, "reward": { "is": "seventh percent" } },
             { "player": -50, "reward": { "is": "half" } }]
            """);
        Assert.Equal(level, RewardLevels.Earned(levels, rank, entrants).Text("is"));
    }

    [Fact]
    public void Tiles_are_the_gains_merged_and_sorted_with_ties_left_in_order()
    {
        // Real money, the negative gems and the item with a count of zero must drop out, while an
        // xp of 0 stays. Coins occur in both wallet and inventory, so they add up to 150.
        var gains = RewardElementsList.GainsOf(JObject.Parse("""
            { "wallet": { "realMoneyValue": 4.99, "gems": -30, "coins": 100 },
              "inventory": { "skis": 1, "hat": 1, "none": 0, "coins": 50 }, "xp": 0 }
            """));
        Assert.Equal(
            [("skis", 1), ("hat", 1), ("xp", 0), ("coins", 150)],
            RewardElementsList.Merged(gains, id => id == "coins" ? 9 : 1));
    }

    /// <summary>
    /// A rank above zero lets a contest past the minimum division, as in division 2 with rank 4,
    /// but not past the tutorial rules. Rule 1 wants the flag set and rule 2 wants it unset; the
    /// lambda sets it for "seen" alone.
    /// </summary>
    [Theory]
    [InlineData("""{"minDiv":3}""", 5, 0, true)]
    [InlineData("""{"minDiv":3}""", 2, 0, false)]
    [InlineData("""{"minDiv":3}""", 2, 4, true)]
    [InlineData("""{"maxDiv":1}""", 2, 0, false)]
    [InlineData("""{"tutorialRule":1,"tutorial":"unseen"}""", 1, 4, false)]
    [InlineData("""{"tutorialRule":1,"tutorial":"seen"}""", 1, 0, true)]
    [InlineData("""{"tutorialRule":2,"tutorial":"seen"}""", 1, 4, false)]
    public void A_contest_is_listed_by_tutorial_division_and_rank(string rules, int division, int rank, bool isListed) =>
        Assert.Equal(isListed, ContestListing.Admits(Contest("any", 0, Hour, rules), division, rank, flag => flag == "seen"));

    [Fact]
    public void The_list_puts_decorated_contests_first_and_keeps_the_past_that_concerns_the_player()
    {
        // "closing" still has 100 seconds to run, yet is expected among the past contests.
        var listing = new ContestListing(
            [
                Contest("late", -Hour, 9 * Hour), Contest("soon", -Hour, Hour),
                Contest("decorated", -Hour, 99 * Hour, """{"decoration": "Final"}"""),
                Contest("closing", -Hour, 100), Contest("old", -9 * Hour, -2 * Hour), Contest("ranked", -9 * Hour, -3 * Hour),
                Contest("own", -9 * Hour, -4 * Hour, """{"owner":"me"}"""),
                Contest("then", 2 * Hour, 3 * Hour), Contest("next", Hour, 9 * Hour),
            ],
            new Dictionary<string, int> { ["ranked"] = 12 });

        // The decorated contest leads although it ends last; the others follow by their end,
        // soonest first.
        Assert.Equal(["decorated", "soon", "late"], listing.activeList.Select(contest => contest.Id));
        Assert.Equal(["next", "then"], listing.upcomingList.Select(contest => contest.Id));
        // The limit of 1 is used up by "closing", so "old" is dropped although it ended later than
        // the two after it. Those stay because the player has a rank in one and owns the other.
        Assert.Equal(["closing", "ranked", "own"], listing.Limited(listing.pastList, 1, "me").Select(contest => contest.Id));
    }

    /// <summary>
    /// A decoration counts only if the state machine has a state of that name, so "Unknown" falls
    /// through to the rewards text and then to the category.
    /// </summary>
    [Theory]
    [InlineData("""{"decoration":"Final","rewards":"Flash Event"}""", 1, "Final")]
    [InlineData("""{"decoration":"Unknown","rewards":"Flash Event"}""", 1, "Flash")]
    [InlineData("""{"decoration":"Unknown"}""", 32, "Open")]
    [InlineData("{}", 33, "Normal")]
    [InlineData("""{"maxDiv":2}""", 1, "Normal")]
    [InlineData("""{"tutorial":"SlalomTutorial"}""", 1, "Normal")]
    public void A_contest_looks_like_its_decoration_else_flash_else_open(string rules, int category, string look)
    {
        var states = Kit.States(("Normal", []), ("Open", []), ("Flash", []), ("Final", []));
        new EventTypeStateMachineDriver { EventTypeStateMachine = states }
            .FillData(ContestRecords.Of(rules: rules, category: category), "");
        Assert.Equal(look, states.CurrentState);
    }

    /// <summary>
    /// A second team without a first does not make a team contest, so the invitation, or its
    /// absence, decides.
    /// </summary>
    [Theory]
    [InlineData("""{"team":"a","team2":"b"}""", "TeamVTeam")]
    [InlineData("""{"team":"a","invite":"CODE"}""", "Team")]
    [InlineData("""{"team2":"b","invite":"CODE"}""", "Invitational")]
    [InlineData("""{"team2":"b"}""", "Worldwide")]
    public void A_contest_names_its_scope_by_its_teams_before_its_invitation(string rules, string scope) =>
        Assert.Equal(scope, ContestRecords.Of(rules: rules).Scope);

    /// <summary>
    /// The round trip keeps the group, not the number: 31 becomes option 1, which writes 16. An
    /// option out of range, such as 9, writes the invitational category.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(31, 1, 16)]
    [InlineData(62, 2, 32)]
    [InlineData(63, 3, 128)]
    [InlineData(64, 4, ContestListEntry.TEAM_CHALLENGE)]
    [InlineData(65, 5, ContestListEntry.INVITATIONAL)]
    [InlineData(128, 3, 128)]
    public void Staff_see_a_category_as_an_option_that_writes_back_its_group(int category, int option, int written)
    {
        Assert.Equal(option, ContestListEntry.CategoryToValue(category));
        Assert.Equal(written, ContestListEntry.ValueToCategory(option));
        Assert.Equal(ContestListEntry.INVITATIONAL, ContestListEntry.ValueToCategory(9));
    }

    /// <summary>
    /// The search starts on a Monday at 12:30:20. A start at 12:15 has passed and moves on a week,
    /// while 12:30 counts as now, because the seconds are carried over rather than compared.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Monday, 12, 15, "2031-01-20 12:15:20")]
    [InlineData(DayOfWeek.Monday, 12, 30, "2031-01-13 12:30:20")]
    [InlineData(DayOfWeek.Tuesday, 11, 10, "2031-01-14 11:10:20")]
    [InlineData(DayOfWeek.Sunday, 0, 0, "2031-01-19 00:00:20")]
    public void A_planned_contest_starts_at_the_next_such_time(DayOfWeek day, int hour, int minute, string start)
    {
        var schedule = new ContestSchedule(ContestSchedule.Repetition.Weekly, day, hour, minute);
        Assert.Equal(
            DateTime.Parse(start, CultureInfo.InvariantCulture), schedule.NextStart(new DateTime(2031, 1, 13, 12, 30, 20)));
        Assert.Equal($"{minute} {hour} * * {(int)day}", schedule.Crontab);
    }

    /// <summary>Its start and end are seconds from now.</summary>
    private static NakamaWrapper.Tournament Contest(string id, int start, int end, string rules = "{}") =>
        ContestRecords.Of(id, rules, duration: end - start, start: Clock.UtcNow.UnixEpochTime() + start,
            end: Clock.UtcNow.UnixEpochTime() + end);
}
