namespace Varlo.Gameplay;

/// <summary>
/// The mountainside of a course as a formula. It falls along +Z from the start at 0, and is never flat. A place on it is given
/// as metres across from the middle of the piste and metres along +Z.
/// </summary>
public sealed class SlopeShape
{
    private const float BehindStart = 160;
    private const float PastFinish = 200;
    private const float RunOutGradient = 0.05f;
    private const float JumpLift = 0.085f;
    private const float JumpRamp = 26;

    private readonly Curve gradients;
    private readonly Curve bends;
    private readonly IReadOnlyList<float> crests;
    private readonly float[] heights;

    public SlopeShape(CoursePlan plan)
    {
        var setting = new CourseSetting(plan);
        (Plan, Length, crests) = (plan, setting.Length, setting.Crests);
        gradients = Spread(plan.Gradients);
        bends = Spread([0, .. plan.Bends, 0]).Smoothed();

        heights = new float[(int)(End - Start) + 2];
        for (int i = 1; i < heights.Length; i++)
            heights[i] = heights[i - 1] - GradientAt(Start + i - 0.5f);
    }

    public CoursePlan Plan { get; }

    /// <summary>Where the finish line is.</summary>
    public float Length { get; }

    /// <summary>Where the snow begins, above the start hut.</summary>
    public float Start => -BehindStart;

    /// <summary>Where the snow ends, below the finish area.</summary>
    public float End => Length + PastFinish;

    public float HalfWidth => Plan.Tuning.HalfWidth;

    /// <summary>How far from the middle the nets stand, which no skier gets past.</summary>
    public float NetDistance => HalfWidth + 1.5f;

    /// <summary>Where the finish area is closed off.</summary>
    public float RunOutEnd => Length + 55;

    /// <summary>The world's x of the middle of the piste.</summary>
    public float CentreAt(float along) => bends.Evaluate(along) * Maths.SmoothStep(0, 1, MathF.Min(along, Length - along) / 70);

    public Vector3 PointAt(float across, float along) =>
        new(CentreAt(along) + across, ProfileAt(along) + SideAt(across, along), along);

    public Vector3 NormalAt(float across, float along)
    {
        const float Step = 0.5f;
        return Vector3.Cross(
            PointAt(across, along + Step) - PointAt(across, along - Step),
            PointAt(across + Step, along) - PointAt(across - Step, along)).Normalized;
    }

    /// <summary>
    /// How much steeper than its surroundings the hill is here: the rolls and pitches of the course, without its overall fall.
    /// </summary>
    public float RollAt(float along)
    {
        const int Samples = 12;
        const float Reach = 24;
        float around = 0;
        for (int sample = 0; sample <= Samples; sample++)
            around += GradientAt(along + Reach * (2f * sample / Samples - 1));
        return GradientAt(along) - around / (Samples + 1);
    }

    private Curve Spread(IReadOnlyList<float> values) =>
        new(values.Select((value, index) => new CurveKey(Length * index / Math.Max(values.Count - 1, 1), value)));

    private float GradientAt(float along)
    {
        float gradient = gradients.Evaluate(along) + 0.03f * MathF.Sin(along / 13) * MathF.Sin(along / 47);
        foreach (float crest in crests)
        {
            // The slope eases toward the lip and falls away behind it.
            float nearness = Maths.Clamp01(1 - MathF.Abs(along - crest) / JumpRamp);
            gradient += (along < crest ? -JumpLift : JumpLift) * Maths.SmoothStep(0, 1, nearness * 1.5f);
        }
        gradient = Maths.SmoothStep(gradient, RunOutGradient, (along - Length + 10) / 35);
        return Maths.SmoothStep(gradient, 0.16f, -along / 6);
    }

    private float ProfileAt(float along)
    {
        float place = Math.Clamp(along - Start, 0, heights.Length - 1.001f);
        return float.Lerp(heights[(int)place], heights[(int)place + 1], place % 1) - heights[(int)BehindStart];
    }

    // The piste is a shallow dish between banks; beyond them the ground is lumpy and climbs away.
    private float SideAt(float across, float along)
    {
        float beyond = MathF.Max(MathF.Abs(across) - HalfWidth, 0);
        float dish = 0.35f * MathF.Pow(MathF.Min(MathF.Abs(across) / HalfWidth, 1), 3);
        float lumps = MathF.Sin(across * 0.33f + along * 0.11f) * MathF.Sin(along * 0.21f - across * 0.07f)
            + 2 * MathF.Sin(along * 0.043f + across * 0.06f) * Maths.Clamp01(beyond / 25);
        return dish + Maths.SmoothStep(0, 1.1f, beyond / 4) + 0.1f * beyond + 0.55f * lumps * Maths.Clamp01((beyond - 2) / 5);
    }
}
