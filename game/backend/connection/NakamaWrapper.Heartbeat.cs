using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Tells the server every few minutes that the player is still here, which is how it counts the time played.
public sealed partial class NakamaWrapper
{
    private const string AbsenceKey = "timeBetweenLogins";

    private Routine? heartbeat;

    public int HeartbeatFrequencySeconds { get; init; } = 300;

    /// <param name="frequency">Seconds since the last heartbeat; 0 tells the server of a login.</param>
    /// <param name="onComplete">Not called when the call fails or is refused, which ends the cycle until the next login.</param>
    public Task ClientToServerHeartbeat(int frequency, Action onComplete)
    {
        return Ask("clientHeartbeat", new JObject { ["heartbeatFrequency"] = frequency.Plain() }, Act, ReportAndGoOn);

        void Act(ServerAnswer answer)
        {
            if (answer["meta"] is not JObject metadata)
            {
                Disagree("Fail ClientToServerHeartbeat");
                return;
            }
            userMetadata = metadata;
            if (answer[AbsenceKey] is { } absence)
                SetCommonAccountData(AbsenceKey, absence);
            onComplete();
        }

        void ReportAndGoOn(Exception e)
        {
            ExceptionHelper(nameof(ClientToServerHeartbeat), e, false);
            onComplete();
        }
    }

    private void RestartHeartbeat()
    {
        heartbeat?.Stop();

        // What the login has just read is the absence before the previous login. The answer brings this one's.
        userAccountData.Remove(AbsenceKey);
        ClientToServerHeartbeat(0, NakamaHeartbeatOnComplete).Forget();
    }

    private void NakamaHeartbeatOnComplete()
    {
        heartbeat?.Stop();
        heartbeat = FrameHub.StartRoutine(NakamaHeartbeat());
    }

    private IEnumerator<Wait> NakamaHeartbeat()
    {
        yield return Wait.Seconds(HeartbeatFrequencySeconds);
        yield return Wait.For(EndOfRace());
        ClientToServerHeartbeat(HeartbeatFrequencySeconds, NakamaHeartbeatOnComplete).Forget();
    }
}
