using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varlo.Matches;

/// <summary>Turns a match record into the raw bytes of its layout and back. Main thread only.</summary>
public static class NakamaDataPacker<T> where T : unmanaged
{
    public static readonly int size = Unsafe.SizeOf<T>();

    private static readonly byte[] buffer = new byte[size];

    /// <returns>A buffer that the next record of this type overwrites.</returns>
    public static byte[] PackMessage(in T record)
    {
        MemoryMarshal.Write(buffer, in record);
        return buffer;
    }

    /// <returns>Null when the payload is too short. Bytes beyond the record are ignored.</returns>
    public static T? UnPackMessage(ReadOnlySpan<byte> payload) => MemoryMarshal.TryRead(payload, out T record) ? record : null;

    /// <summary>Sends the record to the others in the current match, if there is one.</summary>
    public static void Send(long opCode, in T record) =>
        NakamaWrapper.Current.SendMatchData(opCode, PackMessage(record)).Forget();
}
