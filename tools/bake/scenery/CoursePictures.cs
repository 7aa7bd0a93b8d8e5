using SkiaSharp;
using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;
using Varlo.Tools.Ski;

namespace Varlo.Tools.Bake;

/// <summary>Photographs the test skier at a gate of each course. It is the one recipe that needs a display.</summary>
internal static class CoursePictures
{
    private const int Width = 768;
    private const int Height = 384;
    private const int Oversampling = 2;
    private const float MetresPastGate = 1.5f;

    public static void Bake(AssetFolder assets) => CourseTrials.OnNewAccount("Photographer", play =>
    {
        foreach (var plan in CoursePlan.All)
            assets.Write($"course-pictures/{plan.Name}.webp", Encode(Photograph(play, plan)));
        return 0;
    }, pictureFolder: Path.GetTempPath());

    private static Texture Photograph(Playtest play, CoursePlan plan)
    {
        // Each difficulty is caught at another gate, so that no two cards look alike.
        var gate = new CourseSetting(plan).Gates[1 + (int)plan.Difficulty];
        play.OpenPractice(plan.Name);
        var skier = play.Ski(until: run => run.Player.Owner.Position.Z > gate.Z + MetresPastGate).Player.Owner.Position;

        play.Race!.GatePassedGraphics?.Owner.SetActive(false);
        int side = gate.X > 0 ? 1 : -1;
        var camera = new SceneObject("Photographer").Spawn().Add(new Camera { FieldOfView = 42, Enabled = false });
        camera.Owner.Position = skier + new Vector3(side * 3, -0.6f, 11);

        // The skier goes to the right, clear of the words on a card.
        camera.Owner.LookAt(skier + new Vector3(3.6f, 1.9f, 0));
        World.Find<Peaks>()?.Surround(camera);
        var picture = camera.Capture(Width * Oversampling, Height * Oversampling);
        camera.Owner.Destroy();
        return picture;
    }

    private static byte[] Encode(Texture picture)
    {
        using var large = SKBitmap.Decode(picture.ToPng());
        using var small = large.Resize(new SKSizeI(Width, Height), new SKSamplingOptions(SKFilterMode.Linear));
        using var file = small.Encode(SKEncodedImageFormat.Webp, quality: 85);
        return file.ToArray();
    }
}
