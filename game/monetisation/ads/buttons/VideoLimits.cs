using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>How often a rewarded video may be watched, and by whom. Times are in seconds, and an absent rule is off.</summary>
public sealed record VideoLimits(int? maxFrequency, int? lifespanFrequency, int? coolDownTimer, int? minTarget)
{
    public static VideoLimits Of(JObject definition) => new(
        (int?)definition[nameof(maxFrequency)],
        (int?)definition[nameof(lifespanFrequency)],
        (int?)definition[nameof(coolDownTimer)],
        (int?)definition[nameof(minTarget)]);

    /// <summary>The wait that is in force, counted from the latest view; null when the video may be watched now.</summary>
    public int? CoolDown(IReadOnlyList<DateTime> views, DateTime now)
    {
        if (views.Count > 0 && CheckLifeSpan(views, now) >= maxFrequency)
            return lifespanFrequency;
        return views.Any(view => (now - view).TotalSeconds < coolDownTimer) ? coolDownTimer : null;
    }

    /// <summary>The views within the window; none without one.</summary>
    public int CheckLifeSpan(IReadOnlyList<DateTime> views, DateTime now) =>
        views.Count(view => (now - view).TotalSeconds <= lifespanFrequency);
}
