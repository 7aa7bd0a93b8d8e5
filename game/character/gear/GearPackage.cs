/*
 * Gathers the character parts of an outfit or ski set for one body and level of detail. Both Add
 * methods append to the caller's list and differ only in how a part names its assets: by address
 * strings, or by indirect references that can also honour the owner's metadata. SkiPackage extends
 * both with its skis.
 */
using Newtonsoft.Json.Linq;
using static Varlo.Character.GearDefinition;
using Part = Varlo.Character.CharacterCombiner.Part;

namespace Varlo.Character;

/// <summary>An outfit: the pieces that make up a whole skier but for the skis.</summary>
public class GearPackage(string name) : ItemDefinition(name)
{
    public IReadOnlyList<GearDefinition?> Items { get; init; } = [];

    /// <summary>
    /// The metadata is not used on this path, so a face chosen by the account only shows through
    /// AddAssetsToList.
    /// </summary>
    public virtual void AddByAddressToList(
        ModelType modelType, LOD lod, Color skinColour, List<Part> partsList, JObject? metaData) =>
        partsList.AddRange(Visuals(modelType, lod).Select(visual => visual.PartByAddress(skinColour)));

    public virtual void AddAssetsToList(
        ModelType modelType, LOD lod, Color skinColour, List<Part> partsList, JObject? metaData) =>
        partsList.AddRange(Visuals(modelType, lod).Select(visual => visual.PartFromAssets(skinColour, metaData)));

    private IEnumerable<ItemVisual> Visuals(ModelType modelType, LOD lod)
    {
        // A null piece is logged and skipped, so the rest of the outfit still appears. A piece
        // that merely lacks this variant is skipped silently.
        foreach (var piece in Items)
        {
            if (piece is null)
                OVDebug.LogError("Character outfit part is missing!");
            else if (piece.GetVisual(modelType, lod) is { } visual)
                yield return visual;
        }
    }
}

/// <summary>A ski set: any pieces of its own, then the skis.</summary>
public sealed class SkiPackage(string name) : GearPackage(name)
{
    public required SkisItemDefinition Skis { get; init; }

    public override void AddByAddressToList(
        ModelType modelType, LOD lod, Color skinColour, List<Part> partsList, JObject? metaData)
    {
        // The base call comes first, so the skis are the last part this package adds.
        base.AddByAddressToList(modelType, lod, skinColour, partsList, metaData);
        if (Skis.GetVisual(modelType, lod) is { } visual)
            partsList.Add(visual.PartByAddress(skinColour));
    }

    public override void AddAssetsToList(ModelType modelType, LOD lod, Color skinColour, List<Part> partsList, JObject? metaData)
    {
        base.AddAssetsToList(modelType, lod, skinColour, partsList, metaData);
        if (Skis.GetVisual(modelType, lod) is { } visual)
            partsList.Add(visual.PartFromAssets(skinColour));
    }
}
