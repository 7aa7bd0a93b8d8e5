/*
 * Lets authors try out brands by hand: swap one prop, write the slots and their brands to a file,
 * read such a file back, or draw up the registry again. An import goes through the same ApplyLine
 * and SwapAllBrands as the live tuning.
 */
namespace Varlo.Monetisation;

public sealed partial class BrandManager
{
    public void SwapBrand(BrandObject? brandObject)
    {
        if (brandObject is null or { brandComponentRef.Empty: true })
        {
            Log.Warning(ComponentMissing);
            return;
        }
        foreach (var catalogue in CataloguesOf(brandObject.brandName))
        {
            object? asset = catalogue.GetBrandObject(brandObject.IdType);
            Load(brandObject.brandComponentRef);
            if (asset is not null && brandObject.brandComponentRef.Loaded)
            {
                // The swap may destroy the prop, so the loop must end here.
                brandObject.SwapBrand(asset, brandObject.brandName);
                return;
            }
            Log.Warning("Object is missing in the catalogue!");
        }
    }

    /// <summary>Writes the lines that the live tuning takes.</summary>
    public void ExportBrandList(string filename)
    {
        var lines = GetBrandList().Select(prop => $"{prop.Id},{prop.brandName}").Distinct()
            .Prepend($"{LiveBrandTuning.SlotHeading},BRAND NAME");
        try
        {
            // The comma goes between the lines, so each but the last ends in one. The import
            // accepts the empty third field this leaves, as in "Gate,NORDRA,".
            File.WriteAllText(filename, string.Join("," + Environment.NewLine, lines));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            OVDebug.LogError($"Failed to Export the file: {exception.Message}");
        }
    }

    public void ImportBrandList(string filename)
    {
        try
        {
            // The first line is the heading. Lines are applied as they are read, so those before a
            // bad line stay in force and are still swapped below.
            foreach (string line in filename.Length > 0 ? File.ReadLines(filename).Skip(1) : [])
            {
                if (line.Split(',') is not [var slot, var brand, ..])
                    throw new FormatException($"The line \"{line}\" names no brand.");
                ApplyLine(slot, brand);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            OVDebug.LogError($"Failed to Import the file: {exception.Message}");
        }
        SwapAllBrands();
    }

    public IReadOnlyList<ListWrapper> GetBrandList()
    {
        ExposeObjects();
        return brandObjects;
    }

    /// <summary>Draws up the registry afresh from the open scenes.</summary>
    public void Clear()
    {
        // Emptied first, because AddBrandObject would list a prop twice. Each prop is then filed
        // under the Id it has now.
        brandElements.Clear();
        foreach (var prop in World.FindAll<BrandObject>())
            AddBrandObject(prop.Id, prop);
        ExposeObjects();
    }
}
