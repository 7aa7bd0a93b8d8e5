/*
 * Builds the state graphs for skiers in menus and in races, and the animators and selectors that
 * use them. FrontEnd and Race are each built on first use from the skeleton model's clips, then
 * kept and shared. States hold single clips or blends steered by number parameters, and
 * transitions react to triggers, bools and limits. The selector factories pair these graphs, or
 * variants of them, with disciplines and body types.
 */
namespace Varlo.Character;

/// <summary>How the skier's clips follow the animator parameters. A positive turn is one to the skier's left.</summary>
public static class SkierGraphs
{
    // An opponent's speed is never given, and must not leave it poling all the way down.
    private const float CruisingSpeed = 0.6f;
    /// <summary>
    /// The limits for starting and for stopping differ, so that small changes around one value do
    /// not flip the state back and forth. At speed 0.24 without a turn, a riding skier keeps riding
    /// and a pumping one keeps pumping.
    /// </summary>
    private const float PumpBelowSpeed = 0.2f;
    private const float PumpUntilSpeed = 0.28f;
    private const float PumpBelowTurn = 0.15f;
    private const float PumpUntilTurn = 0.3f;

    private static IReadOnlyList<AnimationClip> Clips => Resources.Expect<Model>(SkierBodies.Skeleton)?.Clips ?? [];

    /// <summary>
    /// An emote may start from any state, but a breakout from Idle alone. Both return to Idle by
    /// their exit time, without a condition.
    /// </summary>
    public static AnimatorGraph FrontEnd => field ??= new(
        Clips,
        [
            new("Idle", "Idle"), new("Breakout", Numbered("BreakoutNum", "Breakout", 2)),
            new("Emote", Numbered("EmoteNum", "Emote", 4)),
        ],
        [
            new(Transition.Any, "Emote", When.Fired("PlayEmote")),
            new("Idle", "Idle", When.Fired("Reset")),
            new("Idle", "Breakout", When.Fired("PlayBreakout")) { Fade = 0.3f },
            new("Breakout", "Idle") { ExitTime = 0.9f, Fade = 0.4f },
            new("Emote", "Idle") { ExitTime = 0.9f, Fade = 0.4f },
        ]);

    /// <summary>
    /// Finish also requires that Dead is false; otherwise the end of the race would pull a fallen
    /// skier out of Fall.
    /// </summary>
    public static AnimatorGraph Race => field ??= new(
        Clips,
        [
            new("Gate", Numbered("StartFlareNum", "Gate", 3)),
            new("Start", "Start"),
            new("Pump", "Pump"),
            new("Ride", Ride),
            new("Air", Motion.Blend("DistanceOffGround", (0.1f, Ride), (0.6f, "Hop"), (1.4f, "Flight"))),
            new("Lunge", "Lunge"),
            new("Finish", Motion.Blend("RaceWon", (0, "Loss"), (1, Numbered("FinishAnimNum", "Win", 3)))),
            new("Fall", "Fall"),
        ],
        [
            new(Transition.Any, "Gate", When.Fired("Reset")) { Fade = 0 },
            new(Transition.Any, "Fall", When.True("Dead")) { Fade = 0.1f },
            new(Transition.Any, "Finish", When.True("RaceEnd"), When.False("Dead")) { Fade = 0.7f },
            new("Fall", "Ride", When.False("Dead")),
            new("Gate", "Start", When.True("RaceStart")) { Fade = 0.1f },
            new("Start", "Ride") { ExitTime = 0.8f },
            new("Ride", "Air", When.False("OnGround")),
            new("Ride", "Lunge", When.True("FinishReach")),
            new("Ride", "Pump", When.Below("SpeedInterpolant", PumpBelowSpeed), When.Below("AbsTurnIntensity", PumpBelowTurn)),
            new("Pump", "Ride", When.Above("SpeedInterpolant", PumpUntilSpeed)) { Fade = 0.35f },
            new("Pump", "Ride", When.Above("AbsTurnIntensity", PumpUntilTurn)),
            new("Air", "Ride", When.True("OnGround")) { Fade = 0.15f },
            new("Lunge", "Ride", When.False("FinishReach")),
        ]);

    /// <summary>Slow turns are pivoted. Faster ones lean, carve and at last skid, and a hard turn opens the tuck.</summary>
    private static Motion Ride => Motion.Blend(
        "SpeedInterpolant",
        (0.05f, Motion.Blend("TurnIntensity", (-0.6f, "PivotRight"), (0, "Run"), (0.6f, "PivotLeft"))),
        (0.3f, Motion.Blend(
            "TurnIntensity",
            (-1, "SkidRight"),
            (-0.65f, "CarveRight"),
            (-0.3f, Tucking("LeanRight", "TuckRight")),
            (0, Tucking("Run", Motion.Blend("TuckTurn", (-1, "TuckRight"), (0, "Tuck"), (1, "TuckLeft")))),
            (0.3f, Tucking("LeanLeft", "TuckLeft")),
            (0.65f, "CarveLeft"),
            (1, "SkidLeft"))));

    /// <summary>
    /// If OnGround were false, Ride would pass to Air, and a speed of 0 without a turn would lead
    /// to Pump. The cruising speed of 0.6 lies above both pump limits.
    /// </summary>
    internal static Animator NewRaceAnimator()
    {
        var animator = new Animator { Graph = Race };
        animator.SetBool("OnGround", true);
        animator.SetFloat("SpeedInterpolant", CruisingSpeed);
        return animator;
    }

    /// <summary>
    /// Giant slalom uses the race graph itself, the others a named variant. A discipline without an
    /// entry here leaves the animator's graph alone.
    /// </summary>
    internal static SetAnimationControllerForDiscipline NewDisciplineSelector() => new()
    {
        controllers =
        [
            new(Course.Discipline.Slalom, Race.Variant("Slalom")),
            new(Course.Discipline.GSlalom, Race),
            new(Course.Discipline.SuperG, Race.Variant("Speed")),
            new(Course.Discipline.Downhill, Race.Variant("Speed")),
            new(Course.Discipline.ParallelSlalom, Race.Variant("Slalom")),
        ],
    };

    internal static SetAnimationControllerFromCharacterCombinerGender NewBodySelector() => new()
    {
        controllers =
            [new(GearDefinition.ModelType.Male, FrontEnd), new(GearDefinition.ModelType.Female, FrontEnd.Variant("Female"))],
    };

    /// <summary>
    /// Ride uses this for turns of -0.3, 0 and 0.3 but has plain clips at 0.65 and beyond, which is
    /// why TuckIntensity loses its effect as a turn tightens.
    /// </summary>
    private static Motion Tucking(Motion upright, Motion tucked) => Motion.Blend("TuckIntensity", (0, upright), (1, tucked));

    /// <summary>
    /// For "Emote" and 4 this puts Emote0 to Emote3 at the values 0 to 3, so a whole number picks
    /// one clip. The count must agree with the clips that exist and with the numbers that callers
    /// send.
    /// </summary>
    private static Motion Numbered(string parameter, string clip, int count) =>
        Motion.Blend(parameter, [.. Enumerable.Range(0, count).Select(number => ((float)number, (Motion)$"{clip}{number}"))]);
}
