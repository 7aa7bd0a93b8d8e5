/*
 * Builds a scene in code whose ground comes from one height function, which also places the gates,
 * trees, camera path and skier, so that they agree with the snow. Build puts together 20 chunks of
 * terrain, the gates, one instanced wood, and a skier that carries its spray, trail and ghost as
 * children. Once it runs, Steering drives the skier's body down the slope, and KeepAhead moves the
 * camera's stage along the path in front of it.
 */
using Varlo.Engine;

namespace Varlo.Tools.Bench;

/// <summary>
/// A kilometre of piste with a wood, gates, a skier and a ghost: a race's worth of everything that the engine draws.
/// </summary>
public static class SampleSlope
{
    private const int Chunks = 20;
    private const int ChunkLength = 50;
    private const int HalfWidth = 90;
    private const int PisteHalfWidth = 14;
    private const int GateSpacing = 26;

    public static Scene Scene { get; } = new(nameof(SampleSlope), Build);

    private static IEnumerable<SceneObject> Build()
    {
        var skier = Skier(alpha: 1).With(new Body(), new Steering()).Containing(Spray(), Trail());
        skier.Position = OnSnow(0, 30);
        // A child of the skier with no body or steering of its own: it keeps its place 2.5 to the
        // side and 3 behind.
        var ghost = Skier(alpha: 0.45f);
        ghost.LocalPosition = new Vector3(2.5f, 0, -3);
        skier.Containing(ghost);

        // Waypoints lie one chunk length apart, which KeepAhead relies on. The last is at z =
        // 1050, past the end of the snow, so the camera still has path ahead of a skier near z =
        // 1000.
        var path = new SmoothPath { Waypoints = [.. Enumerable.Range(0, Chunks + 2).Select(i => OnSnow(0, i * ChunkLength))] };
        var stage = new PathStage { Path = path, PathOffset = new Vector3(0, 9, 0) };
        var lens = new VirtualCamera { FieldOfView = 70, LookAt = skier };
        // Gates take indices 2 to 37 (1000 / 26 gives 38), so they stand from z = 52, ahead of the
        // skier's start at 30, to z = 962.
        return
        [
            .. Enumerable.Range(0, Chunks).Select(Chunk),
            .. Enumerable.Range(2, Chunks * ChunkLength / GateSpacing - 2).Select(Gate),
            Wood(),
            skier,
            new SceneObject("Path").With(path),
            new SceneObject("View")
                .With(lens, stage, new Composer { ScreenY = 0.25f }, new KeepAhead { Stage = stage, Target = skier }),
            new SceneObject("Camera").With(new Camera(), new CameraDirector(), new PostEffects()),
        ];
    }

    /// <summary>
    /// The height falls 0.3 for each unit of z, with long rolls on top. Beyond 14 from the centre
    /// line the bank rises and lumps fade in over 6: at x = 20, bank is 6, which adds 0.72 and
    /// lumps at full strength.
    /// </summary>
    private static Vector3 OnSnow(float x, float z)
    {
        float bank = MathF.Max(MathF.Abs(x) - PisteHalfWidth, 0);
        float lumps = MathF.Min(bank / 6, 1) * MathF.Sin(x * 0.31f) * MathF.Sin(z * 0.23f);
        return new Vector3(x, -0.3f * z + 1.6f * MathF.Sin(z / 17) + 0.12f * bank + 0.7f * lumps, z);
    }

    private static SceneObject Chunk(int index)
    {
        const int Columns = 24;
        const int Rows = 16;
        var mesh = Meshes.Grid(Columns, Rows, (column, row) =>
        {
            float across = 2f * column / Columns - 1;
            // Squaring packs the columns where the skiing is: they are about 2.3 apart at the
            // centre and 17 at the edges. Row 16 of a chunk has the same z as row 0 of the next,
            // so the chunks meet without a gap.
            return OnSnow(across * Maths.Lerp(0.3f, 1, across * across) * HalfWidth, (index + (float)row / Rows) * ChunkLength);
        });
        // Taken from the height function rather than the mesh's own triangles, so that lighting
        // matches across chunk seams. The order of the cross product makes the normals point up.
        mesh.Normals = Array.ConvertAll(mesh.Positions, point =>
            Vector3.Cross(OnSnow(point.X, point.Z + 0.1f) - point, OnSnow(point.X + 0.1f, point.Z) - point).Normalized);
        mesh.Uvs = Array.ConvertAll(mesh.Positions, point => new Vector2(point.X, point.Z));
        // The first coordinate runs from 0 at 16 from the centre to 1 at 12, and is a half at the
        // piste's edge.
        mesh.Uvs2 = Array.ConvertAll(mesh.Positions, point =>
            new Vector2(Maths.InverseLerp(PisteHalfWidth + 2, PisteHalfWidth - 2, MathF.Abs(point.X)), point.X / 7));
        var snow = new Material("Snow") { Shading = Shading.Snow, Dye = new Color(0.3f, 0.62f, 1, 0.7f), DyeWidth = 0.04f };
        return new SceneObject("Chunk")
            .With(new MeshVisual { Mesh = mesh, Material = snow, DrawDistance = 300 }, new CollisionMesh { Mesh = mesh });
    }

