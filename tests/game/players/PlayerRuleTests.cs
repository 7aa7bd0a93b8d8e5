/*
 * Pins down rules around accounts, teams, chat and profiles: login hints, what a role may do to
 * another, server times, chat lines, and the lookup of pictures and countries. The tests are
 * independent and call the rules directly, without an engine. Many cases cover odd or missing
 * input, for which a lookup must give a fallback and not throw.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using static Varlo.Backend.NakamaWrapper;

namespace Varlo.Game.Tests;

public sealed class PlayerRuleTests
{
    /// <summary>
    /// FirstHint is stricter than Hint: two characters before the at sign bring no Hint but do
    /// bring a FirstHint. Eight characters are enough for a password and seven are not, and the
    /// repeated one must match in case too.
    /// </summary>
    [Theory]
    [InlineData("ab@cd.org", "eight-ch", "eight-ch", "", "EnterEmailHint")]
    [InlineData("abc@cd.org", "eight-ch", "eight-ch", "", "")]
    [InlineData("first.last@.org", "eight-ch", "eight-ch", "EnterEmailHint", "EnterEmailHint")]
    [InlineData("abc@cd.org", "seven-c", "seven-c", "EnterPasswordShortHint", "EnterPasswordHint")]
    [InlineData("abc@cd.org", "eight-ch", "Eight-ch", "PasswordMismatchHint", "EnterPasswordHint")]
    public void A_login_is_hinted_at_its_first_flaw(string email, string password, string repeated, string hint, string firstHint)
    {
        var typed = new Credentials(email, password, repeated);
        Assert.Equal((hint, firstHint), (typed.Hint, typed.FirstHint));
    }

    /// <summary>
    /// Equal rank does not settle all three rights alike: a SuperAdmin may demote another
    /// SuperAdmin but not kick one, and an Admin may not kick even an applicant.
    /// </summary>
    [Theory]
    [InlineData(GroupStatus.SuperAdmin, GroupStatus.SuperAdmin, false, true, false)]
    [InlineData(GroupStatus.SuperAdmin, GroupStatus.Member, true, false, true)]
    [InlineData(GroupStatus.Admin, GroupStatus.Admin, true, false, false)]
    [InlineData(GroupStatus.Admin, GroupStatus.Applicant, true, false, false)]
    [InlineData(GroupStatus.Member, GroupStatus.Member, false, false, false)]
    public void A_role_decides_what_may_be_done_to_another(GroupStatus own, GroupStatus other, bool up, bool down, bool kick) =>
        Assert.Equal((up, down, kick), (own.CanPromote(other), own.CanDemote(other), own.CanKick(other)));

    [Theory]
    [InlineData("1700000000", "2023-11-14T22:13:20Z")]
    [InlineData("2023-11-14T23:13:20+01:00", "2023-11-14T23:13:20+01:00")]
    public void A_team_keeps_its_creation_as_a_server_time(string created, string expected)
    {
        // A creation time given as a plain count is taken as Unix seconds and turned into a UTC
        // text, while one already in date form is kept as it stands, with its zone.
        var team = new Group(
            Json.Read<JObject>($$"""{"edge_count":3,"max_count":100,"open":true,"create_time":"{{created}}"}"""));
        Assert.Equal((expected, 3, 100, true), (team.CreateTime, team.EdgeCount, team.MaxCount, team.Open));

        // Fractions of a second and a zone mark are not read: every server time is UTC.
        var read = ParseServerTime(expected[..19] + ".25+01:00");
        Assert.Equal((DateTimeKind.Utc, expected[..19]), (read.Kind, read.ToString("s", CultureInfo.InvariantCulture)));
        // The entry lacks edge_count, and a team without it is refused rather than given a count
        // of zero.
        Assert.ThrowsAny<Exception>(() => new Group(Json.Read<JObject>("""{"max_count":100,"open":true,"create_time":"1"}""")));
    }

    /// <summary>
    /// A message that itself holds JSON text is shown as written and not run or unpacked. An object
    /// without a message leaves the line empty after the name, and content that is no JSON gives
    /// the error text even for code 7.
    /// </summary>
    [Theory]
    [InlineData(0, """{ "message": "{\"command\":\"match\"}" }""", """Ada : {"command":"match"}""")]
    [InlineData(0, """{ "command": "other" }""", "Ada : ")]
    [InlineData(7, "{}", "Ada has been promoted")]
    [InlineData(7, "not JSON", "Ada : Error parsing message.")]
    public void Any_chat_content_makes_a_line(int code, string content, string expected) =>
        Assert.Equal(expected, ChatMessageElement.LineOf("Ada", code, content));

    [Theory]
    [InlineData("avatar_02", "avatar_02")]
    [InlineData("unknown", "avatar_01")]
    [InlineData("", "avatar_01")]
    [InlineData(null, "avatar_01")]
    public void A_picture_is_found_by_name_and_else_is_the_first(string? name, string expected)
    {
        Sprite[] choices = [Named("avatar_01"), Named("avatar_02")];
        Assert.Equal(expected, NamedOrFirst(choices, name)?.Name);
        // With no pictures there is no first one to fall back on, so the result is null.
        Assert.Null(NamedOrFirst([], name));

        static Sprite Named(string name) => Sprite.FromPixels(name, 1, 1, [0, 0, 0, 255]);
    }

    [Fact]
    public void Countries_are_found_by_code_in_any_case_and_by_name_with_its_blank()
    {
        // Indexes run from 0 to 248, and -1 stands for an unknown code.
        Assert.Equal((0, 248, -1), (CountriesFlags.GetIndex("ad"), CountriesFlags.GetIndex("ZW"), CountriesFlags.GetIndex("XX")));
        // The enum values double as indexes, so the enum and the country table must keep the same
        // order.
        Assert.All(Enum.GetValues<CountriesFlags.CountriesNames>(), code => Assert.Equal((int)code, CountriesFlags.GetIndex($"{code}")));
        // Names are matched with their leading blank: without it Canada gives an empty code.
        Assert.Equal(["cd", "kp", "", "ca"], [.. new[] { " Congo", " Korea", "Canada", " Canada" }.Select(CountriesFlags.GetCountryCode)]);
        // Both spellings must give the very same object, so a flag is kept after its first load
        // under a key that ignores case.
        Assert.Same(CountriesFlags.LoadFlag("gb"), CountriesFlags.LoadFlag("GB"));
        var flags = CountriesFlags.GetAllFlagImages();
        Assert.Equal(249, flags.Length);
        Assert.All(flags, Assert.NotNull);
    }
}
