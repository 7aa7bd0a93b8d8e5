namespace Varlo.App.Tests;

// An installation points the picture cache at its own folder, so it runs alone.
[CollectionDefinition(nameof(SettingsTests), DisableParallelization = true)]
[Collection(nameof(SettingsTests))]
public sealed class SettingsTests
{
    [Fact]
    public void The_data_folders_file_fills_plain_and_nested_settings()
    {
        var folder = Directory.CreateTempSubdirectory("varlo-settings-");
        try
        {
            // A server elsewhere, so that no server of its own starts.
            File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), """
                {
                  "ServerHost": "play.example.org",
                  "ServerPort": 7443,
                  "SupportAddress": "help@example.org",
                  "PartnerAds": { "PartnerAdsAndroidDevAppId": "android-dev" }
                }
                """);
            using var installation = new Installation(new LaunchOptions { DataFolder = folder.FullName }, TimeProvider.System);

            var settings = installation.Settings;
            Assert.Equal(
                ("https://play.example.org:7443", "help@example.org", "android-dev"),
                (settings.ServerAddress, settings.SupportAddress, settings.PartnerAds.PartnerAdsAndroidDevAppId));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
