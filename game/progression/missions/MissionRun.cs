using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>The facts of one finished race that missions count. Skis and outfit are catalogue definitions.</summary>
public sealed record MissionRun(
    bool DidFinish,
    bool DidWin,
    int GatesPassed,
    bool IsTeamEvent,
    bool IsCleanRun,
    bool IsTrainingRun,
    float TotalAirTime,
    float TotalDistanceTravelled,
    JObject? Skis,
    JObject? Outfit)
{
    public override string ToString() => Json.Write(
        new
        {
            DidFinish,
            DidWin,
            IsTeamEvent,
            IsCleanRun,
            IsTrainingRun,
            GatesPassed,
            TotalAirTime,
            TotalDistanceTravelled,
            Skis = Skis?.ToString(),
            Outfit = Outfit?.ToString(),
        },
        indented: true);
}
