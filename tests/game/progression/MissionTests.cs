/*
 * Checks how a finished race moves a mission's progress, depending on its objective and its
 * conditions. A mission is built from a JSON entry as the server would send it, one named race is
 * passed to ReceiveCompletedRun, and both the returned flag and the new progress are compared.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Game.Tests.Progression;

public sealed class MissionTests
{
    private static readonly MissionRun Win =
        new(true, true, GatesPassed: 25, false, IsCleanRun: true, false, 2, 900, Skis: [], null);

    /// <summary>
    /// Each further race is the win with one or two members changed, so a different outcome comes
    /// from that change.
    /// </summary>
    private static readonly Dictionary<string, MissionRun> Races = new()
    {
        ["win"] = Win,
        ["loss"] = Win with { DidWin = false },
        ["fault"] = Win with { IsCleanRun = false },
        ["team"] = Win with { IsTeamEvent = true },
        ["training"] = Win with { IsTrainingRun = true, DidWin = false },
        ["free skis"] = Win with { Skis = new JObject { ["free"] = true } },
    };

    /// <summary>
    /// 25 gates on top of 20 stop at the target of 30. With singlerace the progress is the best
    /// single race, so 20 becomes 25 and 30 stays. A fault sets a consecutive count back to 0, yet
    /// the flag stays false. A training run counts only if the mission asks for training, and then
    /// even when it also asks for a win that was not had.
    /// </summary>
    [Theory]
    [InlineData("GatesPassed", "", 20, "win", 30, true)]
    [InlineData("GatesPassed", "singlerace", 20, "win", 25, true)]
    [InlineData("GatesPassed", "singlerace", 30, "win", 30, false)]
    [InlineData("GatesPassed", "singlerace solo", 20, "team", 0, false)]
    [InlineData("CleanRaces", "consecutive", 2, "win", 3, true)]
    [InlineData("CleanRaces", "consecutive", 2, "fault", 0, false)]
    [InlineData("AirTime", "winrace", 1, "loss", 1, false)]
    [InlineData("CompleteRace", "", 1, "training", 1, false)]
    [InlineData("CompleteRace", "training", 1, "win", 1, false)]
    [InlineData("CompleteRace", "training winrace", 1, "training", 2, true)]
    [InlineData("ConsumableUsed", "", 1, "win", 2, true)]
    [InlineData("ConsumableUsed", "", 1, "free skis", 1, false)]
    [InlineData("CurrencySpent", "", 1, "win", 1, false)]
    public void A_race_advances_a_mission_of_30(
        string type, string conditions, float before, string race, float after, bool hasChanged)
    {
        var entry = JObject.FromObject(new { category = "solo", objective_type = type, objective_value = 30, progress = before });
        // Splitting an empty text gives one empty name, so the entry then gets a bare cond_ key,
        // which must not act as a condition.
        foreach (string condition in conditions.Split(' '))
            entry[$"cond_{condition}"] = true;
        var mission = new Mission(entry);
        Assert.Equal((hasChanged, after), (mission.ReceiveCompletedRun(Races[race]), mission.Progress));
    }

    /// <summary>
    /// The same word in lower case is accepted above, so the capital letter is what makes this
    /// entry fail.
    /// </summary>
    [Fact]
    public void A_category_must_be_spelt_exactly() =>
        Assert.Throws<ArgumentException>(() => new Mission(JObject.Parse("{category: 'Solo', objective_type: 'AirTime'}")));
}
