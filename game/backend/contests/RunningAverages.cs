/*
 * Blends each race's time and gate faults into running averages held in Preferences, where Read
 * and Record meet through keys built from measure, course and division.
 */
namespace Varlo.Backend;

/// <summary>How the player has lately skied one course in one division, kept on the device to find fitting opponents.</summary>
internal readonly record struct RunningAverages(float GateFaults, float Time)
{
    private const float OldWeight = 0.66f;
    private const float NewWeight = 0.33f;

    public static RunningAverages Read(string? course, int division, RunningAverages fallback) => new(
        Preferences.GetFloat(Key("gate", course, division), fallback.GateFaults),
        Preferences.GetFloat(Key("time", course, division), fallback.Time));

    public static void Record(string? course, int division, float time, int gateFaults)
    {
        // Read before either write. A stored time under one second, or none at all, marks a first
        // race, whose numbers are kept unblended.
        var old = Read(course, division, fallback: default);
        bool isFirst = old.Time < 1;
        Preferences.SetFloat(Key("time", course, division), isFirst ? time : Blend(old.Time, time));
        Preferences.SetFloat(Key("gate", course, division), isFirst ? gateFaults : Blend(old.GateFaults, gateFaults));
    }

    /// <summary>
    /// An old time of 100 and a latest of 130 give 66 + 42.9, about 108.9.
    /// </summary>
    private static float Blend(float old, float latest) => old * OldWeight + latest * NewWeight;

    private static string Key(string measure, string? course, int division) =>
        $"{NakamaServerPrefs.NakamaKey}.{measure}Average{course}.bet{division}";
}
