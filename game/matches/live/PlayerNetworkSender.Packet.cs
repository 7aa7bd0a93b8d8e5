using System.Runtime.InteropServices;

namespace Varlo.Matches;

public sealed partial class PlayerNetworkSender
{
    public const long OpCode = 3000;

    /// <summary>One sample of a live skier: 56 bytes on the wire.</summary>
    /// <param name="tick">The sender's UTC ticks.</param>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct PlayerNetworkDataPacket(
        Vector3 position, Quaternion rotation, long tick, RaceEvent eventCode, float value, Player.SkiingState animationState)
    {
        /// <summary>A packet carries one; a ghost's row can hold several.</summary>
        [Flags]
        public enum Event
        {
            Update = 0,

            /// <summary>With the split's index.</summary>
            SplitTime = 1,

            /// <summary>With the gates cleared so far.</summary>
            ClearGate = 2,

            /// <summary>With the gates missed so far.</summary>
            MissGate = 4,
            Crash = 8,

            /// <summary>With the run's time.</summary>
            Finish = 16,
            Start = 32,

            /// <summary>Never sent.</summary>
            SplitAck = 64,
            Quit = 128,
        }

        public bool IsPlausible =>
            Plausible.Position(position) && Plausible.Rotation(rotation) && Plausible.Instant(tick)
            && Enum.IsDefined(eventCode) && eventCode != Event.SplitAck
            && (eventCode == Event.Finish ? Plausible.RunTime(value) : Plausible.Moment(value));
    }
}
