namespace Varlo.Gameplay;

/// <summary>
/// Says over the skier's head that a gate was missed and what it cost, where the eye is during a run, and fades after a moment.
/// </summary>
public sealed class MissedGateNotice : Component
{
    private const float ShownSeconds = 1.4f;
    private const float FadeSeconds = 0.5f;
    private const float PopSeconds = 0.2f;
    private const float PopSwell = 0.25f;
    /// <summary>Above the helmet of a skier as the race draws one, who stands about 2 m tall at life size.</summary>
    private const float MetresAboveSnow = 2.2f * GameplayScene.SkierScale;

    private Routine? showing;

    /// <summary>Away while there is nothing to say.</summary>
    public required SceneObject Plate { get; init; }

    public required Label Words { get; init; }

    public required BoxGroup Group { get; init; }

    private static CourseRun? Run => GameSystems.Get<VOKGameplayManager>()?.CurrentRun;

    /// <summary>A layer over the whole picture, in which the plate follows the skier.</summary>
    public static SceneObject Declare()
    {
        var words = Kit.Heading().Tinted(Palette.Bad).OneLine();
        var group = new BoxGroup { Alpha = 0 };
        var plate = Kit.Glass(Kit.Icon(Icons.Gate, Extent.SmallIcon).Tinted(Palette.Bad), words).Spaced(Space.Tiny)
            .With(group).Inactive();
        var layer = Kit.Layers(plate).Floating(Anchor.Fill).Named("MissedGate");
        layer.Box.BlocksPointer = false;
        return layer.With(new MissedGateNotice { Plate = plate, Words = words, Group = group });
    }

    protected override void OnEnabled() => this.Listen("GateFailed", Show);

    protected override void CameraStep()
    {
        if (!Plate.ActiveSelf || Run?.Player is not { } skier || Camera.Main is not { } camera
            || Owner.FindInParents<Canvas>() is not { } canvas)
            return;
        var point = camera.WorldToScreen(skier.Owner.Position + Vector3.Up * MetresAboveSnow);
        var place = canvas.FromScreen(new Vector2(point.X, point.Y)) / Vector2.Max(canvas.Box.Size, Vector2.One);
        Plate.Box.Anchor = Anchor.At(Maths.Clamp01(place.X), Maths.Clamp01(place.Y));
    }

    private void Show()
    {
        if (Run is not { } run)
            return;
        Words.Text = Localization.Localize("MissedGatePenalty", run.Penalty.Plain());
        showing?.Stop();
        Plate.SetActive(true);
        showing = StartRoutine(Fade());
    }

    private IEnumerator<Wait> Fade()
    {
        Group.Alpha = 1;
        yield return Wait.For(Tween.Steps(PopSeconds, settled => Plate.LocalScale = Vector3.One * (1 + PopSwell * (1 - settled))));
        yield return Wait.Seconds(ShownSeconds);
        yield return Wait.For(Tween.Steps(FadeSeconds, gone => Group.Alpha = 1 - gone));
        Plate.SetActive(false);
    }
}
