using System.Text;
using System.Text.Json.Nodes;

namespace Varlo.Tools.Bake;

/// <summary>Where a recipe reads its data and puts its files. Paths are relative and carry their extension.</summary>
internal sealed class AssetFolder(string root)
{
    private const string SolutionFile = "Varlo.slnx";

    private int _filesWritten;

    public int FilesWritten => _filesWritten;

    /// <summary>The sources' own assets, not the copy beside the built program.</summary>
    public static AssetFolder OfThisCheckout()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return new AssetFolder(Path.Combine(folder.FullName, "assets"));
            }
        }

        throw new DirectoryNotFoundException($"No {SolutionFile} above {AppContext.BaseDirectory}");
    }

    public string PathOf(string file) => Path.Combine(root, file);

    /// <summary>A data file that a recipe bakes from.</summary>
    public JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(PathOf(file)))!;

    public void Write(string file, Model model) => Write(file, GltfWriter.Write(model));

    public void Write(string file, Picture picture) => Write(file, picture.ToPng());

    public void Write(string file, string text) => Write(file, Encoding.UTF8.GetBytes(text));

    public void Write(string file, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Interlocked.Increment(ref _filesWritten);
    }
}
