using Newtonsoft.Json.Linq;

namespace Varlo.Game.Tests.Backend;

/// <summary>Contests as the server lists them, with only what a test cares about filled in.</summary>
public static class ContestRecords
{
    /// <param name="start">Unix seconds.</param>
    /// <param name="end">Unix seconds; a repeating contest has none.</param>
    public static NakamaWrapper.Tournament Of(
        string? id = null, string rules = "{}", string schedule = "", int duration = 0, int start = 1, int end = 0,
        int category = 1) =>
        new(JObject.FromObject(new
        {
            id,
            metadata = rules,
            reset_schedule = schedule,
            duration,
            start_time = start,
            end_time = end,
            create_time = 0,
            category,
            max_num_score = 0,
            max_size = 0,
            size = 0,
            sort_order = 0,
        }));
}
