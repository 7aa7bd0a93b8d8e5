using System.Runtime.InteropServices;

namespace Varlo.Backend;

/// <summary>Sends its object's pose to the current match every frame. The game itself reads no such record.</summary>
public sealed class NakamaNetworkLink : Component
{
    public const long OpCode = 3;

    public string Identifier { get; init; } = "";

    protected override void FrameStep()
    {
        // The packer's one buffer is shared, so the record is filled and handed over in one piece.
        lock (this)
            NakamaDataPacker<TransformData>.Send(
                OpCode, new TransformData(Owner.Position, Owner.WorldScale, Owner.Rotation, IsActiveAndEnabled));
    }

    /// <summary>The record as it lies on the wire: 56 bytes, with <c>active</c> as a four-byte boolean.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly struct TransformData(Vector3 position, Vector3 scale, Quaternion rotation, bool isActive)
    {
        public readonly float pw = 0, px = position.X, py = position.Y, pz = position.Z;
        public readonly float sw = 0, sx = scale.X, sy = scale.Y, sz = scale.Z;
        public readonly float qw = rotation.W, qx = rotation.X, qy = rotation.Y, qz = rotation.Z;
        public readonly int animationState = 0;
        public readonly int active = isActive ? 1 : 0;
    }
}
