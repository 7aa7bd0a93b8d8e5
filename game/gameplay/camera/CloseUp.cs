namespace Varlo.Gameplay;

/// <summary>
/// Drifts its virtual camera past the skier for a few seconds, and then puts it away, at the start signal at the latest.
/// </summary>
public sealed class CloseUp : Component
{
    private float shownFor;

    public required SceneObject Subject { get; init; }

    /// <summary>From the subject, in the world's directions.</summary>
    public required Vector3 From { get; init; }

    public required Vector3 To { get; init; }

    public required float Seconds { get; init; }

    /// <summary>Stays on its last pose until the next run or respawn.</summary>
    public bool Holds { get; init; }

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
        Owner.Position = Subject.Position + Vector3.Lerp(From, To, Maths.SmoothStep(0, 1, shownFor / Seconds));
        if (shownFor > Seconds && !Holds)
            Hide();
    }

    protected override void OnDisabled()
    {
        Player.OnDidStartRace -= Hide;
        Player.OnDidRespawn -= Hide;
    }

    private void Hide() => Owner.SetActive(false);
}
