using System.Runtime.InteropServices;
using Nakama;
using Packet = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket;

namespace Varlo.Matches;

/// <summary>On an opponent: moves it by one player's packets, announces their events, and acknowledges their splits.</summary>
public sealed class PlayerNetworkReceiver : Component
{
    public const long SplitTimeAckOpCode = 3001;

    private readonly PacketPlayout playout = new();

    /// <summary>16 bytes on the wire.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct SplitTimeAck(int SplitTimeIndex, long Tick);

    public string playerId { get; set; } = "";

    /// <summary>The run's time as soon as it has arrived, which is before it is announced.</summary>
    public float? ReceivedFinish { get; private set; }

    public void SetPlayerId(string userId) => playerId = userId;

    public void HandleMatchData(IMatchState state)
    {
        if (state.UserPresence?.UserId != playerId)
            return;
        if (state.OpCode == SplitTimeAckOpCode && NakamaDataPacker<SplitTimeAck>.UnPackMessage(state.State) is { } ack)
            AnnounceSplit(null, ack.SplitTimeIndex);
        else if (state.OpCode == PlayerNetworkSender.OpCode && NakamaDataPacker<Packet>.UnPackMessage(state.State) is { } packet)
            Receive(packet);
    }

    protected override void OnEnabled()
    {
        this.Listen<IMatchState>("MatchData", HandleMatchData);

        // A racer who stands still sends nothing, so a latecomer has to assume the start gate.
        GameSystems.Get<VOKActiveCourseManager>()?.CallOnCourseLoaded(course => Owner.Position = course.SpawnAnchor.Position);
    }

    protected override void FrameStep()
    {
        long now = Clock.UtcNow.Ticks;
        while (playout.NextDue(now) is { } due)
        {
            if (due.eventCode != RaceEvent.Update)
                RaceEventBus.SendAMessage("LivePlayerEvent", playerId, due.eventCode, due.value, Owner);
        }
        if (playout.PoseAt(now) is { } pose)
            (Owner.Position, Owner.Rotation) = pose;
    }

    private static void AnnounceSplit(SkierManager.SkierData? racer, int index)
    {
        if (index is >= 0 and < SkierManager.SkierData.MostSplits)
            OrvidMessageManager<SkierManager.SkierData?, int>.SendAMessage("SplitTime", racer, index);
    }

    private void Receive(Packet packet)
    {
        if (!playout.TryAdd(packet, Clock.UtcNow.Ticks))
            return;
        if (packet.eventCode == RaceEvent.Finish)
            ReceivedFinish = packet.value;
        if (packet.eventCode != RaceEvent.SplitTime)
            return;

        NakamaDataPacker<SplitTimeAck>.Send(SplitTimeAckOpCode, new SplitTimeAck((int)packet.value, packet.tick));

        // Someone who joined after the start has nothing to measure a split from.
        float seconds = (packet.tick - playout.startTick).TicksToSeconds();
        if (Plausible.Moment(seconds) && GameSystems.Get<SkierManager>()?.Skier(playerId) is { HasRoomForSplit: true } racer)
            AnnounceSplit(racer, racer.SplitTime(seconds));
    }
}
