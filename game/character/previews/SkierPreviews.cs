namespace Varlo.Character;

/// <summary>
/// Live skiers for screens. Each is an image with a clear ground: give it a size, and the skier is fitted into it.
/// </summary>
public static class SkierPreviews
{
    public enum Framing { WholeBody, UpperBody }

    private const float FieldOfView = 20;
    private const float CameraBearing = 22;
    private const float CameraTilt = 7;

    /// <summary>The player's own skier, which follows every change of gear.</summary>
    public static GenericSkierDisplay Own(Framing framing = Framing.WholeBody)
    {
        var display = Blank(framing);
        return display.Owner.Add(new GenericSkierDisplay { character = display });
    }

    /// <summary>A skier for code to dress with <see cref="UICharacterDisplay.SetEquipmentByName"/>.</summary>
    public static UICharacterDisplay Blank(Framing framing = Framing.WholeBody)
    {
        var (target, height, aspect) = framing == Framing.WholeBody
            ? (new Vector3(0, 0.98f, 0.1f), 2.45f, 0.8f)
            : (new Vector3(0, 1.45f, 0), 1.25f, 1);
        var image = new SceneObject("SkierPreview").With(new Box()).Add(new Image { Fit = ImageFit.Contain });

        return image.Owner.Add(new UICharacterDisplay
        {
            characterDisplay = new Template("PreviewStage", () => Stage(target, height)),
            characterUIImage = image,
            characterRenderTexture = new RenderTexture((int)(aspect * 100), 100),
        });
    }

    /// <param name="height">The metres that the picture spans at the target.</param>
    private static SceneObject Stage(Vector3 target, float height)
    {
        var view = Quaternion.Euler(CameraTilt, 180 + CameraBearing, 0);
        float distance = height / 2 / MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        var place = target - view * Vector3.Forward * distance;
        var camera = new SceneObject("Camera") { LocalRotation = view, LocalPosition = place }
            .Add(new Camera { FieldOfView = FieldOfView, Background = Color.Clear, Near = distance / 2, Far = distance * 2 });

        return new SceneObject()
            .With(new Diorama(), new Lighting { SunBearing = CameraBearing + 30, SunHeight = 30 })
            .With(new SkierDisplayCameraHelper { skierCamera = camera })
            .Containing(SkierBodies.FrontEnd(), camera);
    }
}
