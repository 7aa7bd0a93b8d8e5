/*
 * Exercises the Samples scene: country and gear pickers, an object pool, a tween, skier poses and
 * a page of linked widgets. Each test opens the scene in a session of its own, taps or presses its
 * controls, and checks the objects found in the world, the text on screen or the log. The pose
 * test also computes skinned vertex positions itself through LowestPoint, because the mesh alone
 * holds only the bind pose. Changes that take several frames are awaited before they are checked.
 */
using Varlo.Character;
using Varlo.DevTools;

namespace Varlo.App.Tests;

public sealed class SamplesTests
{
    [Fact]
    public Task The_samples_run_and_a_drained_pool_is_only_reported() => Stage.Solo(static play =>
    {
        var logs = new List<string>();
        Log.Written += (_, message) => logs.Add(message);
        play.See("Andorra, AD");
        Assert.Contains("Ninja deals 40 damage.", logs);
        play.Choose("Dropdown", "Albania");
        play.See("Albania, AL");
        foreach (string button in (string[])["DevNextOutfit", "DevPreviousOutfit", "DevPreviousSkis", "DevOtherDetail"])
            play.Tap(button);
        play.See("Female-Tiny::OUTFIT_orvid_00/dh_varlo_taurik/NoAccessory");
        var gear = GearManager.Current;
        int items = gear.AvailableGearPackages.Count + gear.AvailableSkiPackages.Count + gear.AvailableAccessories.Count;
        // The combiner's item database must hold the packages and accessories of all three lists
        // together, with none left out or entered twice.
        Assert.Equal(items, World.Find<CharacterCombinerSceneManager>()!.itemDatabase.Length);
        // Compares the whole filtered sequence, so a tap that was handled twice, or out of order,
        // fails as well as a missing one.
        Assert.Equal(["Next GearPackage", "Previous GearPackage", "Previous SkiPackage"], logs.Where(line => line.EndsWith("Package")));

        // The parts' own models, and then one combined mesh again.
        var skier = World.Find<KelvaneCharacterCombiner>()!;
        // Counts only visuals that are active and not destroyed, as hidden or discarded parts can
        // still be among the children. More than five means separate parts are drawn; exactly one
        // means they have been merged.
        int Shown() => skier.Owner.FindAllInChildren<SkinnedVisual>().Count(visual => visual.Owner.ActiveInHierarchy && !visual.Owner.IsDestroyed);
        play.Tap("DevOtherParts");
        play.Until(() => Shown() > 5);
        play.Shoot("samples-parts");
        play.Tap("DevOtherParts");
        play.Until(() => Shown() == 1);

        play.ExpectErrors("Object Pool Depleted");
        for (int press = 0; press < 101; press++)
            play.Press(Key.A);
        // Across the 101 presses the pool has to run out and say so exactly once; no message and a
        // second message both fail.
        Assert.Single(logs, line => line.StartsWith("Object Pool Depleted", StringComparison.Ordinal));

        play.StepSeconds(7);
        var tween = World.Find<TweenTest>()!;
        Assert.Equal(tween.moveTo, tween.Owner.Position);
        play.Shoot("samples");
    }, "Samples");

