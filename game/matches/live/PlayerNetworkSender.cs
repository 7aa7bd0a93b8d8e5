/*
 * Streams the local skier's pose and race events to the match while feeding the same run to a
 * ghost recorder. OnStart creates the recorder and its time origin; until then, and once the
 * recording is handed over, events are only sent. PhysicsStep fills the gaps between events with
 * plain updates and samples the run, then ends the recording when the skier is in a finished
 * state.
 */
namespace Varlo.Matches;

/// <summary>On the local skier: streams it to the others in the match, and records every run as a ghost.</summary>
public sealed partial class PlayerNetworkSender : Component
{
    /// <summary>
    /// The last packet sent, against which PhysicsStep measures change. Starting as Dead makes a
    /// skier in any other state count as changed, so a first update needs no movement.
    /// </summary>
    private PlayerNetworkDataPacket data = new() { rotation = Quaternion.Identity, animationState = Player.SkiingState.Dead };
    private float nextUpdate = -1;
    private GhostRecorder? recorder;
    private double startTime;

    /// <summary>The fewest seconds between two plain updates.</summary>
    public float updateFrequency { get; init; } = 0.2f;

    /// <summary>The metres of movement that are worth an update.</summary>
    public float updateTranslationDelta { get; init; } = 0.2f;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private Player player => field ??= Owner.Get<Player>();

    /// <summary>
    /// Times count from OnStart, and are subtracted as doubles before narrowing to keep their
    /// precision.
    /// </summary>
    private GhostSample Sample => new((float)(Clock.Exact - startTime), Owner.Position, Owner.EulerAngles.Y, player.State);

    public void OnRestart() => recorder = null;

    public void OnStart()
    {
        var (skis, outfit) = (player.Presentation.GetSkisName(), player.Presentation.GetOutfitName());
        recorder =
            new GhostRecorder(new GhostHeader(nakama.UserName, nakama.GroupName, skis, outfit, nakama.UserID, nakama.GroupId));
        startTime = Clock.Exact;
        // Sent directly instead of through Report, so the recorder gets no note of it.
        SendUpdate(RaceEvent.Start, 0);
    }

    public void OnClearGate(int totalCleared) => Report(RaceEvent.ClearGate, totalCleared);

    /// <summary>
    /// Only the index travels; the receiver works out the time from the packets' ticks.
    /// </summary>
    public void OnSplitTime(float splitTime, int splitIndex) => Report(RaceEvent.SplitTime, splitIndex);

    public void OnMissGate(int totalMissed) => Report(RaceEvent.MissGate, totalMissed);

    public void OnFinish(float runTime) => Report(RaceEvent.Finish, runTime);

    public void OnCrash() => Report(RaceEvent.Crash, 0);

    public void OnQuit() => Report(RaceEvent.Quit, 0);

    public void SendUpdate(RaceEvent eventCode, float value)
    {
        // Leaving data and nextUpdate untouched keeps a change pending until somebody listens.
        if (!nakama.matchHasListener)
            return;
        data = new PlayerNetworkDataPacket(Owner.Position, Owner.Rotation, Clock.UtcNow.Ticks, eventCode, value, player.State);
        // Events ignore this limit but also reset it, as they carry the pose too: one sent at 10.0
        // holds plain updates back until 10.2 by default.
        nextUpdate = Clock.Now + updateFrequency;
        NakamaDataPacker<PlayerNetworkDataPacket>.Send(OpCode, data);
    }

    /// <summary>Hands the ghost over as it stands. This happens by itself when the skier has come to rest.</summary>
    public void EndRecording()
    {
        if (recorder is not { HasBegun: true } run)
            return;
        // Cleared first, so a second call finds no run and announces nothing.
        recorder = null;
        string body = run.Finish(Sample);
        OrvidMessageManager<string, int, float>.SendAMessage("GhostReady", body, run.finalGates, run.finalTime, Owner);
    }

    protected override void OnEnabled() => this.Listen<string>("EmoteString", HandleEmoteGhostString);

    protected override void PhysicsStep()
    {
        bool hasChanged = Vector3.Distance(Owner.Position, data.position) > updateTranslationDelta
            || player.State != data.animationState;
        if (Clock.Now >= nextUpdate && hasChanged)
            SendUpdate(RaceEvent.Update, 0);

        if (recorder is null || player.State == Player.SkiingState.WaitInGate)
            return;
        // Read before Step, so a run that begins in this step is not ended by it.
        bool hadBegun = recorder.HasBegun;
        recorder.Step(Sample);
        if (hadBegun && player.IsInFinishedState)
            EndRecording();
    }

    private void HandleEmoteGhostString(string emotes) => recorder?.emoteString = emotes;

    private void Report(RaceEvent eventCode, float value)
    {
        SendUpdate(eventCode, value);
        recorder?.Note(eventCode, value);
    }
}
