using Varlo.Gameplay;
using Varlo.Tools.Ski;

namespace Varlo.App.Tests;

// In the process, as the window's tests are, and so one at a time with them.
[Collection(nameof(VirtualDisplay))]
public sealed class FramingTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly Camera camera = new SceneObject().Spawn().Add(new Camera());

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0.5f, 30, true, true)]
    [InlineData(0.9f, 30, true, true)]
    [InlineData(1, 30, false, true)]
    [InlineData(1.5f, 30, false, false)]
    [InlineData(0.5f, -30, false, false)]
    [InlineData(0.5f, 400, false, false)]
    public void A_gate_is_whole_only_with_both_poles_in_the_picture_and_near_enough_to_be_drawn(
        float across, float ahead, bool isWhole, bool shows)
    {
        // Across is where the gate's middle lies in the picture, from its left edge at 0 to its right edge at 1.
        var gate = GateTemplates.Poles.Instantiate<Gate>();
        gate.Owner.Position = AtAcross(across, ahead);
        Assert.Equal((isWhole, shows), (Framing.IsWhole(gate, camera), Framing.Shows(gate, camera)));
    }

    [Fact]
    public void A_skier_twice_as_far_away_stands_half_as_tall_its_skis_count_only_with_the_gear_and_none_shows_behind()
    {
        // A body 1.8 m tall on the bone of its back, and a ski 0.3 m below its feet on a ski's bone.
        var (back, ski) = (new SceneObject("Spine"), new SceneObject("SkiLeft"));
        var mesh = new Mesh
        {
            Positions = [Vector3.Zero, Vector3.Up * 1.8f, Vector3.Down * 0.3f],
            Weights = [Bone(0), Bone(0), Bone(1)],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity],
        };
        var skier = new SceneObject("Skier").Containing(back, ski)
            .With(new SkinnedVisual { Mesh = mesh, Bones = [back, ski] }).Spawn();
        var heights = new[] { 20f, 40f, -20f }.Select(ahead =>
        {
            skier.Position = AtAcross(0.5f, ahead);
            return Framing.HeightOf(skier, camera);
        }).ToList();

        var (near, far, behind) = (heights[0], heights[1], heights[2]);
        Assert.InRange(near.Body, 20, Display.Height);
        Assert.Equal(2.1f / 1.8f, near.WithGear / near.Body, 0.01f);
        Assert.Equal(2, near.Body / far.Body, 0.01f);
        Assert.Equal((0f, 0f), behind);

        static BoneWeight Bone(int bone) => new(bone, 0, 0, 0, new Vector4(1, 0, 0, 0));
    }

    /// <summary>A point the given metres before the camera, or behind it, where it is seen at that place across the picture.</summary>
    private Vector3 AtAcross(float across, float ahead)
    {
        var eye = camera.Owner;
        float perMetre = camera.WorldToViewport(eye.Position + eye.Forward * 10 + eye.Right).X - 0.5f;
        return eye.Position + eye.Forward * ahead + eye.Right * ((across - 0.5f) / perMetre * MathF.Abs(ahead) / 10);
    }
}
