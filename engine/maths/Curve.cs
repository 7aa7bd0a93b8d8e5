/*
 * Stores keys sorted by time and interpolates between the two around the requested time. The
 * constructor sorts and Add inserts in place, because FirstAtOrAfter searches by halves and needs
 * that order. Add and Smoothed change the curve itself, so all holders of it see the change.
 */
using Newtonsoft.Json;

namespace Varlo.Engine;

/// <summary>A point of a curve with the slopes on either side of it.</summary>
public readonly record struct CurveKey(
    [property: JsonProperty("time")] float Time,
    [property: JsonProperty("value")] float Value,
    [property: JsonProperty("inTangent")] float InTangent = 0,
    [property: JsonProperty("outTangent")] float OutTangent = 0);

/// <summary>
/// Cubic Hermite keys, level outside them. As JSON: <c>{"keys":[{"time","value","inTangent","outTangent"}]}</c>.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Curve
{
    private readonly List<CurveKey> keys;

    /// <summary>
    /// Null gives an empty curve. Keys with equal times are kept, in the order given.
    /// </summary>
    [JsonConstructor]
    public Curve(params IEnumerable<CurveKey>? keys) => this.keys = [.. (keys ?? []).OrderBy(key => key.Time)];

    [JsonProperty("keys")]
    public IReadOnlyList<CurveKey> Keys => keys;

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    public static Curve Linear(float fromTime, float fromValue, float toTime, float toValue)
    {
        float slope = toTime == fromTime ? 0 : (toValue - fromValue) / (toTime - fromTime);
        // The outer slopes are 0 because Evaluate does not read them while these are the end keys.
        return new(new CurveKey(fromTime, fromValue, 0, slope), new CurveKey(toTime, toValue, slope, 0));
    }

    /// <summary>
    /// Zero slopes at both ends make it start and stop gently: from 0 to 10, a quarter of the way
    /// gives about 1.56.
    /// </summary>
    public static Curve EaseInOut(float fromTime, float fromValue, float toTime, float toValue) =>
        new(new CurveKey(fromTime, fromValue), new CurveKey(toTime, toValue));

    /// <returns>False, and no change, when there is a key at that time already.</returns>
    public bool Add(CurveKey key)
    {
        int index = FirstAtOrAfter(key.Time);
        if (index < keys.Count && keys[index].Time == key.Time)
            return false;
        keys.Insert(index, key);
        return true;
    }

    /// <summary>Gives every key the slope of the line between its neighbours.</summary>
    public Curve Smoothed()
    {
        for (int i = 0; i < keys.Count; i++)
        {
            // An end key stands in for its missing neighbour, so its slope is that of its only
            // segment; a lone key gets 0.
            var (before, after) = (keys[Math.Max(i - 1, 0)], keys[Math.Min(i + 1, keys.Count - 1)]);
            float slope = after.Time > before.Time ? (after.Value - before.Value) / (after.Time - before.Time) : 0;
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        return this;
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;
        int next = FirstAtOrAfter(time);
        // At or before the first key, or after the last, the end value holds.
        if (next == 0 || next == keys.Count)
            return keys[Math.Min(next, keys.Count - 1)].Value;

        var (a, b) = (keys[next - 1], keys[next]);
        // Key a is strictly earlier than time and b is not, so the span is above 0 even among keys
        // with equal times.
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float rest = 1 - t;
        // Slopes are per unit of time, hence the factor span. From (0, 0) to (2, 10) with slopes
        // of 5, time 0.5 gives t = 0.25 and 1.41 + 1.09 = 2.5.
        return rest * rest * ((1 + 2 * t) * a.Value + t * span * a.OutTangent)
            + t * t * ((1 + 2 * rest) * b.Value - rest * span * b.InTangent);
    }

    /// <summary>
    /// Gives keys.Count when all keys are earlier, and the first of several with equal times.
    /// </summary>
    private int FirstAtOrAfter(float time)
    {
        int low = 0;
        int high = keys.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (keys[middle].Time < time)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
