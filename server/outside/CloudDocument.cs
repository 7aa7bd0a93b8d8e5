namespace Varlo.Server.Outside;

/// <summary>The live settings that every game polls. The file is read each time, so an edit takes effect at once.</summary>
internal static class CloudDocument
{
    public static void Map(Routes routes, string assetsFolder) => routes.Open("GET /cloud.json", async _ =>
        Json.Parse(await File.ReadAllTextAsync(Path.Combine(assetsFolder, "catalogue", "cloud.json"))));
}
