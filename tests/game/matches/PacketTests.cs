/*
 * Checks what live races exchange and how received packets are shown. Records must keep an exact
 * byte layout, since other clients read the same bytes. PacketPlayout takes packets with their
 * arrival time, refuses impossible ones, and hands out poses and events half a second late on the
 * sender's clock. The ring buffer is compared with an ordinary queue. Times are ticks, passed in
 * by the tests, so no real clock is involved.
 */
using Event = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event;
using Packet = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket;

namespace Varlo.Game.Tests;

public sealed class PacketTests
{
    private const long Second = TimeSpan.TicksPerSecond;
    private const long Noon = 640_000_000_000_000_000;

    [Fact]
    public void Records_lie_on_the_wire_as_other_clients_expect()
    {
        var packet =
            new Packet(new(1, 2, -2), Quaternion.Identity, 0x0102030405060708, Event.Finish, 0.5f, Player.SkiingState.Finishing);
        // Numbers are little-endian, so 1 is written 0000803F and the tick appears with its bytes
        // reversed. Each run of eight dots matches four padding bytes, whose content does not
        // matter.
        AssertBytes(
            packet,
            "0000803F 00000040 000000C0 00000000 00000000 00000000 0000803F ........"
            + "0807060504030201 10000000 0000003F 0A000000 ........");
        AssertBytes(new PlayerNetworkReceiver.SplitTimeAck(3, 0x0102), "03000000 ........ 0201000000000000");
        AssertBytes(
            new MatchmakerSetup.SynchroMessage(2, MatchmakerSetup.SynchroMessageEnum.PlayEmote),
            "0200000000000000 07000000 ........");
        AssertBytes(new MatchmakerSetup.EquipmentMessage(-2, 1, 2), "FEFFFFFF 01000000 02000000 00000000 00000000 00000000");
        AssertBytes(
            new NakamaNetworkLink.TransformData(new(1, 2, -2), Vector3.One, Quaternion.Identity, isActive: true),
            "00000000 0000803F 00000040 000000C0 00000000 0000803F 0000803F 0000803F"
            + "0000803F 00000000 00000000 00000000 00000000 01000000");

        static void AssertBytes<T>(T record, string pattern) where T : unmanaged
        {
            byte[] bytes = [.. NakamaDataPacker<T>.PackMessage(record)];
            Assert.Matches($"^{pattern.Replace(" ", "")}$", Convert.ToHexString(bytes));
            // Extra bytes at the end are ignored, while a message one byte short gives null and
            // not a partly filled record.
            Assert.Equal(record, NakamaDataPacker<T>.UnPackMessage([.. bytes, 9, 9]));
            Assert.Null(NakamaDataPacker<T>.UnPackMessage(bytes.AsSpan(1)));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ring_behaves_as_a_queue_however_it_is_filled_and_drained(bool fixedSize)
    {
        // The fixed seed makes each run the same. Items start at 1, so a 0 from Consume can only
        // mean that the ring was empty.
        var (ring, queue, dice) = (new RingBuffer<int>(4, fixedSize), new Queue<int>(), new Random(7));
        for (int item = 1; item < 500; item++)
        {
            // For fifty items 30 percent of the turns take one out, for the next fifty 75 percent
            // do. The ring thus grows beyond its starting size of 4 and runs dry again and again.
            if (dice.Next(100) < (item % 100 < 50 ? 30 : 75))
            {
                Assert.Equal(queue.TryDequeue(out int oldest) ? oldest : 0, ring.Consume());
                continue;
            }
            ring.Append(item);
            queue.Enqueue(item);
            // A ring of fixed size loses its oldest item when a fifth arrives, so the queue is
            // made to do the same.
            if (fixedSize && queue.Count > 4)
                queue.Dequeue();
            Assert.Equal(queue, Enumerable.Range(0, ring.Count).Select(index => ring[index]));
        }
    }

    [Fact]
    public void A_skier_is_shown_half_a_second_behind_its_own_clock_whatever_that_says()
    {
        // The sender's clock runs three seconds ahead, and the playout has to work this out from
        // when the packets arrive.
        const long Theirs = Noon + 3 * Second;
        var playout = new PacketPlayout();
        playout.TryAdd(At(Theirs, 0, Event.Start), Noon);
        Assert.Equal(0, playout.PoseAt(Noon)!.Value.Position.Z);
        playout.TryAdd(At(Theirs + Second, 10, Event.ClearGate), Noon + Second);
        playout.TryAdd(At(Theirs + 2 * Second, 30), Noon + Second);

        // Noon shows the sender's time less half a second. At 10 units a second that lies 5 units
        // before the first position, so the pose is extended backwards to -5. A second later it is
        // halfway from 0 to 10, and after two seconds halfway from 10 to 30.
        Assert.Equal(-5, playout.PoseAt(Noon)!.Value.Position.Z);
        Assert.Null(playout.NextDue(Noon + Second));
        Assert.Equal(5, playout.PoseAt(Noon + Second)!.Value.Position.Z);
        // The event lies one second in, so it is not yet due at Noon plus one second, where half a
        // second is shown. It is handed out once and then gone.
        Assert.Equal(Event.ClearGate, playout.NextDue(Noon + 2 * Second)?.eventCode);
        Assert.Null(playout.NextDue(Noon + 2 * Second));
        Assert.Equal(20, playout.PoseAt(Noon + 2 * Second)!.Value.Position.Z);
    }

    [Fact]
    public void Absurd_packets_are_dropped_and_a_flood_is_bounded()
    {
        // Each absurd packet differs from this one in its event, value, position, rotation or
        // tick, so the refusal can be put down to that change. The default rotation is all zeros,
        // which is no rotation at all.
        var sound = At(Noon, 0, Event.Finish) with { value = 40 };
        Packet[] absurd =
        [
            sound with { value = 0.01f },
            sound with { value = float.NaN },
            sound with { eventCode = Event.MissGate, value = -3 },
            sound with { eventCode = Event.Finish | Event.Crash },
            sound with { position = new(float.PositiveInfinity) },
            sound with { rotation = default },
            sound with { tick = long.MinValue },
        ];
        var playout = new PacketPlayout();
        Assert.All(absurd, packet => Assert.False(playout.TryAdd(packet, Noon)));
        // The same valid packet is offered 100,000 times: some must be taken, but at most 5000, so
        // a flooding sender cannot make the playout grow without end.
        Assert.InRange(Enumerable.Range(0, 100_000).Count(_ => playout.TryAdd(sound, Noon)), 1, 5000);
        Assert.True(playout.PoseAt(Noon)!.Value.Position.IsAllFinite);
    }

    private static Packet At(long tick, float z, Event happening = Event.Update) =>
        new(new(0, 0, z), Quaternion.Identity, tick, happening, 0, Player.SkiingState.Carving);
}
