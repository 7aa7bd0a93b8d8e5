using Varlo.App;
using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>How one run of the test skier went.</summary>
/// <param name="Skill">Of the test skier: the expert everywhere, and a newcomer too where newcomers ski.</param>
/// <param name="TopSpeed">In km/h.</param>
/// <param name="IsFramed">Whether the skier and the next gate were always in the picture.</param>
/// <param name="WholeGateShare">Of the time racing toward a gate, the share in which that gate was whole in the picture.</param>
/// <param name="FollowingGateShare">Of the same time, the share in which some of the gate after it showed.</param>
/// <param name="SkierHeight">The median while racing, in pixels of the window, from the ski tips to the helmet.</param>
/// <param name="BodyHeight">The same from the boots to the helmet: what reads as the athlete.</param>
/// <param name="HiddenAtFinish">
/// Of the time racing toward the last gates and on to the line, the share in which scenery hid the skier or the next gate.
/// </param>
/// <param name="Hider">What hid them first, as "Stand in Finish"; none when nothing did.</param>
internal sealed record Trial(
    string Course,
    Skill Skill,
    CourseRun Run,
    float TopSpeed,
    bool IsFramed,
    float WholeGateShare,
    float FollowingGateShare,
    float SkierHeight,
    float BodyHeight,
    float HiddenAtFinish,
    string? Hider)
{
    /// <summary>Of the time racing toward a gate.</summary>
    public const float LeastWholeGateShare = 0.9f;

    /// <summary>
    /// Of the same time. The gate after the next falls off the foot of the picture on the long speed courses now and then, but a
    /// racer should mostly see where the line goes on from the next gate.
    /// </summary>
    public const float LeastFollowingGateShare = 0.7f;

    public bool IsClean => Run.DidFinish && Run.ClearedGates == Run.TotalGates && IsFramed;

    /// <summary>The expert's run on the same course, which must be the faster; none for the expert's own.</summary>
    public Trial? Expert { get; init; }

    public bool IsSlowerThanExpert => Expert is null || Expert.Run.RunTime < Run.RunTime;

    public bool IsReadable => WholeGateShare >= LeastWholeGateShare && FollowingGateShare >= LeastFollowingGateShare
        && BodyHeight >= LeastBodyHeight(Run.Course.Data.Discipline) && HiddenAtFinish == 0;

    /// <summary>Of the body, in pixels of a window 960 high; the speed events are seen from further away.</summary>
    public static float LeastBodyHeight(Gameplay.Course.Discipline discipline) =>
        discipline is Gameplay.Course.Discipline.SuperG or Gameplay.Course.Discipline.Downhill ? 45 : 60;

    public override string ToString() =>
        $"{(Skill == Skill.Newcomer ? $"{Course} new" : Course),-20} {(Run.DidFinish ? $"{Run.RunTime,6:F2} s" : "     DNF")}  {Run.FailedGates} of {Run.TotalGates} gates missed"
        + $"  mean {Run.DistanceTravelled / Run.RunTime * 3.6f,3:F0}  top {TopSpeed,3:F0} km/h  air {Run.AirTime:F1} s"
        + $"  next gate whole {WholeGateShare,4:P0}, one after seen {FollowingGateShare,4:P0}  body {BodyHeight,3:F0} px, with skis {SkierHeight,3:F0} px"
        + (Hider is null ? "" : $"  behind {Hider} {HiddenAtFinish,4:P0} of the end")
        + (IsFramed ? "" : "  out of the picture")
        + (IsReadable ? "" : "  hard to read")
        + (IsSlowerThanExpert ? "" : "  not slower than the expert");
}

/// <summary>Sends the test skier down courses on the free skis, headless and faster than real time.</summary>
internal static class CourseTrials
{
    /// <summary>The close-up of the start has given way by then.</summary>
    private const float FramedFromSeconds = 2;

    /// <summary>Posing the skier's every vertex is slow, so it is measured on some frames only.</summary>
    private const int HeightEveryFrames = 6;

    /// <summary>Seconds of a run between two pictures.</summary>
    private const float PictureEverySeconds = 3;

    /// <summary>The end of a run: from the skier racing toward the third gate before the line, on to the line.</summary>
    private const int LastGates = 3;

