namespace Varlo.Gameplay;

/// <summary>
/// Reads a plan's gate letters. Turns alternate: <c>o</c> is an ordinary gate, <c>w</c> a wide one, <c>t</c> a long traverse,
/// <c>f</c> one of a flush, <c>h</c> the quick second half of a hairpin, and <c>d</c> a delay, which holds the same turn.
/// <c>^</c> is a jump between two straight gates, <c>|</c> takes a split at the gate before it, and blanks mean nothing.
/// </summary>
public sealed class CourseSetting
{
    private const float TakeOffDistance = 12;
    private const float FlightRoom = 46;

    private readonly CoursePlan plan;
    private float along;
    private int side = -1;

    public CourseSetting(CoursePlan plan)
    {
        this.plan = plan;
        along = plan.Tuning.RunIn - plan.Spacing;
        foreach (char letter in plan.Gates)
            Set(letter);
        Length = along + MathF.Max(plan.Spacing * 1.2f, 20);
    }

    /// <summary>Each with X from the middle of the piste and Z from the start.</summary>
    public List<SerializedGate> Gates { get; } = [];

    /// <summary>How far down each jump's lip lies.</summary>
    public List<float> Crests { get; } = [];

    /// <summary>From the start to the finish line.</summary>
    public float Length { get; }

    private void Set(char letter)
    {
        switch (letter)
        {
            case 'o': Turn(spacing: 1, offset: 1); break;
            case 'w': Turn(spacing: 1.2f, offset: 1.4f); break;
            case 't': Turn(spacing: 1.25f, offset: 1.6f); break;
            case 'f': Turn(spacing: 0.8f, offset: 0.2f); break;
            case 'h': Turn(spacing: 0.8f, offset: -0.1f); break;
            case 'd': Turn(spacing: 0.7f, offset: 1.3f, alternates: false); break;
            case '^': Jump(); break;
            case '|': Gates[^1] = Gates[^1] with { isSplitTime = true }; break;
            case ' ': break;
            default: throw new FormatException($"The course {plan.Name} has an unknown gate \"{letter}\".");
        }
    }

    // A gate's left is +X, and it opens outward from its turning pole.
    private void Turn(float spacing, float offset, bool alternates = true)
    {
        side = alternates ? -side : side;
        var gateSide = side > 0 ? Gate.GateSide.Left : Gate.GateSide.Right;
        Add(spacing * plan.Spacing, side * offset * plan.Offset, gateSide, plan.GateWidth);
    }

    // Nobody can steer in the air, so both gates stand in the middle and the second is wide.
    private void Jump()
    {
        Add(plan.Spacing, 0, Gate.GateSide.None, plan.GateWidth);
        Crests.Add(along + TakeOffDistance);
        Add(TakeOffDistance + FlightRoom, 0, Gate.GateSide.None, plan.GateWidth * 1.5f);
    }

    private void Add(float step, float across, Gate.GateSide gateSide, float size) => Gates.Add(new SerializedGate
    {
        X = across,
        Z = along += step,
        side = gateSide,
        size = size,
        gateType = gateSide == Gate.GateSide.None ? Gate.GateType.DynamicDHOrange : plan.Tuning.GateType,
    });
}
