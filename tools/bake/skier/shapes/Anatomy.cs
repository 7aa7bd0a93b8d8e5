/*
 * Describes bodies, arms and heads as clay masses, which BodyShapes and HeadShapes then cast rays
 * at to find the skin. Y is height and +Z is the front; masses off the middle are written once, on
 * the +X side. The two trunks differ in their upper masses and both pass through WithLegs, which
 * adds the hips and legs. Trunks stand in the model's own place, whereas an arm hangs from the
 * origin and a head sits about its own centre, to be placed by their callers. Bulk scales
 * thickness and not length, so one table of rings fits both bodies.
 */
namespace Varlo.Tools.Bake;

/// <summary>The masses of a ski racer's body and head: a strong back and stronger legs.</summary>
internal static class Anatomy
{
    /// <summary>
    /// The neck runs up to 1.66, past the highest torso ring at 1.635, so the rays of that ring
    /// still meet clay. Keep that overlap when the neck or the rings change.
    /// </summary>
    public static Clay MaleTrunk() => WithLegs(
        new Clay()
            .Ball(new(0, 1.335f, 0), new(0.156f, 0.18f, 0.112f), 0.04f) // ribs
            .Ball(new(0, 1.15f, 0.004f), new(0.142f, 0.2f, 0.103f), 0.04f) // waist
            .Ball(new(0, 1.0f, -0.004f), new(0.138f, 0.125f, 0.098f), 0.03f) // pelvis
            .Ball(new(0.07f, 1.375f, 0.056f), new(0.085f, 0.066f, 0.058f), 0.03f) // chest
            .Ball(new(0.1f, 1.34f, -0.035f), new(0.07f, 0.13f, 0.07f), 0.04f) // back
            .Limb(new(0, 1.478f, -0.025f), 0.064f, new(0.16f, 1.432f, -0.01f), 0.06f, 0.03f) // shoulders
            .Limb(new(0, 1.47f, -0.015f), 0.06f, new(0, 1.66f, 0.002f), 0.06f, 0.025f), // neck
        seat: 0,
        bulk: 1);

    /// <summary>
    /// The seat of 0.008 moves the hips and the tops of the legs outward and thickens them, while a
    /// bulk of 0.95 slims the legs from the thigh down.
    /// </summary>
    public static Clay FemaleTrunk() => WithLegs(
        new Clay()
            .Ball(new(0, 1.34f, -0.004f), new(0.138f, 0.17f, 0.1f), 0.04f)
            .Ball(new(0, 1.16f, 0.002f), new(0.12f, 0.19f, 0.09f), 0.04f)
            .Ball(new(0, 1.0f, -0.006f), new(0.15f, 0.118f, 0.096f), 0.04f)
            .Ball(new(0.058f, 1.335f, 0.07f), new(0.072f, 0.066f, 0.064f), 0.04f)
            .Ball(new(0.085f, 1.36f, -0.03f), new(0.06f, 0.1f, 0.06f), 0.04f)
            .Limb(new(0, 1.472f, -0.022f), 0.056f, new(0.16f, 1.43f, -0.01f), 0.053f, 0.03f)
            .Limb(new(0, 1.47f, -0.015f), 0.052f, new(0, 1.66f, 0.002f), 0.053f, 0.025f),
        seat: 0.008f,
        bulk: 0.95f);

    /// <summary>An arm that hangs from its shoulder at the origin.</summary>
    public static Clay Arm(float bulk) => new Clay()
        .Ball(new(0, -0.028f, 0), new Vector3(0.062f, 0.086f, 0.066f) * bulk, 0.02f) // shoulder
        .Limb(new(0, -0.04f, 0), 0.048f * bulk, new(0, -0.285f, 0), 0.041f * bulk, 0.02f)
        .Ball(new(0, -0.16f, 0.002f), new Vector3(0.048f, 0.1f, 0.057f) * bulk, 0.015f) // biceps
        .Limb(new(0, -0.285f, 0), 0.039f * bulk, new(0, -0.54f, 0), 0.03f * bulk, 0.01f)
        .Ball(new(0, -0.36f, 0.002f), new Vector3(0.044f, 0.09f, 0.048f) * bulk, 0.015f); // forearm

    /// <summary>A head about its own centre, level with the eyes.</summary>
    public static Clay Head(Figure figure)
    {
        // ByBody takes the man's value first and the woman's second.
        var jaw = figure.ByBody(0.05f, 0.04f);
        var chin = figure.ByBody(new Vector3(0, -0.091f, 0.062f), new Vector3(0, -0.089f, 0.063f));
        // One factor sizes the tip and nostrils and pushes the tip forward: z is 0.089 + 0.015 *
        // 0.92, about 0.103, for a man and about 0.101 for a woman.
        var nose = figure.ByBody(0.92f, 0.78f);

        // The eye socket lies close to HeadShapes.EyeCentre, a separate constant, so the two must
        // be moved together.
        return new Clay()
            .Ball(new(0, 0.015f, -0.003f), new(0.084f, 0.098f, 0.098f), 0.02f) // skull
            .Ball(new(0, -0.04f, 0.018f), new(jaw + 0.02f, 0.066f, 0.073f), 0.02f)
            .Limb(new(jaw, -0.06f, 0), 0.02f, chin, figure.ByBody(0.024f, 0.02f), 0.022f)
            .Ball(new(0.042f, -0.028f, 0.056f), new(0.027f, 0.024f, 0.027f), 0.016f) // cheek
            .Dent(new(0.035f, 0.003f, 0.108f), new(0.03f, 0.014f, 0.021f), 0.014f) // eye socket
            .Limb(new(0, 0.008f, 0.087f), 0.006f, new(0, -0.029f, 0.089f + 0.015f * nose), 0.0105f * nose, 0.012f)
            .Ball(new(0.011f * nose, -0.034f, 0.094f), new Vector3(0.0085f, 0.007f, 0.009f) * nose, 0.006f) // nostril
            .Ball(new(0, -0.063f, 0.08f), new(0.025f, 0.012f, 0.012f), 0.008f); // lips
    }

    /// <summary>
    /// The legs reach down to 0.2, below the last leg ring at 0.31, so that ring still finds clay.
    /// </summary>
    private static Clay WithLegs(Clay trunk, float seat, float bulk) => trunk
        .Ball(new(0.06f + seat, 0.965f, -0.034f), new Vector3(0.08f, 0.098f, 0.08f) + new Vector3(seat / 2), 0.035f)
        .Limb(new(0.094f + seat, 0.93f, 0.002f), 0.078f + seat / 2, new(0.123f, 0.585f, 0.004f), 0.059f * bulk, 0.025f)
        .Ball(new(0.116f, 0.775f, 0.014f), new Vector3(0.087f, 0.2f, 0.098f) * bulk, 0.02f) // thigh
        .Ball(new(0.123f, 0.565f, 0.012f), new Vector3(0.054f, 0.056f, 0.058f) * bulk, 0.01f) // knee
        .Limb(new(0.125f, 0.55f, 0), 0.054f * bulk, new(0.147f, 0.2f, 0), 0.044f, 0.01f)
        .Ball(new(0.131f, 0.44f, -0.016f), new Vector3(0.062f, 0.115f, 0.07f) * bulk, 0.015f); // calf
}