    /// <summary>Frames of the end of a run between two pictures.</summary>
    private const int EndPictureEveryFrames = 60;

    /// <summary>What hides the skier or the gates is looked for on some frames only.</summary>
    private const int HidingEveryFrames = 3;

    /// <summary>Of the skier's height above its feet: about the hips, as drawn larger than life.</summary>
    private const float SkierMiddle = 0.9f * GameplayScene.SkierScale;

    /// <summary>
    /// Skis the courses whose names hold the text, and fails unless every run is clean and readable, the game takes a stranger's
    /// mistakes well and no scenery cuts the picture at the start or the finish. With a folder, it races in a window and keeps
    /// pictures of the runs there.
    /// </summary>
    public static int Run(string course = "", string? pictureFolder = null) => OnNewAccount("Test_Skier", play =>
    {
        var trials = new List<Trial>();
        foreach (var plan in CoursePlan.All.Where(plan => plan.Name.Contains(course)))
        {
            var expert = Try(play, plan.Name, Skill.Expert, shoots: pictureFolder is not null);
            trials.Add(expert);
            Console.WriteLine(expert);
            // Strangers to the race, whose line is wider and later than the expert's, ski these from their first day.
            if (NewcomersCourses.Contains(plan.Name))
            {
                trials.Add(Try(play, plan.Name, Skill.Newcomer) with { Expert = expert });
                Console.WriteLine(trials[^1]);
            }
        }
        Console.WriteLine(
            $"A gate must be whole in a {Display.Width}x{Display.Height} picture {Trial.LeastWholeGateShare:P0} of the time until"
            + $" it is passed, and some of the gate after it {Trial.LeastFollowingGateShare:P0}. The body's height is the median while racing, from the boots to the helmet, and must reach"
            + $" {Trial.LeastBodyHeight(Gameplay.Course.Discipline.Slalom)} px in the technical events and"
            + $" {Trial.LeastBodyHeight(Gameplay.Course.Discipline.Downhill)} px in the speed events; with the skis it is from their"
            + " tips to the helmet.");
        bool tookMistakesWell = Mistakes.Run(play, course);
        bool isClearOfScenery = NearPlane.Run(play, course);
        return trials.Count > 0 && trials.TrueForAll(trial => trial.IsClean && trial.IsReadable && trial.IsSlowerThanExpert)
            && tookMistakesWell && isClearOfScenery ? 0 : 1;
    }, pictureFolder);

    /// <summary>
    /// The first run, the Beginner courses, and every course of the contests whose courses are all Recreational or easier: the
    /// Opens, where a player of the first division first races others.
    /// </summary>
    public static IReadOnlySet<string> NewcomersCourses { get; } = FindNewcomersCourses();

    private static HashSet<string> FindNewcomersCourses()
    {
        var difficulty = CoursePlan.All.ToDictionary(plan => plan.Name, plan => plan.Difficulty);
        var opens = Resources.ReadJson<List<ContestSeries>>("catalogue/contests")
            .Where(series => series.Courses.TrueForAll(name =>
                difficulty.TryGetValue(name, out var each) && each <= Gameplay.Course.Difficulty.Recreational));
        return
        [
            .. CoursePlan.All.Where(plan => plan.IsFirstRun || plan.Difficulty == Gameplay.Course.Difficulty.Beginner)
                .Select(plan => plan.Name),
            .. opens.SelectMany(series => series.Courses),
        ];
    }