    private static SceneObject Gate(int index)
    {
        var pole = Meshes.Box(new Vector3(0.06f, 1.9f, 0.06f));
        var mesh = Meshes.Join(
            (pole, Matrix4x4.CreateTranslation(-0.4f, 0.95f, 0)),
            (pole, Matrix4x4.CreateTranslation(0.4f, 0.95f, 0)),
            (Meshes.Box(new Vector3(0.8f, 0.55f, 0.02f)), Matrix4x4.CreateTranslation(0, 1.55f, 0)));
        bool isRed = index % 2 == 0;
        var paint = new Material { Color = Color.Hex(isRed ? 0xE8352Eu : 0x1F6FE0u) };
        // The trigger is far wider than the snow, so a skier who misses the poles still crosses
        // it.
        return new SceneObject("Gate") { Position = OnSnow(isRed ? 3 : -3, index * GateSpacing) }
            .With(new MeshVisual { Mesh = mesh, Material = paint, DrawDistance = 200 },
                new Trigger { Size = new Vector3(1000, 10, 0.1f) });
    }

    private static SceneObject Wood()
    {
        // The fixed seed gives the same trees on each run, so that runs can be compared.
        var chance = new Random(1);
        // Trees alternate between the sides, 16 to 66 from the centre, clear of the piste. The
        // query draws random numbers as it is read, so reading it twice would give two different
        // woods.
        var places = Enumerable.Range(0, 900).Select(i =>
            Matrix4x4.CreateScale(0.7f + 0.6f * chance.NextSingle())
            * Matrix4x4.CreateTranslation(OnSnow((i % 2 * 2 - 1) * (PisteHalfWidth + 2 + 50 * chance.NextSingle()), i * 1.1f)));
        return new SceneObject("Wood").With(new InstancedVisual
        {
            Mesh = Fir(sides: 8, tiers: 4),
            FarMesh = Fir(sides: 4, tiers: 3),
            Material = new Material("Fir"),
            Instances = [.. places],
            DrawDistance = 260,
        });
    }

    private static Mesh Fir(int sides, int tiers) => Meshes.Join(Enumerable.Range(0, tiers).Select(tier =>
    {
        float height = (float)tier / tiers;
        // Cones are taller than the step between them, so they overlap: with 4 tiers each is 3
        // high and the next starts 1.75 above.
        var cone = Meshes.Grid(sides, 1, (side, top) =>
            Quaternion.Euler(0, -360f * side / sides, 0)
            * new Vector3(0, top * 12f / tiers, (1 - 0.98f * top) * 2.2f * (1 - 0.8f * height)));
        // Coloured before the tier is lifted, while its base is still at zero: green at the rim,
        // white at the tip.
        cone.Colors = Array.ConvertAll(cone.Positions, point => point.Y > 0 ? Color.White : Color.Hex(0x1D4A3A));
        return (cone, Matrix4x4.CreateTranslation(0, 0.6f + 7 * height, 0));
    }));

    private static SceneObject Skier(float alpha)
    {
        var graph = new AnimatorGraph(Resources.Expect<Model>("models/skier/skeleton")?.Clips ?? [], [new("Run", "Run")], []);
        // A new material for each call, shared by the pieces of that one skier, so the ghost's
        // alpha leaves the other skier opaque.
        var suit = new Material("Suit") { Texture = Resources.Load<Texture>("textures/skier/OUTFIT_alpvek_01"), Gloss = 0.4f };
        suit.Color = Color.White.WithAlpha(alpha);
        var skier = new SceneObject("Skier");
        foreach (string name in Resources.NamesIn("models/skier/male-gameplay").Append("models/skier/skis/gs-gameplay"))
        {
            var piece = Model.Declare(name).With(new Animator { Graph = graph });
            foreach (var visual in piece.FindAllInChildren<Visual>())
                visual.Material = suit;
            skier.Containing(piece);
        }
        return skier;
    }

    private static SceneObject Spray() => new SceneObject("Spray").With(new Particles
    {
        PlaysWhenEnabled = true,
        Rate = 120,
        Direction = new Vector3(-1, 0.7f, 0),
        Speed = (2, 6),
        Carry = 0.5f,
        Weight = 0.6f,
        Growth = 3,
        Tints = [Color.White, Color.Hex(0xD5E4F8)],
    });

    private static SceneObject Trail() => new SceneObject("Trail") { LocalPosition = new Vector3(0, 0.15f, -0.8f) }
        .With(new Ribbon { Colors = [Color.Hex(0xFFC53D), Color.Hex(0xE8352E).WithAlpha(0)], Lifetime = 0.6f });

    /// <summary>Swings down the piste at a steady speed.</summary>
    private sealed class Steering : Component
    {
        protected override void PhysicsStep()
        {
            var body = Owner.Get<Body>();
            var here = Owner.Position;
            // The cosine swings the skier from side to side about every 57 of z, and the pull of X
            // / 4 keeps the swings centred. Y is left alone, so falling and contact with the snow
            // still count.
            body.Velocity = body.Velocity with { X = 5 * MathF.Cos(here.Z / 9) - here.X / 4, Z = 22 };
            // Cast from above the feet so that the ray starts outside the snow. On a miss the last
            // rotation stays.
            if (Physics.CastAtGround(here + Vector3.Up, Vector3.Down, out var snow, 5, LayerMask.All))
                Owner.Rotation = Quaternion.LookRotation(Vector3.ProjectOnPlane(body.Velocity, snow.Normal), snow.Normal);
        }
    }

    private sealed class KeepAhead : Component
    {
        public required PathStage Stage { get; init; }

        public required SceneObject Target { get; init; }

        /// <summary>
        /// Divided by the waypoint spacing to give a position in waypoints, 11 ahead of the skier:
        /// z = 30 gives 0.82.
        /// </summary>
        protected override void LateStep() => Stage.PathPosition = (Target.Position.Z + 11) / ChunkLength;
    }
}
