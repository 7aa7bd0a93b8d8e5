namespace Varlo.Matches;

/// <summary>
/// The skier that stands for another racer, live or recorded. Whoever makes one enables the receiver that it needs.
/// </summary>
public static class Opponents
{
    // Keyframes are within a metre of the true line, so the ray has to start well above them.
    private const float RayHeight = 3;

    public static readonly Template Template = new("Opponent", () =>
    {
        var (body, tag) = (SkierBodies.Ghost(), new NameTag());
        var (spray, puff) = (SnowMarks.Spray(), SnowMarks.Puff());
        var rayOrigin = new SceneObject("GroundRay") { LocalPosition = Vector3.Up * RayHeight };
        body.With(new VOKOpponentHider()).Owner.LocalScale = new Vector3(GameplayScene.SkierScale);

        return new SceneObject().Containing(body, rayOrigin, spray, puff).With(
            new PlayerNetworkReceiver { Enabled = false },
            new PlayerGhostReceiver { Enabled = false, GroundedRayOrigin = rayOrigin, StickToSnowFudgeFactor = RayHeight },
            new GhostPesentationHandler
            {
                CharacterGeo = body,
                AnimController = body.AnimController!,
                SkidParticles = spray,
                PivotParticles = puff,
                beginTuckVelocity = 17,
                fullTuckVelocity = 27,
                beginTurnAngle = 6,
                fullTurnAngle = 70,
            },
            new GhostFadeController
            {
                // Translucent at any distance, so that the one solid skier is the player's own; fainter close by, though not
                // so faint that its name tag can no longer be read.
                FadeCurve = new(min: 1, max: 20) { curve = new(new(0, 0.25f), new(0.25f, 0.3f), new(1, 0.45f)) },
                UIContainer = tag.Group,
            },
            tag);
    });
}