    /// <summary>Plays a script from the home screen of a game whose data folder is thrown away afterwards.</summary>
    public static T OnNewAccount<T>(string name, Func<Playtest, T> script, string? pictureFolder = null)
    {
        string folder = Loopback.NewDataFolder();
        try
        {
            using var play = new Playtest(new(new LaunchOptions { DataFolder = folder }, Playtest.NewClock(), pictureFolder));
            play.SkipToHome(name);
            return script(play);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static Trial Try(Playtest play, string course, Skill skill, bool shoots = false)
    {
        play.OpenPractice(course);
        float nextPicture = FramedFromSeconds;
        var (topSpeed, isFramed) = (0f, true);
        var (racing, towardGate, wholeGate, followingGate) = (0, 0, 0, 0);
        var (heights, bodyHeights) = (new List<float>(), new List<float>());
        var (atFinish, hidden, hider) = (0, 0, (string?)null);
        var run = play.Ski(skill, until: run =>
        {
            topSpeed = MathF.Max(topSpeed, run.Player.Body.Velocity.Length() * 3.6f);
            isFramed &= run.RunTime < FramedFromSeconds || (IsInPicture(run.Player) && IsInPicture(Ahead(run)));
            if (run.RunTime < FramedFromSeconds || Camera.Main is not { } camera)
                return false;
            if (shoots && run.RunTime >= nextPicture)
            {
                play.Shoot($"{course}-{run.RunTime:00}s");
                nextPicture += PictureEverySeconds;
            }
            if (Ahead(run) is { } next)
            {
                towardGate++;
                bool isWhole = Framing.IsWhole(next, camera);
                wholeGate += isWhole ? 1 : 0;
                if (shoots && !isWhole && towardGate % 30 == 0)
                    play.Shoot($"{course}-cut-{towardGate:0000}");
                followingGate += Following(run, next) is not { } after || Framing.Shows(after, camera) ? 1 : 0;
            }
            if (shoots && IsAtTheEnd(run) && atFinish % EndPictureEveryFrames == 0)
                play.Shoot($"{course}-end-{atFinish / EndPictureEveryFrames}");
            if (IsAtTheEnd(run) && atFinish++ % HidingEveryFrames == 0
                && ShownOrHiding(run, camera) is { } hiding)
            {
                hidden++;
                hider ??= hiding.Parent is { } holder ? $"{hiding.Name} in {holder.Name}" : hiding.Name;
                if (shoots && hidden % 10 == 1)
                    play.Shoot($"{course}-hidden-{atFinish:0000}");
            }
            if (racing++ % HeightEveryFrames == 0)
            {
                var (withGear, body) = Framing.HeightOf(run.Player.Presentation.AnimatedCharacterGeo.Owner, camera);
                heights.Add(withGear);
                bodyHeights.Add(body);
            }
            return false;
        });
        float Share(int frames) => towardGate == 0 ? 1 : (float)frames / towardGate;
        float hiddenShare = atFinish == 0 ? 0 : hidden / MathF.Ceiling((float)atFinish / HidingEveryFrames);
        return new Trial(course, skill, run, topSpeed, isFramed, Share(wholeGate), Share(followingGate), Median(heights),
            Median(bodyHeights), hiddenShare, hider);
    }

    private static bool IsAtTheEnd(CourseRun run) =>
        run.NextExpectedGate is not { } next || run.Course.Gates.IndexOf(next) >= run.TotalGates - LastGates;

    /// <summary>The scenery that hides the skier's middle or the middle of a pole of the gate ahead; none when all show.</summary>
    private static SceneObject? ShownOrHiding(CourseRun run, Camera camera)
    {
        var skier = run.Player.Owner.Position + Vector3.UnitY * SkierMiddle;
        if (Framing.Hiding(skier, camera) is { } hiding)
            return hiding;
        if (Ahead(run) is not { } gate)
            return null;
        foreach (var side in (GateSideContainer[])[gate.LeftSide, gate.RightSide])
        {
            if (side.Container.ActiveInHierarchy && Framing.Hiding(side.Renderer.WorldBounds.Center, camera) is { } pole)
                return pole;
        }
        return null;
    }

    /// <summary>The gate that the skier is racing toward; none once the last is behind.</summary>
    private static Gate? Ahead(CourseRun run) => run.NextExpectedGate is { DidPass: false, DidFail: false } next ? next : null;

    private static Gate? Following(CourseRun run, Gate gate) =>
        run.Course.Gates.Find(other => other.Anchor?.GateIndex == gate.Anchor?.GateIndex + 1);

    private static float Median(List<float> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }

    private static bool IsInPicture(Component? subject) =>
        subject is null || Camera.Main!.WorldToViewport(subject.Owner.Position) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 };
}

/// <summary>A contest held again and again, each time on the next of its courses, as "catalogue/contests" lists them.</summary>
internal sealed record ContestSeries(string Id, List<string> Courses);
