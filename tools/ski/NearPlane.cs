using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Whether the scenery keeps clear of the near plane of the camera that draws the race. A figure, a fence or a board that
/// reaches into the room before that plane is cut open there, and fills the picture with smeared pieces of itself.
/// </summary>
internal static class NearPlane
{
    /// <summary>Seconds watched from the start signal: the close-up of the start has given way to the race camera.</summary>
    private const float StartSeconds = 4;

    /// <summary>From the net to the middle of a skier pressed against it.</summary>
    private const float EdgeClearance = 0.3f;

    /// <summary>Above the finish line, where the skier is put to run into the finish area.</summary>
    private const float RunUp = 6;

    /// <summary>Seconds watched once the skier stands still: the close-up of the finish has come to rest by then.</summary>
    private const float FinishSeconds = 7;

    private const int PicturesOfFinish = 4;

    /// <summary>Of the window's width: more than a full gesture.</summary>
    private const float Steer = 0.3f;

    /// <summary>Speeds over the line, in m/s: the skier stops just past it, or deep in the finish area.</summary>
    private static readonly float[] FinishSpeeds = [10, 30];

    private static readonly (string Name, int Side)[] Edges = [("left", 1), ("right", -1)];

    /// <summary>
    /// Watches the start of every course whose name holds the text, and a finish at each edge of its finish area, and prints
    /// where the scenery cut the picture. The camera looks back up the hill, so the left of its picture is toward +X.
    /// </summary>
    public static bool Run(Playtest play, string course = "")
    {
        var (faults, watched) = (new List<string>(), 0);
        foreach (var plan in CoursePlan.All.Where(plan => plan.Name.Contains(course)))
        {
            var shape = new SlopeShape(plan);
            Watch(play, plan, "start", faults, () =>
            {
                play.AwaitStart();
                play.StepSeconds(StartSeconds);
            });
            foreach (var (edge, side) in Edges)
            {
                foreach (float speed in FinishSpeeds)
                {
                    Watch(play, plan, $"finish, {edge} edge", faults, () => FinishAt(play, shape, side, speed,
                        $"{plan.Name}-finish-{edge}-{speed:00}"));
                }
            }
            watched++;
        }

        Console.WriteLine(faults.Count == 0
            ? $"Near plane clear of the scenery at the start and at both edges of the finish, {watched} courses"
            : string.Join(Environment.NewLine, faults.Distinct()));
        return watched > 0 && faults.Count == 0;
    }

