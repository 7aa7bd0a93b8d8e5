namespace Varlo.Theme;

/// <summary>Lights a control under the mouse, and sinks it while it is pressed.</summary>
public sealed class PressFeedback : ControlLook
{
    private const float HoverLight = 0.09f;

    // Canvas units that the longer side gives way by, so that a wide row moves no more than a small button.
    private const float Sink = 6;

    private Plate? light;
    private float hover;
    private float press;

    protected override void LateStep()
    {
        base.LateStep();
        float nextHover = Glide(hover, Control.IsHovered && Control.IsUsable ? 1 : 0);
        float nextPress = Glide(press, Control.IsPressed ? 1 : 0);
        if ((nextHover, nextPress) == (hover, press))
            return;

        (hover, press) = (nextHover, nextPress);
        light ??= Owner.Add(new Plate { CornerRadius = Owner.Find<Plate>()?.CornerRadius ?? Rounding.Control });
        light.Color = Palette.Text.WithAlpha(HoverLight * MathF.Max(hover, press * 1.6f));
        light.Enabled = light.Alpha > 0;
        float longerSide = MathF.Max(this.Box.Size.X, this.Box.Size.Y);
        Owner.LocalScale = Vector3.One * (1 - press * Sink / MathF.Max(longerSide, Extent.Control));
    }
}
