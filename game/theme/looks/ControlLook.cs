/*
 * Polls State in each LateStep, eases the result and hands it to Pose, so a control needs only two
 * delegates and no change events. PressFeedback builds on it, running this step first and reusing
 * Glide for hover and press.
 */
namespace Varlo.Theme;

/// <summary>Glides a control's picture after its state, and dims the control while it cannot be used.</summary>
public class ControlLook : Component
{
    private const float DimAlpha = 0.4f;
    private const float GlidePerFrame = 0.3f;

    private BoxGroup? group;
    private float? shown;

    public required Control Control { get; init; }

    public Func<float> State { get; init; } = () => 0;

    public Action<float> Pose { get; init; } = _ => { };

    /// <summary>
    /// With nothing shown yet the target is taken at once. After that, 0 to 1 goes 0.3, 0.51, 0.657
    /// and so on, landing exactly once within 0.01.
    /// </summary>
    protected static float Glide(float? from, float to) =>
        from is { } current && MathF.Abs(to - current) > 0.01f ? float.Lerp(current, to, GlidePerFrame) : to;

    /// <summary>
    /// Stays null when a BoxGroup is already found, and the dimming is then skipped.
    /// </summary>
    protected override void OnCreated() => group = Owner.Find<BoxGroup>() is null ? Owner.Add(new BoxGroup()) : null;

    protected override void LateStep()
    {
        group?.Alpha = Control.Interactable ? 1 : DimAlpha;
        shown = Glide(shown, State());
        Pose(shown.Value);
    }
}
