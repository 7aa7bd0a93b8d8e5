using System.Globalization;
using System.Runtime.InteropServices;

namespace Varlo.Matches;

// What racers and spectators tell each other before the start.
public abstract partial class MatchmakerSetup
{
    public const long SynchcronizationMessage = 1000;
    public const long EquipmentMessageID = 1001;

    /// <summary>No client begins a <see cref="LatencyCheck"/>, or sends 4 or 5.</summary>
    public enum SynchroMessageEnum
    {
        LatencyCheck = 0,
        LobbyCountdownStart = 1,
        PlayerHitReady = 2,
        RaceCountdownStart = 3,
        RegisterRacer = 4,
        RejectExtraRacer = 5,
        CancelMatch = 6,
        PlayEmote = 7,
        RequestVisuals = 8,
    }

    /// <summary>16 bytes on the wire.</summary>
    /// <param name="value">An instant in UTC ticks, an emote's id, or 0.</param>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct SynchroMessage(long value, SynchroMessageEnum message);

    /// <summary>24 bytes on the wire: each item as the first eight hexadecimal digits of its hash.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct EquipmentMessage(
        int skis, int outfit, int accessory, int boots = 0, int helmet = 0, int trail = 0)
    {
        private const int HashDigits = 8;

        public static EquipmentMessage Of(Look visuals) =>
            new(HashOf(visuals.skis), HashOf(visuals.outfit), HashOf(visuals.accessory));

        /// <summary>An item that the catalogue does not know is left out.</summary>
        public Look ToLook() => new(skis: ItemOf(skis), outfit: ItemOf(outfit), accessory: ItemOf(accessory));

        private static int HashOf(string? item) =>
            nakamaWrapper.GetItemDefinition(item).Text("hash") is { Length: >= HashDigits } hash
            ? int.Parse(hash.AsSpan(0, HashDigits), NumberStyles.HexNumber, CultureInfo.InvariantCulture)
            : 0;

        private static string? ItemOf(int hash) =>
            nakamaWrapper.GetItemNameFromHash(hash.ToString("X8", CultureInfo.InvariantCulture));
    }
}
