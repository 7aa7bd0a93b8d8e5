namespace Varlo.Progression;

/// <summary>How a division is named and drawn. Its fees and prizes are the server's.</summary>
/// <param name="Name">A text key.</param>
public sealed record BettingTier(int Level, string Name, Color LightColour, Color DarkColour, Sprite? ImageSprite)
{
    /// <summary>Lowest first.</summary>
    public static IReadOnlyList<BettingTier> All =>
        field ??= [.. Resources.ReadJson<Stored[]>("divisions/tiers").Select(tier => tier.Load())];

    private sealed record Stored(int Level, string Name, string Light, string Dark)
    {
        public BettingTier Load() =>
            new(Level, Name, ColourOf(Light), ColourOf(Dark), Resources.Expect<Sprite>($"divisions/{Level}"));

        private static Color ColourOf(string hex) => Color.Hex(Convert.ToUInt32(hex, 16));
    }
}
