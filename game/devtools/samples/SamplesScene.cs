/*
 * Builds the samples scene in code: a factory makes the objects, wires them together and returns
 * the roots. Objects with several users are made first and handed round. The cloth hangs on the
 * pole and is also what the flag sample paints, the moving block is both tweened and compared, and
 * the skier serves the look controls, the pose stepper and the display. The helpers each build one
 * object or one card of controls.
 */
namespace Varlo.DevTools;

/// <summary>One scene with all the samples: a skier, a flag and a tweened block on the snow, and their controls below.</summary>
public static class SamplesScene
{
    private const float FieldSize = 400;
    private const float PoleHeight = 2.8f;

    public static readonly Scene Scene = new("Samples", () =>
    {
        var skier = SkierBodies.FrontEnd();
        (skier.doCombineOnStart, skier.loadByAddress) = (true, true);
        // Turns the skier to face the camera, which stands at z -7. At 160 degrees it looks some
        // 20 degrees past it, so the body is seen slightly from the side.
        skier.Owner.LocalEulerAngles = new Vector3(0, 160, 0);
        var looks = new CharacterCombinerSceneManager { character = skier };
        skier.With(new SkeletonViewer { m_root = skier.rootJoint }, looks);

        var cloth = Cloth();
        // Both blocks start at the same place, x -2, and only the first one moves. TweenTest waits
        // two seconds, then takes five to reach x 2, and its default snapping makes the block jump
        // through -1, 0 and 1 on the way.
        var (moved, still) = (Block(Palette.Action), Block(Palette.Link));
        // The tween finds the body on its own object, so both must be added to the block. Gravity
        // is off because the tween alone sets the position.
        moved.With(new Body { UsesGravity = false }, new TweenTest { moveTo = new Vector3(2, 0, 5) });
        var diff = new TransformDiffUtil { rootTransforms = [still, moved] };
        var eye =
            new SceneObject("Camera") { LocalPosition = new Vector3(0, 2.6f, -7), LocalEulerAngles = new Vector3(26, 0, 0) };
        // These two cards are made ahead of the pose stepper because it hides them for a close
        // view. The card from Look is not among them: it carries the stepper and its buttons,
        // which must stay in reach.
        var (flags, others) = (Flags(cloth), Others(diff));
        var poses = new PoseStepper { skier = skier, eye = eye, poseLabel = Kit.Strong().OneLine(), aside = [flags, others] };

        // The cloth is missing from this list because FlagPole already contains it, and the cards
        // come in through the canvas.
        return
        [
            eye.With(new Camera { FieldOfView = 50 }, new Lighting { SunBearing = 215, SunHeight = 45 }), Snow(), skier,
            FlagPole(cloth), moved, still,
            new SceneObject("Samples").With(new ObjectPoolTest(), new JsonTest(), new DebugTest(), diff),
            Kit.Canvas(
                sortOrder: -1,
                DiagnosticsPanels.FrameRate().Inset(Space.Small).At(Anchor.TopRight),
                Kit.Column(flags, others, Look(skier, looks, poses)).Spaced(Space.Small).Inset(Space.Small).At(Anchor.BottomEdge)),
        ];
    });

    private static SceneObject Snow()
    {
        // The grid's corners are 0 and 1 on each axis. Taking off a half and scaling by 400 puts
        // them at -200 and 200, so the field is centred on the origin.
        var field = Meshes.Grid(1, 1, (x, z) => new Vector3(x - 0.5f, 0, z - 0.5f) * FieldSize);
        field.Uvs = [];
        return new SceneObject("Snow")
            .With(new MeshVisual { Mesh = field, Material = new() { Shading = Shading.Snow }, CastsShadows = false });
    }

    private static SceneObject Block(Color color) => new SceneObject("Block") { LocalPosition = new Vector3(-2, 0, 5) }
        .With(new MeshVisual { Mesh = Post(width: 0.6f, height: 0.6f), Material = new() { Color = color } });

    /// <summary>
    /// Raises the box by half its height, so that it stands on its object's origin instead of being
    /// sunk to the middle: the 2.8 pole is lifted by 1.4.
    /// </summary>
    private static Mesh Post(float width, float height) =>
        Meshes.Join((Meshes.Box(new Vector3(width, height, width)), Matrix4x4.CreateTranslation(0, height / 2, 0)));

