/*
 * Pins down the small conversions that the game shares: durations, race times, stored numbers, the
 * word filter, material blending and links. Most cases sit right at a limit, where rounding and
 * truncation give different results. The tests share no state, and just the link test starts an
 * engine, to see what reaches the platform.
 */
namespace Varlo.Game.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// A bare number is read as days, as in the standard TimeSpan form, so 2 gives 48 hours. Units
    /// ignore case and a trailing blank. A month counts as 30.5 days (732 hours) and a year as
    /// 365.125 days (17,526 hours for two).
    /// </summary>
    [Theory]
    [InlineData("2", 48)]
    [InlineData("1:30:00", 1.5)]
    [InlineData("30 MINUTES ", 0.5)]
    [InlineData("1 month", 732)]
    [InlineData("2 years", 17_526)]
    public void A_duration_is_read_in_the_standard_form_or_as_a_count_of_a_unit(string text, double hours) =>
        Assert.Equal(hours, text.ToTimeSpan().TotalHours);

    [Theory]
    [InlineData("ten")]
    [InlineData("10 sec")]
    public void Any_other_duration_is_refused(string text) => Assert.Throws<FormatException>(() => text.ToTimeSpan());

    /// <summary>
    /// A unit is kept past its first whole multiple: 90 seconds stay seconds, and 91 become 1
    /// minute. Counts are cut, not rounded, so 172,799 seconds, one short of 48 hours, read as 47
    /// hours.
    /// </summary>
    [Theory]
    [InlineData(90, "90 seconds")]
    [InlineData(91, "1 minute")]
    [InlineData(5460, "1 hour")]
    [InlineData(172_799, "47 hours")]
    [InlineData(14 * 86_400, "2 weeks")]
    [InlineData(62 * 86_400, "2 months")]
    [InlineData(730 * 86_400, "24 months")]
    [InlineData(731 * 86_400, "2 years")]
    public void A_short_duration_changes_unit_at_its_limits(int seconds, string expected) =>
        Assert.Equal(expected, TimeSpan.FromSeconds(seconds).ToShortTimeDiff());

    /// <summary>
    /// 59.996 rounds to 60.00 at two digits, and this has to carry into the minutes; splitting
    /// first would leave 60 in the seconds. At precision 0 the fraction is dropped, so 65.75 shows
    /// 1:05 and not 1:06.
    /// </summary>
    [Theory]
    [InlineData(9.57f, 2, "9.57")]
    [InlineData(59.996f, 2, "1:00.00")]
    [InlineData(65.25f, 2, "1:05.25")]
    [InlineData(65.75f, 0, "1:05")]
    public void A_race_time_is_rounded_before_it_is_split(float seconds, int precision, string expected) =>
        Assert.Equal(expected, seconds.ToTimeDisplay(precision));

    /// <summary>
    /// Dots, accents and signs between the letters must not hide a word, while ordinary phrases
    /// must not match on letters inside or across their words.
    /// </summary>
    [Theory]
    [InlineData("S.h.1.T", true)]
    [InlineData("bóll()ck$", true)]
    [InlineData("Basement Therapist", false)]
    [InlineData("who really is just watching?", false)]
    [InlineData("", false)]
    public void A_listed_word_is_found_behind_its_disguises(string text, bool isProfane) =>
        Assert.Equal(isProfane, StringUtils.IsProfane(text));

    [Fact]
    public void Stored_numbers_are_truncated_and_count_from_the_true_epoch()
    {
        Assert.Equal(0, DateTime.UnixEpoch.UnixEpochTime());
        Assert.Equal(TimeSpan.TicksPerSecond, 1.9f.SecondsToTicks());
        // 0.999 of 255 is 254.7, which is cut to 254, or FE.
        Assert.Equal(0xFE0000FFu, new Color(0.999f, 0, 0, 1).ToUInt());
        // Each fault weighs 1,000,000 and the time adds whole milliseconds: 2 faults and 65.2509 s
        // give 2,000,000 + 65,250.
        Assert.Equal(2_065_250, UIHelperExtenstions.ToScore(gateFaults: 2, 65.2509f));
        // The tones are stored as eight hex digits and must survive the trip through a colour
        // unchanged, despite the truncation.
        Assert.All(GearCatalogue.SkinTones, tone => Assert.Equal(tone, $"{Convert.ToUInt32(tone, 16).ToColor().ToUInt():X8}"));
    }

    [Theory]
    [InlineData(RirerExtensions.BlendMode.Opaque, Blending.Solid)]
    [InlineData(RirerExtensions.BlendMode.Cutout, Blending.Cutout)]
    [InlineData(RirerExtensions.BlendMode.Fade, Blending.Solid)]
    [InlineData(RirerExtensions.BlendMode.Transparent, Blending.Transparent)]
    [InlineData((RirerExtensions.BlendMode)7, Blending.Additive)]
    public void A_render_mode_sets_the_blending_and_an_unknown_one_changes_nothing(
        RirerExtensions.BlendMode mode, Blending expected)
    {
        // The material starts as Additive, which none of the named modes gives, so an untouched
        // material can be told from a changed one.
        var material = new Material { Blending = Blending.Additive };
        material.ChangeRenderMode(mode);
        Assert.Equal(expected, material.Blending);
    }

    [Fact]
    public void Only_web_and_mail_links_are_opened()
    {
        using var engine = new HeadlessEngine();
        string mail = UIHelpersStatic.MailLink("ada@example.org", "1 + 1", "a&b");
        foreach (string? address in (string?[])["file:///etc/passwd", "/bin/sh", "javascript:alert(1)", null, mail])
            Device.OpenLink(address);

        // Of the five addresses the mail link alone gets through. Its ampersand must be escaped,
        // or the body would end at a and b would start a new parameter.
        Assert.Equal(
            "mailto:ada@example.org?subject=1%20%2B%201&body=a%26b", Assert.Single(engine.Platform.OpenedLinks).AbsoluteUri);
    }
}
