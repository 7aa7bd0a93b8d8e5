/*
 * Pairs a model with its material and texture and turns them into a Part for the character
 * combiner. PartByAddress always uses the visual's own material, while PartFromAssets may swap in
 * one of altMaterials that the metadata names. Both go through Tinted for the skin colour.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Character;

/// <summary>
/// One model variant of one piece of gear. Its addresses and its indirect resources name the same three assets.
/// </summary>
public sealed class ItemVisual(IndirectTemplate model, IndirectMaterial material, IndirectTexture? texture = null)
{
    public const int SkinSpotColour = 1;

    public IndirectTemplate itemModelRef => model;
    public IndirectMaterial itemMaterialRef => material;
    /// <summary>
    /// Never null: an untextured visual holds a reference with a null path.
    /// </summary>
    public IndirectTexture itemTextureRef { get; } = texture ?? new(null);
    public string itemModelAddress => itemModelRef.resourcePath;
    public string itemMaterialAddress => itemMaterialRef.resourcePath;
    public string itemTextureAddress => itemTextureRef.resourcePath;
    public string name => itemModelRef.assetName ?? "";

    /// <summary>The key in the owner's metadata that names one of <see cref="altMaterials"/>.</summary>
    public string altMaterialID { get; init; } = "";

    public IReadOnlyList<Material> altMaterials { get; init; } = [];
    public int spotColourID { get; init; }

    /// <summary>
    /// Case is ignored. An unknown name gives the first alternative, and null comes back only when
    /// there are none.
    /// </summary>
    public Material? GetAltMaterial(string key) =>
        altMaterials.FirstOrDefault(candidate => candidate.Name.Equals(key, StringComparison.OrdinalIgnoreCase))
        ?? altMaterials.FirstOrDefault();

    internal CharacterCombiner.Part PartByAddress(Color skinColour) =>
        Tinted(new(itemModelAddress, itemTextureAddress, itemMaterialAddress), skinColour);

    internal CharacterCombiner.Part PartFromAssets(Color skinColour, JObject? metaData = null)
    {
        // A missing key, a JSON null, an empty string, or an object or array all count as no
        // choice and keep the visual's own material.
        bool hasChoice = altMaterialID.Length > 0 && metaData?[altMaterialID] is JValue value && value.ToString().Length > 0;
        var chosen = hasChoice ? GetAltMaterial(metaData![altMaterialID]!.ToString()) : null;

        return Tinted(chosen is null ? new(model, itemTextureRef, material) : new(model, itemTextureRef, chosen), skinColour);
    }

    private CharacterCombiner.Part Tinted(CharacterCombiner.Part part, Color skinColour)
    {
        // Only visuals marked with SkinSpotColour take the skin colour; the others ignore the
        // argument.
        if (spotColourID == SkinSpotColour)
            part.Tint(skinColour);

        return part;
    }
}
