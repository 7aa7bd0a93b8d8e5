/*
 * Copies the skier's current physics values into the HUD labels on each frame step. The labels are
 * optional: where one is null, the assignment is skipped and its text is not even built.
 */
using static System.FormattableString;

namespace Varlo.DevTools;

// The skier's physics, written out in every frame.
public sealed partial class DebugUI
{
    public string GetStateString() => GameplayHUD.GetStateString(Player.State);

    protected override void FrameStep()
    {
        HUD.SkierStateLabel?.Text = $"Current State: {GetStateString()}";
        HUD.VelocityLabel?.Text = $"Rb velocity: {Written(Player.CurrentRBVelocity)}";
        HUD.ActingForceLabel?.Text = $"Acting Force: {Written(Player.CurrentFrameResultingForce)}";
        HUD.GroundedLabel?.Text = $"Grounded: {Player.isGrounded}";
        // The X component is printed as s and Y as f. Invariant keeps the decimal point the same
        // under each system language.
        HUD.FrictionLabel?.Text = Invariant($"Friction: s:{Player.frictionValues.X:F3} f:{Player.frictionValues.Y:F3}");
        HUD.SpeedLabel?.Text = Invariant($"Speed: {Player.Body.Velocity.Length():F2}");
        HUD.InputVelocityLabel?.Text = Invariant($"Input Vel: {Player.GestureVelocity.X:F3}, {Player.GestureVelocity.Y:F3}");
    }

    private static string Written(Vector3 vector) => Invariant($"({vector.X:F3}, {vector.Y:F3}, {vector.Z:F3})");
}
