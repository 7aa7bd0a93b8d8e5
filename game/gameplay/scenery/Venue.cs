namespace Varlo.Gameplay;

/// <summary>
/// The light and the country of a resort: the contents of "tuning/venues". Counts are for 100 metres of course.
/// </summary>
public sealed record Venue(
    Venue.Daylight Light, int Firs, int Larches, int Rocks, int IceTowers, float Chalets, Color Rock, float PeakHeight)
{
    private static readonly Dictionary<string, Venue> All = Resources.ReadJson<Dictionary<string, Venue>>("tuning/venues");

    public static Venue Of(CoursePlan plan) => All[plan.Venue];

    public sealed record Daylight(
        float SunHeight, float SunBearing, float SnowGlare, Color Sun, Color SunlitSnow, Color ShadedSnow, Color Zenith,
        Color Horizon, float FogDepth)
    {
        // The race camera follows from up to 240 metres down the hill, and sees well beyond the skier.
        private const float ClearAir = 240;
        private const float ShadowDistance = 250;

        public Lighting ToLighting() => new()
        {
            SunHeight = SunHeight,
            SunBearing = SunBearing,
            SnowGlare = SnowGlare,
            Sun = Sun,
            SunlitSnow = SunlitSnow,
            ShadedSnow = ShadedSnow,
            Zenith = Zenith,
            Horizon = Horizon,
            FogStart = ClearAir,
            FogDepth = FogDepth,
            ShadowDistance = ShadowDistance,
        };
    }
}
