/*
 * Builds the skier's animation clips from key stances. All joins four groups, whose clips reach
 * StanceSolver by one of two routes: Keyed eases between timed stances, with Looped and Gesture
 * adding the closing keys, while Cycled computes a stance from a phase, for Ride and Idle. Both
 * store a function of time, so a stance is solved when a clip is sampled and not when it is
 * listed.
 */
using static Varlo.Tools.Bake.RaceStances;
using static Varlo.Tools.Bake.ShowStances;

namespace Varlo.Tools.Bake;

/// <summary>Every animation of the skier. A name with a suffix after a dot stands in for the plain one in an override.</summary>
internal static class SkierClips
{
    private const string PumpEvent = "Pump";
    /// <summary>
    /// One length for the clips made by Ride, so equal times mean equal phases in them.
    /// </summary>
    private const float RideSeconds = 1.2f;

    public static IReadOnlyList<Clip> All() => [.. Start(), .. Riding(), .. Finish(), .. FrontEnd()];

    private static IEnumerable<Clip> Start()
    {
        // A new SkiPlace replaces the old one whole, so turn, lift and knee return to zero here.
        var shuffle = InGate with { LeftSki = new(-0.14f, 0.12f), RightSki = new(0.14f, -0.12f) };
        // Both hands rise by 0.12: the right arm is altered and Arms mirrors it to the left.
        var tap = InGate with { Arms = InGate.RightArm.Moved(0.03f, 0.12f, 0.03f) with { Pole = new(-0.25f, -1, 0.3f) } };
        // Both skis are off the snow and drawn back, with the tips 6 degrees down.
        var kick =
            PoleReach with { Hips = new(0, 1.04f, 0.12f), Chest = new(44), Skis = new(0.14f, -0.22f, Y: 0.16f, TipUp: -6) };
        var skate = PolePush with
        {
            Hips = new(-0.08f, 0.8f, -0.04f),
            LeftSki = new(-0.14f, 0.05f, -7),
            RightSki = new(0.42f, -0.2f, 20),
        };

        yield return Looped("Gate0", 2.4f, InGate, (0.6f, InGate.Sunk(0.07f)), (1.2f, InGate), (1.7f, InGate.Sunk(0.03f)));
        yield return Looped("Gate1", 2.2f, InGate, (0.3f, shuffle), (0.6f, shuffle.Mirrored()), (0.9f, shuffle), (1.3f, InGate));
        yield return Looped(
            "Gate2", 2.4f, InGate, (0.3f, tap), (0.5f, InGate), (0.7f, tap), (1, InGate), (1.6f, InGate.Sunk(0.05f)));
        // The clip has no loop and ends in Run at 0.9 seconds, the time of its last key.
        yield return Keyed(
            "Start", (0, InGate.Sunk(0.08f)), (0.2f, kick), (0.42f, PolePush), (0.6f, PoleFollowThrough), (0.9f, Run)) with
        {
            Events = [(0.3f, PumpEvent)],
        };
        // Two strokes, the second pushing off the other ski. The events share the times of the two
        // skate keys, 0.25 and 1.1, so move them together.
        yield return Looped(
            "Pump", 1.7f, PoleReach, (0.25f, skate), (0.45f, PoleFollowThrough),
            (0.85f, PoleReach), (1.1f, skate.Mirrored()), (1.3f, PoleFollowThrough)) with
        {
            Events = [(0.25f, PumpEvent), (1.1f, PumpEvent)],
        };
    }

    /// <summary>
    /// Blends in a chain weaken the earlier ones: the slalom tuck turn is 45 percent TuckTurn, 22
    /// percent SlalomCarve (0.4 of the remaining 55) and 33 percent Run, apart from the pole
    /// directions, which are normalised at each blend.
    /// </summary>
    private static IEnumerable<Clip> Riding() =>
    [
        Ride("Run", Run),
        Ride("Tuck", Tuck),
        Ride("Tuck.Slalom", Run.Toward(Tuck, 0.45f)),
        Ride("Hop", Hop),
        Ride("Flight", Flight),
        Ride("Lunge", Lunge),
        .. BothWays("Pivot", "", Pivot),
        .. BothWays("Tuck", "", TuckTurn),
        .. BothWays("Tuck", ".Slalom", Run.Toward(SlalomCarve, 0.4f).Toward(TuckTurn, 0.45f)),
        .. Turns("", Carve, Skid),
        .. Turns(".Slalom", SlalomCarve, SlalomCarve.Toward(Skid, 0.55f)),
        .. Turns(".Speed", SpeedCarve, SpeedCarve.Toward(Skid, 0.6f)),
        Keyed("Fall", (0, Run), (0.2f, Skid), (0.5f, Fallen), (0.9f, Fallen with { Head = new(35, 0, 45) })),
    ];

