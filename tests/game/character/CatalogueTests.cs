/*
 * Checks how GearManager looks up gear by id, what it does with duplicates and gaps, and how looks
 * are compared. Each test fills a manager with just the definitions it needs and queries it
 * directly. The engine collects logged errors, which is how a duplicate name becomes visible to a
 * test.
 */
using Look = Varlo.Character.KelvaneCharacterCombiner.VisualDescription;

namespace Varlo.Game.Tests;

public sealed class CatalogueTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void An_id_finds_only_its_own_art_and_the_earlier_kind_wins()
    {
        // The id twin is both a ski package and an accessory, so the lookup across kinds has to
        // choose. An unknown id gives the default from GetSkiPackage but null from
        // GetItemDefinition.
        var gear = new GearManager
        {
            AvailableSkiPackages = [Skis("sl_fr_default"), Skis("twin")],
            DefaultSkis = Skis("sl_fr_default"),
            AvailableAccessories = [new AccessoryDefinition("no_headgear"), new AccessoryDefinition("twin")],
            DefaultAccessory = new AccessoryDefinition("no_headgear"),
            AvailableRewards = [new ItemDefinition("coin_crate")],
            AvailableEmotes = [new EmoteItemDefinition("wave") { id = 2 }],
        };

        Assert.Equal("sl_fr_default", gear.GetSkiPackage("unknown")?.name);
        Assert.Null(gear.GetItemDefinition("unknown"));
        Assert.IsType<SkiPackage>(gear.GetItemDefinition("twin"));
        Assert.Same(gear.GetReward("coin_crate"), gear.GetItemDefinition("coin_crate"));
        Assert.Equal(2, (gear.GetItemDefinition("wave") as EmoteItemDefinition)?.id);
        Assert.Null(gear.GetItemDefinition("TWIN"));
    }

    [Fact]
    public void Of_two_skis_of_one_name_the_first_stays_and_of_two_brands_the_last()
    {
        SkiProfile first = new() { name = "SL_AM" }, second = new() { name = "SL_AM" };
        var gear = new GearManager
        {
            AvailableSkis = [first, second],
            AvailableBrands = [new("Alpvek", "https://a.example"), new("Alpvek", "https://b.example")],
        };

        Assert.Same(first, gear.GetSki("SL_AM"));
        Assert.Equal("https://b.example", gear.GetBrandInfo("Alpvek")?.URL);
        // Two names are duplicated, one among the skis and one among the brands, and both must be
        // reported although the lookups still succeed.
        Assert.Equal(2, engine.Errors.Count);
        Assert.Same(first, gear.GetSkiOrDefault("absent"));
    }

    [Fact]
    public void A_tier_without_a_colour_is_white_and_the_first_row_of_a_tier_counts()
    {
        var gear = new GearManager { Colours = [new(ColourType.VARLO, Color.FromRgba(0xFF0000FF)), new(ColourType.VARLO, Color.Black)] };
        Assert.Equal(Color.FromRgba(0xFF0000FF), gear.GetColour(ColourType.VARLO));
        Assert.Equal(Color.White, gear.GetColour(ColourType.LOCAL));
    }

    /// <summary>
    /// The category word goes by lower-case marks and the rank by upper-case ones, so an id
    /// matching one scheme gets Local or 0 from the other. With two marks present, gs_ch_varlo_x is
    /// Challenger, but GS_CH_VARLO takes the higher rank, 3.
    /// </summary>
    [Theory]
    [InlineData("sl_pa_alpvek", "Proam", 0)]
    [InlineData("gs_ch_varlo_x", "Challenger", 0)]
    [InlineData("dh_varlo_nordra", "Varlo", 0)]
    [InlineData("sl_CH_alpvek", "Local", 2)]
    [InlineData("SL_AM_soft", "Local", 1)]
    [InlineData("GS_CH_VARLO", "Local", 3)]
    public void Tier_words_and_ranks_go_by_case_sensitive_marks(string id, string word, int rank) =>
        Assert.Equal((word, rank), (GearManager.GetGearCategoryName(id), SpareSkis.GetRankNo(id)));

    [Fact]
    public void A_look_with_a_field_missing_never_equals_another()
    {
        var whole = new Look("OUTFIT_orvid_00", "sl_fr_default", "no_headgear", "Male", "F6C5B1FF", "no_trail");
        Assert.True(KelvaneCharacterCombiner.AreVisualsEqual(whole, whole with { }));
        // Skin tones are compared as text, so the same colour in other letter case differs. Two
        // missing trails do not match each other either, unlike in a plain comparison of fields.
        Assert.False(KelvaneCharacterCombiner.AreVisualsEqual(whole, whole with { skinTone = "f6c5b1ff" }));
        Assert.False(KelvaneCharacterCombiner.AreVisualsEqual(whole with { trail = null }, whole with { trail = null }));
    }

    private static SkiPackage Skis(string id) => new(id) { Skis = new SkisItemDefinition() };
}
