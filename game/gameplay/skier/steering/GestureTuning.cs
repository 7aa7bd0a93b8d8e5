namespace Varlo.Gameplay;

/// <summary>When a quick finger makes a pivot or a counter-turn.</summary>
public sealed record InputVelocityValues
{
    /// <summary>The gain of the counter-turn gesture.</summary>
    public float GesturesAccelerationMagnitude { get; init; } = 120;

    /// <summary>In full gestures a second: a pivot begins above the maximum and ends below the minimum.</summary>
    public IReadOnlyList<PerDisciplineValues> HorizontalGesture { get; init; } = [];

    /// <summary>Its minimum is the threshold of a counter-turn.</summary>
    public DisciplineAgnosticValues CounterturnGesture { get; init; } = new();

    public float GetHorizontalValue(Course.Discipline discipline, float interpolant) =>
        Horizontal(discipline).Values.GetValue(interpolant);

    public float GetHorizontalFalloffSpeed(Course.Discipline discipline) => Horizontal(discipline).InputVelocityFalloffSpeed;

    public float GetHorizontalMax(Course.Discipline discipline) => Horizontal(discipline).Values.Max;

    public float GetHorizontalMin(Course.Discipline discipline) => Horizontal(discipline).Values.Min;

    public float GetCounterturnValue(float interpolant) => CounterturnGesture.Values.GetValue(interpolant);

    public float GetCounterturnFalloffSpeed() => CounterturnGesture.InputVelocityFalloffSpeed;

    public float GetCounterturnMax() => CounterturnGesture.Values.Max;

    public float GetCounterturnMin() => CounterturnGesture.Values.Min;

    public float GetMagnitude() => GesturesAccelerationMagnitude;

    private PerDisciplineValues Horizontal(Course.Discipline discipline)
    {
        int index = 0;
        while (HorizontalGesture[index].Discipline != discipline)
            index++;
        return HorizontalGesture[index];
    }

    public record DisciplineAgnosticValues
    {
        public Util.AnimatedMinMaxValue Values { get; init; } = new();

        public float InputVelocityFalloffSpeed { get; init; } = 1;
    }

    public sealed record PerDisciplineValues : DisciplineAgnosticValues
    {
        public Course.Discipline Discipline { get; init; }
    }
}

/// <summary>Chooses how far a finger travels for a full turn, by how wide the picture really is.</summary>
public sealed class PlayerInputDeviceTransformer
{
    private float gestureSize;

    public Util.AnimatedMinMaxValue GestureSizeInScreenPercentage { get; init; } = new();

    /// <summary>Its maximum counts as the widest picture, as does one of unknown density.</summary>
    public Util.MinMaxValue DeviceHorizontalSizeReferenceInInches { get; init; } = new();

    public static float ScreenRealWidth => Display.Column.Width / Display.Density;

    public static float ScreenRealHeight => Display.Column.Height / Display.Density;

    public void Init() =>
        gestureSize =
            GestureSizeInScreenPercentage.GetValue(Maths.Clamp01(ScreenRealWidth / DeviceHorizontalSizeReferenceInInches.Max));

    public float GetMaxInputInScreenPercentage() => gestureSize;
}
