namespace Varlo.Tools.Bake;

/// <summary>Makes the game's art from its recipes. The files it writes are committed, so an artist can replace any one.</summary>
internal static class Baker
{
    private static readonly OrderedDictionary<string, Action<AssetFolder>> Recipes = new()
    {
        ["ads"] = AdClips.Bake,
        ["brands"] = BrandArt.Bake,
        ["crowd"] = CrowdArt.Bake,
        ["emblems"] = Emblems.Bake,
        ["items"] = ItemPictures.Bake,
        ["skier"] = SkierRecipe.Bake,
        ["sounds"] = Sounds.Bake,
        ["course-pictures"] = CoursePictures.Bake,
    };

    /// <summary>Runs the named recipes, or all of them when none is named, and answers the process's exit code.</summary>
    public static int Run(IReadOnlyList<string> names)
    {
        if (names.FirstOrDefault(name => !Recipes.ContainsKey(name)) is { } unknown)
        {
            Console.Error.WriteLine($"There is no recipe \"{unknown}\". Recipes: {string.Join(", ", Recipes.Keys)}");
            return 2;
        }

        foreach (var (name, recipe) in Recipes.Where(entry => names.Count == 0 || names.Contains(entry.Key)))
        {
            var assets = AssetFolder.OfThisCheckout();
            recipe(assets);
            Console.WriteLine($"{name}: {assets.FilesWritten} files");
        }

        return 0;
    }
}
