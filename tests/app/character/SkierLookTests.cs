/*
 * Checks that the server's items have local art and that skiers are dressed, coloured, loaded and
 * animated as asked. Most looks go through a preview or a body whose character combiner builds the
 * mesh and materials; the tests change the look, step the game and then read the result from that
 * combiner. SkinOf finds the skin colour on the built model, so it needs a skier whose build is
 * complete.
 */
using Varlo.Backend;
using Varlo.Character;
using Varlo.Engine;
using Varlo.Framework;
using Varlo.Theme;

namespace Varlo.App.Tests;

public sealed class SkierLookTests
{
    [Fact]
    public Task Every_item_of_the_server_has_its_art_and_its_name() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");

        // The counters of each month's race pass are made up by the server and never shown as items.
        var items = NakamaWrapper.Current.GetItemDefinitions().Where(item => !item.Key.Contains("RP_")).ToList();
        // Without this an empty list would pass, as the loop would check nothing.
        Assert.NotEmpty(items);
        foreach (var (id, item) in items)
        {
            var art = GearManager.Current.GetItemDefinition(id);
            Assert.True(art is not null, id);
            Assert.True(art.ItemInventoryImageRef.Load() && art.ItemPopupImageRef.Load() && art.ItemRewardImageRef.Load(), id);
            // A name equal to its ID means that no text was found for the item.
            Assert.NotEqual(id, Localization.Localize(id));
            // Brand and tuning must also agree when absent: an item without a brand needs art
            // without one. Art that is not a SkiPackage yields null for the tuning, so the server
            // may give it none.
            Assert.Equal((string?)item["brand"], art.Brand?.Name);
            Assert.Equal((string?)item["tuning"], (art as SkiPackage)?.Skis.TuningProfile?.name);
        }
    });

    [Fact]
    public Task Skiers_keep_their_own_looks_and_changing_them_leaks_nothing() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var (own, other) = (SkierPreviews.Own(), SkierPreviews.Blank());
        ScreenManager.Current.Push(Kit.FullScreen("Pair", null, _ => Kit.Column(own.Tall(440), other.Tall(440))));
        other.SetEquipmentByName(new("OUTFIT_kestro_04", "gs_ch_nordra", "headgear_crown", "Female", "916B4EFF"), null);
        play.StepSeconds(1);
        play.Shoot("previews");
        Assert.Equal(Color.FromRgba(0x916B4EFF), SkinOf(other));
        // The other skier was just recoloured; this one must still have the colour of its own
        // combiner.
        Assert.Equal(own.character.GetCharacterCombiner()!.skinColour, SkinOf(own.character));

        var (skier, outfits) = (other.GetCharacterCombiner()!, GearManager.Current.AvailableGearPackages);
        // Counted after both skiers are built, as the level to which the 100 changes below must
        // return.
        int visuals = Graphics.Visuals.Count;
        for (int change = 0; change < 100; change++)
        {
            // Even changes wear the mohawk and odd ones the crown. The last is number 99, so the
            // run ends on the crown, which was also worn when the visuals were counted.
            string headgear = change % 2 == 0 ? "headgear_mohawk" : "headgear_crown";
            other.SetEquipmentByName(new(outfits[change % outfits.Count].name, accessory: headgear, bodyType: "Male"), null);
            play.Step();
        }

        Assert.Equal(visuals, Graphics.Visuals.Count);
        // A scale applied afresh on top of the last one would have drifted from 1 after 100
        // changes.
        Assert.Equal(1, skier.rootJoint.LocalScale.X, 0.001f);
        // Unknown names fall back to the default outfit, skis and bare head. No body type is
        // given, and the description returns to Female-Huge although the loop ended on Male.
        other.SetEquipmentByName(new("unknown", "unknown", "unknown"), null);
        Assert.Equal("Female-Huge::OUTFIT_orvid_00/sl_fr_default/no_headgear", skier.GetDescription());
        play.Look("previews-of-unknown-items");

        other.Owner.DestroyNow();
        // The outfit worn first must have been released by the many changes and the destruction; a
        // new IndirectTexture for the same path reads how often it is still loaded.
        Assert.Equal(0, new IndirectTexture("textures/skier/OUTFIT_kestro_04").LoadCount);
    });

    [Fact]
    public Task A_skier_loaded_by_address_is_built_when_its_parts_have_arrived() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var skier = SkierBodies.FrontEnd();
        skier.loadByAddress = true;
        skier.Owner.Spawn();
        int builds = 0;
        skier.OnCombine += _ => builds++;

        skier.SetAppearanceAttributes(new("OUTFIT_kestro_04", "gs_ch_nordra", "headgear_crown", "Male", "916B4EFF"), null);
        // Right after the call nothing is built, because the parts are still on their way. Within
        // 0.2 s there must be exactly one build, not one for each part that arrives.
        Assert.Equal((0, 0), (builds, skier._combineTime));
        play.StepSeconds(0.2f);

        Assert.Equal(1, builds);
        Assert.True(skier._combineTime > 0);
        Assert.NotNull(skier.RenderObject!.Get<SkinnedVisual>().Mesh);
        Assert.Equal("headgear_crown", skier.currentAccessory?.Name);
    });

    [Fact]
    public Task A_racer_pushes_off_and_leans_into_a_turn() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var skier = SkierBodies.Racer();
        skier.Owner.Spawn();
        skier.SetAppearanceAttributes(GenericSkierDisplay.EquippedLook("skis-GS"), null);
        var events = new List<string>();
        // Attached before the race starts, so that the push is not missed; exactly one "Pump" is
        // expected in the two seconds.
        skier.Owner.FindInChildren<Animator>()!.EventRaised += raised => events.Add(raised.Name);

        skier.AnimController!.SetAnimatorBoolValue("RaceStart", true);
        skier.AnimController.SetAnimatorFloatValue("TurnIntensity", 0.65f);
        play.StepSeconds(2);

        Assert.Equal(["Pump"], events);
        // The turn of 0.65 has to move the head more than 0.3 towards negative X, while the skis
        // stay between 0 and 0.07 in height.
        Assert.True(skier.Head!.Position.X < -0.3f);
        Assert.All(SkierBodies.SkisOf(skier), ski => Assert.InRange(ski.Position.Y, 0, 0.07f));
    });

    /// <summary>
    /// Picks the face by the ending of its material name. Single throws if no material or more than
    /// one matches.
    /// </summary>
    private static Color SkinOf(UICharacterDisplay display) => display.GetCharacterCombiner()!.RenderObject!
        .Get<SkinnedVisual>().Materials.Single(material => GearCatalogue.Faces.Any(material!.Name.EndsWith))!.Color;
}
