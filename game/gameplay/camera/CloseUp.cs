namespace Varlo.Gameplay;

/// <summary>
/// Drifts its virtual camera past the skier for a few seconds, and then puts it away, at the start signal at the latest. It
/// keeps on the skier's side of the walls, so that it never looks at the skier from inside a crowd or a stand behind a net.
/// </summary>
public sealed class CloseUp : Component
{
    /// <summary>Metres kept from a wall: well more than the camera's near plane reaches to either side.</summary>
    private const float WallClearance = 1;

    /// <summary>Above the subject's feet, from where the walls are looked for: about the middle of a skier.</summary>
    private const float Eye = 1.3f;

    private float shownFor;

    public required SceneObject Subject { get; init; }

    /// <summary>From the subject, in the world's directions.</summary>
    public required Vector3 From { get; init; }

    public required Vector3 To { get; init; }

    public required float Seconds { get; init; }

    /// <summary>Stays on its last pose until the next run or respawn.</summary>
    public bool Holds { get; init; }

    /// <summary>The layers of the walls that it stays within.</summary>
    public LayerMask Walls { get; init; }

    protected override void OnEnabled()
    {
        shownFor = 0;
        Player.OnDidStartRace += Hide;
        if (Holds)
            Player.OnDidRespawn += Hide;
    }

    protected override void LateStep()
    {
        shownFor += Clock.Delta;
        var offset = Vector3.Lerp(From, To, Maths.SmoothStep(0, 1, shownFor / Seconds));
        Owner.Position = Walls == LayerMask.None ? Subject.Position + offset : WithinWalls(Subject.Position + offset);
        if (shownFor > Seconds && !Holds)
            Hide();
    }

    protected override void OnDisabled()
    {
        Player.OnDidStartRace -= Hide;
        Player.OnDidRespawn -= Hide;
    }

    private void Hide() => Owner.SetActive(false);

    /// <summary>
    /// Where a wall stands between the subject and the place, the place slides along the wall's face to the subject's side of
    /// it; in a corner, where that is not enough, it comes in toward the subject.
    /// </summary>
    private Vector3 WithinWalls(Vector3 place)
    {
        var from = Subject.Position + Vector3.Up * Eye;
        for (int wall = 0; wall < 2; wall++)
        {
            var way = place - from;
            if (!Physics.CastAtGround(from, way, out var hit, way.Length() + WallClearance, Walls))
                return place;
            var face = Vector3.Dot(hit.Normal, way) > 0 ? -hit.Normal : hit.Normal;
            place += face * (WallClearance - Vector3.Dot(place - hit.Point, face));
        }
        var back = place - from;
        return Physics.CastAtGround(from, back, out var last, back.Length() + WallClearance, Walls)
            ? from + back.Normalized * MathF.Max(last.Distance - WallClearance, 0)
            : place;
    }
}
