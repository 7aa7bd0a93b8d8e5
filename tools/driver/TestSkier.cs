using Varlo.Engine;
using Varlo.Gameplay;
using static Varlo.Engine.InputEvent;

namespace Varlo.Tools.Driver;

/// <param name="Margin">Metres that the line keeps from the turning poles.</param>
/// <param name="Reaction">Seconds until the skier sees where it is.</param>
/// <param name="Shake">How far the finger trembles, as a share of a full gesture.</param>
/// <param name="Misses">How many gates it leaves out, well apart from each other.</param>
/// <param name="MissesFrom">The number of the first gate of those that it leaves out, all of them, one after another.</param>
public sealed record Skill(float Margin, float Reaction = 0, float Shake = 0, int Misses = 0, int MissesFrom = int.MaxValue)
{
    private const int GatesBetweenMisses = 6;
    private const float MissedBy = 1.6f;

    public static readonly Skill Expert = new(Margin: 0.9f);
    public static readonly Skill Newcomer = new(Margin: 2.2f, Reaction: 0.2f, Shake: 0.12f);

    public float MarginAt(int gate) =>
        gate >= MissesFrom || Math.DivRem(gate + 1, GatesBetweenMisses) is (var miss, 0) && miss <= Misses ? -MissedBy : Margin;
}

/// <summary>Follows a racing line with one finger on the screen, as a player does. It touches nothing else of the game.</summary>
public sealed class TestSkier(Player skier, Course course, Skill skill)
{
    private const float FingerHeight = 0.8f;

    /// <summary>In full gestures a second. Any quicker would be read as a flick.</summary>
    private const float FingerSpeed = 7;

    /// <summary>Seconds by which the skis have to turn before the skier does.</summary>
    private const float EdgeLag = 0.12f;

    private readonly RacingLine line = new(course, skill.MarginAt);
    private readonly Queue<(Vector3 Position, Vector3 Velocity, Vector3 Forward)> sights = [];
    private float input;
    private float elapsed;
    private Vector2? finger;

    /// <summary>What the finger does in the coming frame.</summary>
    public InputEvent NextMove()
    {
        if (finger is null)
            return new PointerDown(PutFingerAt(0.5f));

        elapsed += Clock.Delta;
        float tremble = skill.Shake * (MathF.Sin(elapsed * 11) + MathF.Sin(elapsed * 4.3f)) / 2;
        float step = FingerSpeed * Clock.Delta;
        input += Math.Clamp(InputFor(WantedTurnRate()) + tremble - input, -step, step);
        return new PointerMove(PutFingerAt(skier.TurnTouchOrigin.X + Math.Clamp(input, -1, 1) * skier.GetMaxTouchOffset()));
    }

    public InputEvent LiftFinger() => new PointerUp(finger ?? default);

    private static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    private Vector2 PutFingerAt(float across) =>
        (finger = VOKInput.ConvertToScreenCoords(new Vector2(across, FingerHeight))).Value;

    // The bend ahead is known in time, from the gates; only the skier's own errors are seen late.
    private float WantedTurnRate()
    {
        sights.Enqueue((skier.Owner.Position, skier.Body.Velocity, skier.Owner.Forward));
        var (position, velocity, forward) =
            sights.Count > skill.Reaction * Clock.FramesPerSecond ? sights.Dequeue() : sights.Peek();
        float pace = MathF.Max(velocity.Z, 3);
        float eagerness = 1 / (0.28f + 1.7f * skill.Reaction);

        float bend = line.BendAt(position.Z + pace * (EdgeLag + skill.Reaction)) * pace;
        float headingError = line.HeadingAt(position.Z + pace * EdgeLag * 0.7f) - HeadingOf(forward);
        float sideError = Math.Clamp((line.AcrossAt(position.Z) - position.X) / pace, -0.3f, 0.3f);
        return float.RadiansToDegrees(bend + 1.7f * eagerness * headingError + eagerness * eagerness * sideError);
    }

    // The camera faces the skier, so a finger to the right turns toward -X.
    private float InputFor(float turnRate)
    {
        const float Notch = 0.01f;
        float share = 0;
        while (share < 1 && skier.TurnRate(share) < MathF.Abs(turnRate))
            share += Notch;
        return share * -MathF.Sign(turnRate);
    }
}
