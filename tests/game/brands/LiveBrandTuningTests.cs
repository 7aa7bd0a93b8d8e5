/*
 * Checks which tuning entries LiveBrandTuning applies, given a course, a contest and a country.
 */
using Newtonsoft.Json.Linq;
using Varlo.Monetisation;

namespace Varlo.Game.Tests.Brands;

public sealed class LiveBrandTuningTests
{
    /// <summary>
    /// Titles are case-sensitive, countries are not. A refusal beats an admission, and a list of
    /// refusals alone admits the rest, even an unknown country.
    /// </summary>
    [Theory]
    [InlineData("Art", null, true)]
    [InlineData("cup", "DE", true)]
    [InlineData("art", "DE", false)]
    [InlineData("Art@!ch,at", "CH", false)]
    [InlineData("Art@!ch,at", "AT", true)]
    [InlineData("Art@!ch,at", "DE", false)]
    [InlineData("Art@de,!de", "DE", false)]
    [InlineData("Art@world,,x", "DE", true)]
    [InlineData("Art@de", null, false)]
    [InlineData("Art@!de", null, true)]
    public void An_entry_applies_to_its_course_or_contest_in_the_countries_it_admits(string title, string? country, bool applies)
    {
        // The number, the untitled entry, the heading and the short row must all be skipped
        // without failing.
        var tuning = JObject.FromObject(new
        {
            number = 3,
            untitled = new { data = new[] { "a,FIRNO" } },
            entry = new { title, data = new[] { "OBJECT ID,BRAND NAME", "short", "slot,LUMEO,more" } },
        });

        Assert.Equal(applies ? [("slot", "LUMEO")] : [], LiveBrandTuning.LinesFor(tuning, "Art", "cup", country));
    }
}
