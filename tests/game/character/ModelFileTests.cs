using SharpGLTF.Schema2;

namespace Varlo.Game.Tests;

/// <summary>The game reads its models without checking them against the format, so that is done here, once for all.</summary>
public sealed class ModelFileTests
{
    [Fact]
    public void Every_model_that_ships_passes_the_formats_own_checks()
    {
        string[] models = Directory.GetFiles(
            Path.Combine(AppContext.BaseDirectory, "assets", "models"), "*.glb", SearchOption.AllDirectories);

        Assert.True(models.Length > 50, $"Only {models.Length} models were found.");
        Assert.All(models, path => ModelRoot.ParseGLB(File.ReadAllBytes(path)));
    }
}
