namespace Varlo.Tools.Bake;

/// <summary>How a part of the body is held, in degrees: bowed forward, twisted to the right, and leaning to the left.</summary>
internal readonly record struct Attitude(float Bow, float Twist = 0, float Lean = 0)
{
    public Quaternion Rotation =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Lean * Ease.Degrees)
        * Quaternion.CreateFromYawPitchRoll(Twist * Ease.Degrees, Bow * Ease.Degrees, 0);

    public Attitude Mirrored => new(Bow, -Twist, -Lean);

    public static Attitude operator +(Attitude a, Attitude b) => new(a.Bow + b.Bow, a.Twist + b.Twist, a.Lean + b.Lean);

    public Attitude Toward(Attitude to, float t) =>
        new(float.Lerp(Bow, to.Bow, t), float.Lerp(Twist, to.Twist, t), float.Lerp(Lean, to.Lean, t));
}

/// <summary>Where a ski is, by the point under the ankle, with degrees of turn to the right and of lift at the tip.</summary>
/// <param name="KneeOut">How far to the right of the ski's line the knee points, as a slope.</param>
internal readonly record struct SkiPlace(float X, float Z, float Turn = 0, float Y = 0, float TipUp = 0, float KneeOut = 0)
{
    public SkiPlace Mirrored => this with { X = -X, Turn = -Turn, KneeOut = -KneeOut };

    public SkiPlace Toward(SkiPlace to, float t) => new(
        float.Lerp(X, to.X, t),
        float.Lerp(Z, to.Z, t),
        float.Lerp(Turn, to.Turn, t),
        float.Lerp(Y, to.Y, t),
        float.Lerp(TipUp, to.TipUp, t),
        float.Lerp(KneeOut, to.KneeOut, t));
}

/// <summary>
/// An arm: the wrist's offset from its shoulder, and where the pole's tip and the elbow point, on the model's axes.
/// </summary>
internal readonly record struct Reach(Vector3 Wrist, Vector3 Pole, Vector3 Elbow)
{
    private static readonly Vector3 Flip = new(-1, 1, 1);

    public Reach Mirrored => new(Wrist * Flip, Pole * Flip, Elbow * Flip);

    public Reach Moved(float x, float y, float z) => this with { Wrist = Wrist + new Vector3(x, y, z) };

    public Reach Toward(Reach to, float t) => new(
        Vector3.Lerp(Wrist, to.Wrist, t),
        Vector3.Lerp(Vector3.Normalize(Pole), Vector3.Normalize(to.Pole), t),
        Vector3.Lerp(Elbow, to.Elbow, t));
}

/// <summary>A pose as a coach would describe it. <see cref="StanceSolver"/> works out the joints and the skis' edges.</summary>
internal sealed record Stance
{
    public required Vector3 Hips { get; init; }
    public required Attitude Pelvis { get; init; }
    public required Attitude Chest { get; init; }
    public required Attitude Head { get; init; }
    public SkiPlace LeftSki { get; init; }
    public SkiPlace RightSki { get; init; }
    public Reach LeftArm { get; init; }
    public Reach RightArm { get; init; }

    /// <summary>Sets the right ski, and the left one as its mirror image.</summary>
    public SkiPlace Skis
    {
        init => (RightSki, LeftSki) = (value, value.Mirrored);
    }

    /// <summary>Sets the right arm, and the left one as its mirror image.</summary>
    public Reach Arms
    {
        init => (RightArm, LeftArm) = (value, value.Mirrored);
    }

    public Stance Mirrored() => new()
    {
        Hips = Hips with { X = -Hips.X },
        Pelvis = Pelvis.Mirrored,
        Chest = Chest.Mirrored,
        Head = Head.Mirrored,
        LeftSki = RightSki.Mirrored,
        RightSki = LeftSki.Mirrored,
        LeftArm = RightArm.Mirrored,
        RightArm = LeftArm.Mirrored,
    };

    public Stance Toward(Stance to, float t) => new()
    {
        Hips = Vector3.Lerp(Hips, to.Hips, t),
        Pelvis = Pelvis.Toward(to.Pelvis, t),
        Chest = Chest.Toward(to.Chest, t),
        Head = Head.Toward(to.Head, t),
        LeftSki = LeftSki.Toward(to.LeftSki, t),
        RightSki = RightSki.Toward(to.RightSki, t),
        LeftArm = LeftArm.Toward(to.LeftArm, t),
        RightArm = RightArm.Toward(to.RightArm, t),
    };

    /// <summary>Lowers the hips and lets the chest fold with them.</summary>
    public Stance Sunk(float metres) => this with
    {
        Hips = Hips - new Vector3(0, metres, metres * 0.4f),
        Pelvis = Pelvis + new Attitude(metres * 70),
        Chest = Chest + new Attitude(metres * 90),
    };
}