    private static IEnumerable<Clip> Finish()
    {
        // Salute's left arm stays down; only the right one is pulled in.
        var punch = Salute.Sunk(0.08f) with { RightArm = Flexed };
        var despair = Stand with { Chest = new(-4), Head = new(-14), Arms = AtHelmet };

        yield return Looped(
            "Win0", 1.3f, Triumph, (0.65f, Triumph.Sunk(0.05f) with { Arms = Raised.Moved(0.06f, -0.14f, 0.04f) }));
        yield return Looped("Win1", 1.7f, Salute, (0.3f, punch), (0.55f, Salute), (0.85f, punch), (1.1f, Salute));
        // Triumph stands at both 1 and 1.5 seconds, which holds it for half a second before the
        // return to Roar.
        yield return Looped("Win2", 2, Roar, (0.25f, Roar.Sunk(0.05f)), (0.5f, Roar), (1, Triumph), (1.5f, Triumph));
        yield return Keyed(
            "Loss",
            (0, Stand),
            (0.5f, despair),
            (1.3f, despair with { Head = new(8) }),
            (2.1f, Slump),
            (2.6f, Slump with { Head = new(66, 14) }),
            (3.1f, Slump));
    }

    private static IEnumerable<Clip> FrontEnd()
    {
        var glance = Stand with { Chest = new(0, 12), Head = new(-4, 42) };
        // The skis rise 0.1 and the hips only 0.08, so the legs fold slightly in the air.
        var leap = Triumph with { Hips = Stand.Hips + new Vector3(0, 0.08f, 0), Skis = new(0.18f, 0, Y: 0.1f) };
        var waveOut = Wave with { RightArm = Waving.Moved(0.11f, -0.08f, 0) };
        var waveIn = Wave with { RightArm = Waving.Moved(-0.13f, 0.08f, 0) };
        var dip = Stand.Sunk(0.13f) with { Arms = Flexed.Moved(-0.08f, -0.2f, 0.05f) };
        // Wrists are measured from the shoulders and would sink with them; lifting them 0.13
        // roughly cancels the 0.12 drop and keeps the hands near the tops of the planted poles.
        var crouch = Stand.Sunk(0.12f) with { Arms = OnPole.Moved(0, 0.13f, 0) };

        yield return Idle("Idle", Stand);
        yield return Idle("Idle.Female", StandEasy);
        // Mirroring also swaps the skis, and Stand's are not symmetrical, so they are put back to
        // keep the feet from sliding.
        yield return Gesture(
            "Breakout0",
            (0.5f, glance),
            (0.9f, glance),
            (1.5f, glance.Mirrored() with { LeftSki = Stand.LeftSki, RightSki = Stand.RightSki }));
        yield return Gesture("Breakout1", (0.4f, crouch), (0.75f, Stand), (1.1f, crouch));
        yield return Gesture("Emote0", (0.35f, waveIn), (0.6f, waveOut), (0.85f, waveIn), (1.1f, waveOut), (1.35f, waveIn));
        yield return Gesture("Emote1", (0.3f, Roar), (0.55f, leap), (0.85f, Triumph.Sunk(0.1f)), (1.1f, leap), (1.4f, Triumph));
        // The second bow key is only 0.015 lower, so the bow is held without freezing.
        yield return Gesture("Emote2", (0.35f, Wave), (0.95f, Bow), (1.5f, Bow.Sunk(0.015f)));
        yield return Gesture(
            "Emote3",
            (0.35f, Disco),
            (0.6f, dip),
            (0.85f, OnTheSpot(Disco.Mirrored())),
            (1.1f, dip),
            (1.35f, Disco),
            (1.6f, dip),
            (1.85f, OnTheSpot(Disco.Mirrored())));
    }

    /// <summary>
    /// For a mirrored stance in a move whose feet must not shift: the body changes sides and the
    /// skis stay where Stand has them.
    /// </summary>
    private static Stance OnTheSpot(Stance stance) => stance with { LeftSki = Stand.LeftSki, RightSki = Stand.RightSki };

