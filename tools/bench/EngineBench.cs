/*
 * Measures collision and drawing on sample ground, and returns figures with their limits for
 * Benches to print. The physics half times the preparation of a mesh and then many rays against
 * it; the drawing half steps and draws a sample scene, and takes its statistics from the frames
 * after the warm-up.
 */
using Varlo.Desktop;
using Varlo.Engine;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>Measures the 3D engine by itself, without the game.</summary>
internal static class EngineBench
{
    private const int GridSide = 160;
    private const int Rays = 200_000;
    private const int WarmUpFrames = 300;
    private const int TimedFrames = 1500;

    public static IReadOnlyList<Figure> MeasurePhysics()
    {
        using var engine = new HeadlessEngine();
        // The ground stays between about 1 and -49, well under the height of 50 from which the
        // rays start.
        var mesh = Meshes.Grid(GridSide, GridSide, (x, z) => new Vector3(x, MathF.Sin(x * 0.1f) - 0.3f * z, z));
        string triangles = $"{mesh.Triangles.Length / 3} triangles";
        double sorting = MillisecondsOf(() => new SceneObject().With(new CollisionMesh { Mesh = mesh }).Spawn());
        // An untimed pass first, so that one-time costs such as JIT compilation stay out of the
        // timed one.
        CastDown(Rays);
        return
        [
            new($"physics: preparing {triangles}", sorting, "ms", Limit: 400),
            new($"physics: a ray on {triangles}", MillisecondsOf(() => CastDown(Rays)) * 1000 / Rays, "µs", Limit: 5),
        ];
    }

    public static IReadOnlyList<Figure> MeasureDrawing()
    {
        using var window = new GameWindow(new WindowOptions("Varlo", (540, 960), Paced: false));
        MainLoop.Start(window.Platform, null);
        Scenes.Register(SampleSlope.Scene);
        Scenes.Load(SampleSlope.Scene.Name);
        Action step = MainLoop.Step;
        var frames = new List<FrameCost>(WarmUpFrames + TimedFrames);
        for (int frame = 0; frame < WarmUpFrames + TimedFrames; frame++)
            frames.Add(FrameCost.Of(window, step));
        frames = frames[WarmUpFrames..];
        MainLoop.Stop();

        // The 99th percentile of 1500 frames leaves out only about the 15 slowest. Allocation is
        // averaged instead, so that a rare large one still counts.
        var whole = frames.ConvertAll(frame => frame.Whole);
        return
        [
            new("sample slope: median frame", Percentile(whole, 50), "ms", Limit: 16.7),
            new("sample slope: frame, 99th percentile", Percentile(whole, 99), "ms", Limit: 25),
            new("sample slope: median logic", Percentile(frames.Select(frame => frame.Logic), 50), "ms", Limit: 1),
            new("sample slope: allocated by a frame", frames.Average(frame => frame.Bytes), "bytes", Limit: 1024),
            new("sample slope: median triangles", Percentile(frames.Select(frame => frame.Triangles), 50), "triangles",
                Limit: 20_000),
        ];
    }

    private static void CastDown(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A miss would mean that the timing covers something other than hits on the mesh, so
            // it stops the bench.
            if (!Physics.Cast(new Vector3(Dice.Range(0f, GridSide), 50, Dice.Range(0f, GridSide)), Vector3.Down, out _))
                throw new InvalidOperationException("A ray went through the ground.");
        }
    }
}
