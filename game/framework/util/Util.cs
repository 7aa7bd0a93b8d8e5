using Newtonsoft.Json;

namespace Varlo.Framework;

/// <summary>The small records that tuning and course data are made of.</summary>
public static partial class Util
{
    /// <summary>A range, and a curve that says where in it a value lies.</summary>
    public sealed class AnimatedMinMaxValue
    {
        public AnimatedMinMaxValue() { }

        public AnimatedMinMaxValue(float min, float max) => (Min, Max) = (min, max);

        /// <summary>The copy shares the curve.</summary>
        public AnimatedMinMaxValue(AnimatedMinMaxValue toClone) => (Min, Max, curve) = (toClone.Min, toClone.Max, toClone.curve);

        public float Max { get; set; }

        public float Min { get; set; }

        // Made when first read: the race camera copies a distance on every frame of a blend, and each copy used to make a curve
        // only to replace it with the one it shares.
        public Curve curve { get => field ??= Curve.Linear(0, 0, 1, 1); init; }

        public float GetValue(float t) => Min + curve.Evaluate(t) * (Max - Min);

        public float GetAverage() => (Min + Max) * 0.5f;

        public bool IsZero() => Min == 0 && Max == 0;

        public Curve GetAnimationCurve() => curve;
    }

    public sealed record MinMaxValue(
        [property: JsonProperty("min")] float Min = 0, [property: JsonProperty("max")] float Max = 0);

    /// <summary>None of these clamps.</summary>
    public static class EasingUtil
    {
        public static float SmoothStep(float rawInterpolant) => rawInterpolant * rawInterpolant * (3 - 2 * rawInterpolant);

        public static float SmootherStep(float rawInterpolant) =>
            rawInterpolant * rawInterpolant * rawInterpolant * (rawInterpolant * (6 * rawInterpolant - 15) + 10);

        public static float SmoothestStep(float rawInterpolant) => SmootherStep(SmootherStep(rawInterpolant));
    }

    public record SerializedTransform
    {
        public Vector3 pos { get; init; }

        /// <summary>Euler angles.</summary>
        public Vector3 rot { get; init; }
    }

    public sealed record SerializedScaledTransform : SerializedTransform
    {
        public Vector3 scale { get; init; } = Vector3.One;
    }

    public record SerializableMapEntry<K, V>(K Key, V Value);

    /// <summary>
    /// A dictionary that is written as a list of entries. It is built at first use, and does not see later edits.
    /// </summary>
    public abstract class SerializableAbstractMap<K, V, E> where K : notnull where E : SerializableMapEntry<K, V>
    {
        public List<E> SerializedMap { get; init; } = [];

        [JsonIgnore]
        public Dictionary<K, V> Map => field ??= BuildMap();

        private Dictionary<K, V> BuildMap() => SerializedMap.ToDictionary(entry => entry.Key, entry => entry.Value);
    }

    public sealed class DataContainer<T>
    {
        public DataContainer() { }

        public DataContainer(IEnumerable<T> items) => Data = [.. items];

        public List<T> Data { get; init; } = [];

        public void Add(T dataItem) => Data.Add(dataItem);

        public void AddRange(IEnumerable<T> dataItems) => Data.AddRange(dataItems);

        public void Remove(T dataItem) => Data.Remove(dataItem);
    }
}
