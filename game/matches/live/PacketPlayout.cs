using Packet = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket;

namespace Varlo.Matches;

/// <summary>
/// The jitter buffer of one live skier, played out a fixed delay behind the sender's clock. Times are UTC ticks.
/// </summary>
public sealed class PacketPlayout
{
    private const long DelayBeforeStart = 750 * TimeSpan.TicksPerMillisecond;
    private const long DelayInRace = 500 * TimeSpan.TicksPerMillisecond;

    // Minutes' worth: only a flood, or packets dated far ahead, can fill it.
    private const int MostPackets = 2048;

    private readonly RingBuffer<Packet> ring = new(fixedSize: false);
    private long timeDelay = DelayBeforeStart;

    /// <summary>By the sender's clock; 0 until the start has been heard of.</summary>
    public long startTick { get; private set; }

    /// <returns>False when the packet is dropped.</returns>
    public bool TryAdd(Packet packet, long now)
    {
        if (!packet.IsPlausible || ring.Count >= MostPackets)
            return false;

        // Measuring from the start packet's arrival cancels the difference between the two clocks.
        if (packet.eventCode == RaceEvent.Start)
            (startTick, timeDelay) = (packet.tick, now - packet.tick + DelayInRace);
        ring.Append(packet);
        return true;
    }

    /// <summary>Moves on to the next packet if its time has come. The very first packet is never returned.</summary>
    public Packet? NextDue(long now)
    {
        if (ring.Count < 2 || ring[1].tick >= now - timeDelay)
            return null;
        ring.Consume();
        return ring[0];
    }

    public (Vector3 Position, Quaternion Rotation)? PoseAt(long now)
    {
        if (ring.Count == 0)
            return null;
        var (from, to) = (ring[0], ring[Math.Min(1, ring.Count - 1)]);
        float share = to.tick == from.tick ? 0 : (float)((double)(now - timeDelay - from.tick) / (to.tick - from.tick));
        var position = from.position + (to.position - from.position) * share;
        return (position, Quaternion.Slerp(from.rotation, to.rotation, Maths.Clamp01(share)));
    }
}
