namespace Varlo.Theme;

/// <summary>The thin bar beside a list that says there is more, and where in it the player is.</summary>
public sealed class ScrollThumb : Component
{
    private const float Thickness = 3;
    private const float Shortest = 32;

    private SceneObject? thumb;

    public required ScrollView View { get; init; }

    protected override void OnCreated() => thumb = new SceneObject("Thumb").Wide(Thickness).Floating(Anchor.TopRight)
        .Filled(Palette.Quiet.WithAlpha(0.45f), Rounding.Pill).Inactive().Spawn(Owner);

    protected override void LateStep()
    {
        float height = View.Box.Size.Y;
        thumb?.SetActive(View.Range > 1);
        if (thumb is not { ActiveSelf: true })
            return;
        float length = MathF.Round(MathF.Max(height * height / (height + View.Range), Shortest));
        thumb.Box.Height = length;
        thumb.LocalPosition = Vector3.Down * (height - length) * Maths.Clamp01(View.Offset / View.Range);
    }
}