    /// <summary>The scenery whose meshes reach into the room between the camera and its near plane.</summary>
    public static IEnumerable<SceneObject> Cutting(Camera camera)
    {
        var eye = (Position: camera.Owner.Position, Turn: camera.Owner.Rotation);
        float high = camera.Near * MathF.Tan(camera.FieldOfView / 2 * Maths.ToRadians);
        var half = new Vector3(high * camera.Aspect, high, camera.Near / 2);
        var middle = eye.Position + eye.Turn * (Vector3.UnitZ * half.Z);
        var room = Bounds.Around(Vector3.Zero, 2 * half).Transformed(Matrix4x4.CreateFromQuaternion(eye.Turn) * Matrix4x4.CreateTranslation(middle));
        var toRoom = Matrix4x4.CreateTranslation(-middle) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(eye.Turn));
        foreach (var scenery in World.FindAll<CourseDecorationsScene>())
        {
            foreach (var visual in scenery.Owner.FindAllInChildren<Visual>())
            {
                if (visual is not (MeshVisual or InstancedVisual) || !visual.Enabled || visual.Mesh is not { } mesh
                    || !visual.WorldBounds.Overlaps(room))
                    continue;
                var poses = visual is InstancedVisual copies
                    ? copies.Instances.Select(copy => copy * visual.Owner.LocalToWorld)
                    : [visual.Owner.LocalToWorld];
                if (poses.Any(pose => mesh.Bounds.Transformed(pose).Overlaps(room) && Reaches(mesh, pose * toRoom, half)))
                    yield return visual.Owner;
            }
        }
    }

    private static void Watch(Playtest play, CoursePlan plan, string place, List<string> faults, Action script)
    {
        play.OpenPractice(plan.Name);
        // A course without its dressing would pass with nothing to cut the picture.
        bool hasScenery = false;
        void Look()
        {
            if (play.Race?.course is null || Camera.Main is not { } camera)
                return;
            hasScenery = hasScenery
                || World.FindAll<CourseDecorationsScene>().Any(scenery => scenery.Owner.FindInChildren<Visual>() is not null);
            foreach (var cut in Cutting(camera))
                faults.Add($"{plan.Name,-16} near plane cut at the {place} by {Describe(cut)}");
        }

        play.Stepped += Look;
        try
        {
            script();
        }
        finally
        {
            play.Stepped -= Look;
        }
        if (!hasScenery)
            faults.Add($"{plan.Name,-16} no scenery to test at the {place}");
    }

    /// <summary>Puts the skier above the finish line at the edge, sends it over the line, and watches until it has stopped.</summary>
    private static void FinishAt(Playtest play, SlopeShape shape, int side, float speed, string pictures)
    {
        var run = play.AwaitStart();
        var (skier, course) = (run.Player, run.Course);
        float across = side * (shape.NetDistance - EdgeClearance);
        var (from, to) = (shape.PointAt(across, shape.Length - RunUp), shape.PointAt(across, shape.Length));
        (skier.Owner.Position, skier.Owner.Rotation) = (from, Quaternion.LookRotation(to - from));
        skier.Body.Velocity = (to - from).Normalized * speed;
        // As at the end of a run: the last gate is behind, and the race camera is already down at the finish.
        course.SetCameraGateAnchor(course.Gates.MaxBy(gate => gate.Anchor?.GateIndex)?.Anchor);
        course.CameraHandler.GameplayCamera.SetTargetDrivenPosition(0);
        // A finger held toward the edge keeps the skier against the net, where the dish of the piste would let it slide back.
        var (held, toward) = (VOKInput.ConvertToScreenCoords(new(0.5f, 0.8f)), VOKInput.ConvertToScreenCoords(new(0.5f - side * Steer, 0.8f)));
        play.Send(new InputEvent.PointerDown(held), new InputEvent.PointerMove(toward));
        play.Until(() => skier.State == Player.SkiingState.Finished);
        play.Send(new InputEvent.PointerUp(toward));
        for (int picture = 0; picture < PicturesOfFinish; picture++)
        {
            play.Shoot($"{pictures}-{picture}");
            play.StepSeconds(FinishSeconds / PicturesOfFinish);
        }
    }

    /// <summary>Whether any triangle of the mesh, put in the room's space, reaches into the box of that half size.</summary>
    private static bool Reaches(Mesh mesh, Matrix4x4 pose, Vector3 half)
    {
        var (corners, box) = (mesh.Triangles, new Bounds(-half, half));
        var points = Array.ConvertAll(mesh.Positions, point => Vector3.Transform(point, pose));
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (points[corners[i]], points[corners[i + 1]], points[corners[i + 2]]);
            if (Bounds.Of(a, b, c).Overlaps(box) && Meets(a, b, c, half))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the triangle meets the box of that half size about the origin: no plane of the box or the triangle, nor any
    /// plane along an edge of each, keeps them apart.
    /// </summary>
    private static bool Meets(Vector3 a, Vector3 b, Vector3 c, Vector3 half)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (MathF.Abs(Vector3.Dot(normal, a)) > Vector3.Dot(half, Vector3.Abs(normal)))
            return false;
        foreach (var edge in (ReadOnlySpan<Vector3>)[b - a, c - b, a - c])
        {
            foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
            {
                var across = Vector3.Cross(edge, axis);
                if (across.LengthSquared() < 1e-12f)
                    continue;
                var (pa, pb, pc) = (Vector3.Dot(a, across), Vector3.Dot(b, across), Vector3.Dot(c, across));
                float reach = Vector3.Dot(half, Vector3.Abs(across));
                if (MathF.Min(pa, MathF.Min(pb, pc)) > reach || MathF.Max(pa, MathF.Max(pb, pc)) < -reach)
                    return false;
            }
        }
        return true;
    }

    /// <summary>The object and the part of the dressing that holds it, as "Stand in Finish".</summary>
    private static string Describe(SceneObject cut) => cut.Parent is { } holder ? $"{cut.Name} in {holder.Name}" : cut.Name;
}