    /// <summary>Each clip is held a third and two thirds of the way through, on both bodies.</summary>
    [Fact]
    public Task Every_pose_of_both_bodies_keeps_the_skier_on_the_snow() => Stage.Solo(static play =>
    {
        // The stepper can be found before it has started, and its clips are read right after this,
        // so finding it is not enough.
        play.Until(() => World.Find<PoseStepper>() is { HasStarted: true });
        var (poses, skier) = (World.Find<PoseStepper>()!, World.Find<KelvaneCharacterCombiner>()!);
        var clips = Resources.Expect<Model>("models/skier/skeleton")!.Clips;
        Assert.Equal(clips.Count, poses.Clips.Count);
        play.Tap("DevNextView");
        // Leaves the stepper on hold, the state on which the pairs of toggles in the loop rely.
        play.Tap("DevHoldPose");
        foreach (var body in (GearDefinition.ModelType[])[GearDefinition.ModelType.Female, GearDefinition.ModelType.Male])
        {
            Assert.Equal(body, skier.modelType);
            foreach (var clip in clips)
            {
                play.Tap("DevNextPose");
                Assert.Equal(clip.Name, poses.Pose);
                for (int third = 1; third <= 2; third++)
                {
                    // Releases the hold for a third of the clip and then takes it again, so time
                    // adds up over both rounds: a clip of 1.5 seconds is checked at 0.5 and at
                    // 1.0. An odd number of toggles here would invert every later check.
                    poses.ToggleHold();
                    play.StepSeconds(clip.Duration / 3);
                    poses.ToggleHold();
                    play.Step();
                    Assert.Equal(clip.Name, skier.Owner.FindInChildren<Animator>()!.State);
                    // Snow level is height 0, and a centimetre-sized tolerance of 0.01 units below
                    // it is accepted.
                    Assert.True(LowestPoint(skier) > -0.01f, $"{body} {clip.Name} at {third}/3: {LowestPoint(skier)}");
                }
                play.Shoot($"{body}-{clip.Name}");
            }
            // One tap beyond the last clip wraps round to idling, so the next body starts from the
            // same place and its first tap again gives the first clip.
            play.Tap("DevNextPose");
            play.See("Idling");
            play.Tap("DevOtherBody");
        }
    }, "Samples");

    /// <summary>
    /// Skins the mesh on the CPU and returns the world height of its lowest vertex in the current
    /// pose.
    /// </summary>
    private static float LowestPoint(KelvaneCharacterCombiner skier)
    {
        var visual = skier.Owner.FindInChildren<SkinnedVisual>()!;
        var (mesh, lowest) = (visual.Mesh!, float.MaxValue);
        // Each matrix takes a vertex from the bind pose into its bone's space and then into the
        // world. The order of the product matters, and bind poses and bones must share their
        // indices.
        var palette = mesh.BindPoses.Select((bind, bone) => bind * visual.Bones[bone]!.LocalToWorld).ToArray();
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var weight = mesh.Weights[i];
            // Blends up to four bones by their shares. Two bones at 0.5 each that would put a
            // vertex at heights 0 and 0.2 give 0.1.
            var matrix = palette[weight.Bone0] * weight.Shares.X + palette[weight.Bone1] * weight.Shares.Y
                + palette[weight.Bone2] * weight.Shares.Z + palette[weight.Bone3] * weight.Shares.W;
            lowest = MathF.Min(lowest, Vector3.Transform(mesh.Positions[i], matrix).Y);
        }
        return lowest;
    }

    [Fact]
    public Task The_widgets_follow_their_labels_messages_and_parameters() => Stage.Solo(static play =>
    {
        play.Tap("DevWidgets");
        play.AwaitScreen("Widgets");
        Assert.Null(World.Find<PushScreen>());
        // One value travels through several followers: 80 becomes the label's text, the fill reads
        // 0.8 from that text, and the sprite swapper shows the upward icon. The fill is awaited
        // because it need not arrive in the same frame.
        play.Reach<Slider>("Slider").Value = 80;
        play.See("80");
        var fill = World.Find<DriveFillFromText>()!.Image;
        play.Until(() => Math.Abs(fill.Fill - 0.8f) < 0.001f);
        Assert.Equal(Icons.Up, World.Find<ValueWatcherSpriteSwapper>()!.Owner.Get<Image>().Sprite);

        play.Tap("GS");
        play.Tap("DevWidgetSend");
        Assert.True(play.Sees("DevWidgetHint"));
        play.See("DevWidgetHeard");
        play.Look("widgets");
        Assert.Equal("GS", World.Find<ButtonStateOnTitle>()!.Owner.Get<Label>().Text);
        // The hint that was visible just after sending must be gone by now, while the sample stays
        // and the race button cannot be tapped.
        Assert.Equal((false, true, false), (play.Sees("DevWidgetHint"), play.Sees("DevWidgetSample"), play.CanTap("Race")));

        play.Tap("Ok");
        play.Tap("DevToPrototype");
        play.Until(() => World.Find<VOKPrototypeManager>() is not null);
    }, "Samples");
}
