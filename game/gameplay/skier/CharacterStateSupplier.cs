namespace Varlo.Gameplay;

/// <summary>What the presentation needs to know of any skier: the local one, a ghost or a live opponent.</summary>
public abstract class CharacterStateSupplier : Component
{
    public virtual Player.SkiingState GetCurrentState() => Player.SkiingState.WaitInGate;

    public virtual float GetHeightInAir() => 0;
}

/// <summary>The points on the skier from which it feels for the snow.</summary>
/// <param name="IsGroundedRaycaster">A little above the soles.</param>
public sealed record PlayerAnchors(SceneObject BodyAnchor, SceneObject IsGroundedRaycaster, SkiCorners SkiCorners);

public sealed record SkiCorners(SceneObject FrontRight, SceneObject FrontLeft, SceneObject BackRight, SceneObject BackLeft);
