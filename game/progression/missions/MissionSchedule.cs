using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>The period for which a set of missions runs. The server sends none at present.</summary>
public sealed class MissionSchedule(JToken token)
{
    public long ExpirationDate { get; } = (long?)token["expiry"] ?? 0;

    public float Duration { get; } = (float?)token["duration"] ?? 0;

    public string? ScheduleID { get; } = (string?)token["name"];
}