    private static MeshVisual Cloth()
    {
        const int Folds = 16;
        // Seventeen columns of points run from x 0, at the pole, to 1.2, and the sine pushes them
        // up to 0.05 back and forth for the folds. Column 8 lies at x 0.6.
        var mesh =
            Meshes.Grid(Folds, 1, (fold, row) => new Vector3(1.2f * fold / Folds, row * 0.8f, 0.05f * MathF.Sin(fold * 0.7f)));
        // The cloth is 0.8 high and starts at 1.95, so its upper edge is at 2.75, just under the
        // pole's top of 2.8. It returns the visual, not the object, since the flag sample needs
        // its material.
        return new SceneObject("Cloth") { LocalPosition = Vector3.Up * (PoleHeight - 0.85f) }
            .Add(new MeshVisual { Mesh = mesh, Material = new() { IsTwoSided = true } });
    }

    private static SceneObject FlagPole(MeshVisual cloth) =>
        new SceneObject("FlagPole") { LocalPosition = new Vector3(0.8f, 0, 2) }
        .With(new MeshVisual { Mesh = Post(width: 0.05f, PoleHeight), Material = new() { Color = Palette.Quiet } })
        .Containing(cloth);

    private static SceneObject Look(KelvaneCharacterCombiner skier, CharacterCombinerSceneManager looks, PoseStepper poses)
    {
        // The display owns these labels and images, and the card below lays out the same ones, so
        // what it writes each frame appears there.
        var display = new CharacterCombinerDebugDisplay
        {
            combiner = skier,
            modelDescription = Kit.Quiet(),
            timeLabel = Kit.Subheading(),
            outfitImage = Kit.Icon(size: Extent.Bar),
            skiPAckageImage = Kit.Icon(size: Extent.Bar),
        };
        return Kit.Card(
            Kit.Row(display.outfitImage, display.skiPAckageImage,
                Kit.Lines(display.modelDescription, display.timeLabel).Growing()),
            Kit.Halves(
                Kit.SecondaryButton("DevNextOutfit").Small().OnClick(looks.Stepping(skier.ShowNextOutfit, 1, Outfit)),
                Kit.SecondaryButton("DevNextSkis").Small().OnClick(looks.Stepping(skier.ShowNextGear, 1, Skis)),
                Kit.SecondaryButton("DevOtherBody").Small().OnClick(skier.ToggleGender)),
            Kit.Halves(
                Kit.SecondaryButton("DevPreviousOutfit").Small().OnClick(looks.Stepping(skier.ShowPreviousOutfit, -1, Outfit)),
                Kit.SecondaryButton("DevPreviousSkis").Small().OnClick(looks.Stepping(skier.ShowPreviousGear, -1, Skis)),
                Kit.SecondaryButton("DevOtherDetail").Small().OnClick(skier.ToggleLOD),
                Kit.SecondaryButton("DevOtherParts").Small().OnClick(skier.ToggleCombination)),
            poses.poseLabel,
            Kit.Halves(
                Kit.SecondaryButton("DevPreviousPose").Small().OnClick(poses.ShowPreviousPose),
                Kit.SecondaryButton("DevNextPose").Small().OnClick(poses.ShowNextPose),
                Kit.SecondaryButton("DevHoldPose").Small().OnClick(poses.ToggleHold),
                Kit.SecondaryButton("DevNextView").Small().OnClick(poses.ShowNextView))).With(display, poses);
    }

    /// <summary>
    /// Passed as a function, not as an item, because Stepping has to read it after the step.
    /// </summary>
    private static ItemDefinition? Outfit(KelvaneCharacterCombiner skier) => skier.currentOutfit;

    private static ItemDefinition? Skis(KelvaneCharacterCombiner skier) => skier.currentSkiPackage;

    private static SceneObject Flags(MeshVisual cloth)
    {
        var sample = new Example
        {
            Flag = Kit.Icon(size: Extent.LargeIcon),
            _3DFlag = cloth,
            CountryName = Kit.Strong().OneLine(),
            CountryList = Kit.Dropdown(),
            GetLocation = Kit.SecondaryButton("DevLocate").Small(),
        };
        return Kit.Card(Kit.Row(sample.Flag, sample.CountryName.Growing(), sample.GetLocation), sample.CountryList).With(sample);
    }

    private static SceneObject Others(TransformDiffUtil diff) => Kit.Card(
        Kit.Row(Kit.Quiet("DevSamplesHelp").Growing(),
            Kit.SecondaryButton("DevCompareBlocks").Small().OnClick(diff.RunTransformDiff)),
        Kit.Halves(
            Kit.SecondaryButton("DevWidgets").Small().OnClick(WidgetSamples.Open),
            Kit.SecondaryButton("DevToPrototype").Small().With(new LoadSceneOnButtonClick { Next = PrototypeScene.Scene.Name })));
}
