namespace Varlo.Server.Game;

/// <summary>Handing out missions, and taking the game's word for how the races that the server took advanced them.</summary>
internal static class MissionFunctions
{
    public static JsonNode List(Call call)
    {
        var log = call.Player.Missions;
        return log.Current.ToJsonArray(mission => mission.ToJson(log.ProgressOf(mission)));
    }

    public static JsonNode ReportProgress(Call call)
    {
        var (arguments, log) = (call.Arguments, call.Player.Missions);
        var reported = (arguments.Text("mission_id"), arguments.Integer("mission_expiry", max: long.MaxValue));
        var progress = arguments.Number("mission_progress");

        // A race can outlast a mission, so one that is no longer current is no error.
        if (log.Current.Find(mission => (mission.Name, mission.Expiry) == reported) is { IsCountedByServer: false } current)
        {
            log.Report(current, progress);
        }

        return Answer.Done();
    }
}
