/*
 * Checks that stored and displayed values do not depend on the machine's culture. One Stage hosts
 * two sessions: the first signs up and saves an appearance under Turkish settings, the second
 * resumes the same player under German ones. Texts joins the sensitive values into one line, which
 * Notes carries from the first session to the second for comparison.
 */
using System.Globalization;

namespace Varlo.App.Tests;

public sealed class CultureTests
{
    private const string Name = "IRIS Ilic";

    private static NakamaWrapper Gateway => NakamaWrapper.Current;

    // German writes a decimal comma, and in Turkish the small "I" is not an "i".
    [Fact]
    public async Task What_is_stored_and_sent_under_one_culture_reads_the_same_under_another()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            Adopt("tr-TR");
            // Turkish lower-casing turns "I" into a dotless letter, so a culture-bound comparison
            // would miss this word.
            Assert.True(StringUtils.IsProfane("SHIT"));
            play.SkipToHome(Name.Replace(' ', '_'), "IRIS@example.org", "powder-day-7");
            play.Await(Gateway.SetUserAppearance(NakamaWrapper.BodyModel.Female, 0xF6C5B1FFu.ToColor(), "it", "female-freckles"));
            Notes.Leave("texts", Texts());
        });
        await stage.Play(static play =>
        {
            Adopt("de-DE");
            play.AwaitScreen("Home");
            play.See(Name);
            Assert.Equal(Notes.Read("texts"), Texts());
            // Equality alone would pass if both sessions were wrong alike, so the form is pinned
            // too: 65.25 seconds is 1:05.25 and 1234 is 1,234, where German would swap comma and
            // point.
            Assert.StartsWith("1.0|F6C5B1FF|it|it|1:05.25|1,234|0.5|", Texts());
        });
    }

    /// <summary>
    /// Sets the calling thread and the default for the process's other threads, so work done in the
    /// background formats under the same culture.
    /// </summary>
    private static void Adopt(string culture) =>
        CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo(culture);

    /// <summary>
    /// The order is part of the check: the first seven entries must match the literal prefix in the
    /// test, while the rest are only compared between the two sessions.
    /// </summary>
    private static string Texts() => string.Join(
        "|",
        VarloGame.Version.Plain(),
        Gateway.GetUserDataValue("skin"),
        Gateway.GetUserDataValue("flag"),
        CountriesFlags.LoadFlag("IT")?.Name,
        65.25f.ToTimeDisplay(),
        1234.Grouped(),
        0.5f.Plain(),
        NakamaServerPrefs.LanguageKey,
        Json.Write(new Util.MinMaxValue(0.5f, 1500.25f)),
        Backend.Gateway.GhostOf(41.5f),
        Backend.Gateway.Belongings());
}
