namespace Varlo.Theme;

/// <summary>Grows its object into place each time it is shown.</summary>
public sealed class PopIn : Component
{
    protected override void OnEnabled() =>
        Tween.Run(this, 0.25f, share => Owner.LocalScale = Vector3.One * float.Lerp(0.85f, 1, share), Ease.Overshoot);
}
