/*
 * Keeps the current missions in one list, sorted by expiry, and refreshes it with a one-shot
 * timer. The first request for the list creates the timer and starts a fetch; each non-empty list
 * that arrives then sets the timer for its earliest expiry, which leads to the next fetch.
 * Finished races go through ReceiveMissionRun, which advances the missions, pays for those
 * completed and sends the progress to the server.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The missions of the moment: fetched again when the first runs out, advanced by races and reported back.
public sealed partial class NakamaWrapper
{
    /// <summary>
    /// Keeps an already expired first mission from causing fetch after fetch without a pause.
    /// </summary>
    private static readonly TimeSpan ExpiredMissionRetry = TimeSpan.FromSeconds(1);
    /// <summary>
    /// Caps the wait because a .NET timer refuses a due time beyond about 49.7 days. A mission
    /// ending in 45 days leads to a fetch after 30 days, and that one sets the remaining 15.
    /// </summary>
    private static readonly TimeSpan LongestMissionWait = TimeSpan.FromDays(30);
    private static readonly TimeSpan Never = System.Threading.Timeout.InfiniteTimeSpan;

    /// <summary>
    /// Null until the first fetch, so it also tells FetchActiveMissions whether fetching has begun.
    /// </summary>
    private ITimer? timer;

    /// <summary>The one that ends first comes first.</summary>
    public List<Mission> activeMissions { get; } = [];

    public List<Mission> ActiveMissions => activeMissions;

    public int GetNumIncompleteMissions() => activeMissions.Count(mission => !mission.IsComplete());

    /// <summary>Gives the list as it stands; "MissionsFetched" announces each new one.</summary>
    public List<Mission> FetchActiveMissions(Action<List<Mission>>? callback = null)
    {
        // Needs a session. Later calls start nothing, because the timer looks after refreshing
        // from then on.
        if (timer is null && Session is not null)
            FetchActiveMissionInternalAsync().Forget();
        return Handed(activeMissions, callback);
    }

    public Task ReceiveMissionRun(MissionRun missionRun) => Attempt(async () =>
    {
        // A copy, because a new list can arrive while a report is on its way.
        foreach (var mission in FetchActiveMissions().ToList())
        {
            // Paid when this run was accepted and leaves the mission complete. Progress is sent
            // below for each mission, whether or not the run changed it.
            if (mission.ReceiveCompletedRun(missionRun) && mission.IsComplete())
                Reward(mission);
            await SetActiveMissionProgress(mission);
        }
    });

    public Task SetActiveMissionProgress(Mission mission) => Call("progress_mission", new JObject
    {
        ["mission_id"] = mission.MissionID,
        ["mission_expiry"] = mission.ExpiryDate,
        ["mission_progress"] = mission.Progress,
    });

    /// <summary>
    /// A mission without rewards still counts as completed in the analytics.
    /// </summary>
    private void Reward(Mission mission)
    {
        if (mission.rewards is { } rewards)
            ExecuteTransactionLocally(rewards, RewardManager.Source.Mission);
        AnalyticsManager.MissionCompleteEvent(mission);
    }

    private Task FetchActiveMissionInternalAsync()
    {
        // Created unarmed and without a period, so it fires once per Change call. The callback
        // runs outside the UI flow, hence the hand-over to the queue.
        timer ??= Clock.Utc.CreateTimer(
            _ => UIElements.QueueAction(() => FetchActiveMissionInternalAsync().Forget()), null, Never, Never);
        return Attempt(() => RpcAsyncWrapper("get_missions", "", false, HandleMissionList), nameof(FetchActiveMissions));
    }

    private void HandleMissionList(IApiRpc? missionsFetch)
    {
        if (missionsFetch is null)
        {
            OVDebug.LogError("get_missions failed to return a valid response");
            return;
        }

        // Read in full before the old list is cleared, so an answer that cannot be parsed leaves
        // the current missions in place.
        var fetched = ServerAnswer.Read<JArray>(missionsFetch).Select(entry => new Mission(entry)).ToList();
        // The same list object is refilled, so callers holding it see the new missions; do not
        // replace it with a new one.
        activeMissions.Clear();
        activeMissions.AddRange(fetched.OrderBy(mission => mission.ExpiryDate));
        OrvidMessageManager.SendAMessage("MissionsFetched");
        if (activeMissions is not [var first, ..])
            return;

        var wait = FromUnixSeconds(first.ExpiryDate) - Clock.UtcNow;
        timer?.Change(wait <= TimeSpan.Zero ? ExpiredMissionRetry : wait < LongestMissionWait ? wait : LongestMissionWait, Never);
    }
}