    /// <summary>
    /// Gives six clips: a lean, a carve and a skid to each side. The lean is half a carve with the
    /// hips 0.06 higher; their midpoint is worked out again because the with expression replaces
    /// the blended value.
    /// </summary>
    private static IEnumerable<Clip> Turns(string suffix, Stance carve, Stance skid) =>
    [
        .. BothWays(
            "Lean",
            suffix,
            Run.Toward(carve, 0.5f) with { Hips = Vector3.Lerp(Run.Hips, carve.Hips, 0.5f) + Vector3.UnitY * 0.06f }),
        .. BothWays("Carve", suffix, carve),
        .. BothWays("Skid", suffix, skid),
    ];

    /// <summary>
    /// Takes the left-hand stance and mirrors it for the right. The side goes before the suffix, as
    /// in CarveLeft.Slalom, so that the part after the dot stays last.
    /// </summary>
    private static IEnumerable<Clip> BothWays(string name, string suffix, Stance left) =>
        [Ride($"{name}Left{suffix}", left), Ride($"{name}Right{suffix}", left.Mirrored())];

    /// <summary>A held stance with the legs working and the hands adjusting over uneven snow.</summary>
    private static Clip Ride(string name, Stance stance) => Cycled(name, RideSeconds, 15, phase =>
        stance.Sunk(0.008f * MathF.Sin(2 * phase) + 0.004f * MathF.Sin(3 * phase + 1)) with
        {
            LeftArm = stance.LeftArm.Moved(0, 0.012f * MathF.Sin(2 * phase + 1), 0.008f * MathF.Sin(phase)),
            RightArm = stance.RightArm.Moved(0, 0.012f * MathF.Sin(2 * phase + 2), -0.008f * MathF.Sin(phase)),
        });

    /// <summary>Breathing, and a slow shift of weight.</summary>
    private static Clip Idle(string name, Stance stance) => Cycled(name, 5, 8, phase => stance with
    {
        Hips = stance.Hips + new Vector3(0.012f * MathF.Sin(phase), 0.003f * MathF.Sin(2 * phase), 0),
        Chest = stance.Chest + new Attitude(-1.3f * MathF.Sin(2 * phase), 1.5f * MathF.Sin(phase), MathF.Sin(phase)),
        Head = stance.Head + new Attitude(MathF.Sin(2 * phase + 1), 4 * MathF.Sin(phase + 2)),
    });

    /// <summary>
    /// The phase runs from 0 to a full turn over the clip. A stance function must use whole
    /// multiples of it, as Ride and Idle do, or the loop jumps where it closes.
    /// </summary>
    private static Clip Cycled(string name, float seconds, float keysPerSecond, Func<float, Stance> stanceAt) =>
        new(name, seconds, time => StanceSolver.Solve(stanceAt(time / seconds * MathF.Tau)))
        {
            Loop = true,
            KeysPerSecond = keysPerSecond,
        };

    /// <summary>A move that starts from standing and returns to it.</summary>
    private static Clip Gesture(string name, params (float Time, Stance Stance)[] keys) =>
        Keyed(name, [(0, Stand), .. keys, (keys[^1].Time + 0.5f, Stand)]);

    /// <summary>
    /// The first stance is added again at the end, so the loop closes without a jump. The keys
    /// passed in must lie between 0 and the clip's length.
    /// </summary>
    private static Clip Looped(string name, float seconds, Stance first, params (float Time, Stance Stance)[] keys) =>
        Keyed(name, [(0, first), .. keys, (seconds, first)]) with { Loop = true };

    /// <summary>
    /// Needs at least two keys in rising order of time; the last one sets the length.
    /// </summary>
    private static Clip Keyed(string name, params (float Time, Stance Stance)[] keys) => new(name, keys[^1].Time, time =>
    {
        // Picks the key that ends the current span. At time 0 the search finds key 0, which has
        // none before it, so the index is raised to 1. In Gate0, 0.9 seconds finds the key at 1.2
        // and blends from the one at 0.6. Times must not pass the last key, where the search gives
        // -1.
        var next = Math.Max(1, Array.FindIndex(keys, key => key.Time >= time));
        var (from, to) = (keys[next - 1], keys[next]);
        return StanceSolver.Solve(from.Stance.Toward(to.Stance, Ease.Step(from.Time, to.Time, time)));
    });
}
