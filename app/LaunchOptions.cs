/*
 * Turns the command line into an immutable record of options and derives from it the folders that
 * the rest of the program uses. Arguments are taken in pairs of name and value, and each pair is
 * folded into a copy of the record so far, starting from the defaults. A malformed value ends the
 * parse with a LaunchException.
 */
using System.Text.RegularExpressions;

namespace Varlo.App;

/// <summary>The command line.</summary>
public sealed partial record LaunchOptions
{
    public const string Usage = "--profile NAME, --data DIR, --server URL, --key KEY, --size WxH, --scene NAME";

    public string Profile { get; init; } = "default";

    /// <summary>
    /// DoNotVerify returns the path even where the folder does not exist yet; without it the result
    /// would be empty and the default relative to the working directory.
    /// </summary>
    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Varlo");

    /// <summary>A server to join in place of the local one.</summary>
    public Uri? Server { get; init; }

    /// <summary>
    /// Null leaves the key from the settings in force.
    /// </summary>
    public string? Key { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public string? Scene { get; init; }

    /// <summary>
    /// Computed on each read, so --data and --profile may come in either order.
    /// </summary>
    public string ProfileFolder => Path.Combine(DataFolder, "profiles", Profile);

    public string ServerFolder => Path.Combine(DataFolder, "server");

    /// <summary>The art as drawn, kept to launch faster; shared by every profile.</summary>
    public string PictureCacheFolder => Path.Combine(DataFolder, "cache", "pictures");

    /// <exception cref="LaunchException">An option is unknown, or its value is missing or malformed.</exception>
    public static LaunchOptions Parse(IEnumerable<string> args) => args.Chunk(2).Aggregate(new LaunchOptions(), With);

    /// <summary>
    /// A repeated option overwrites the earlier one. A name left without its value arrives as an
    /// array of one, matches no pair and is refused.
    /// </summary>
    private static LaunchOptions With(LaunchOptions options, string[] pair) => pair switch
    {
        ["--profile", var name] => options with { Profile = ParseProfile(name) },
        ["--data", { Length: > 0 } folder] => options with { DataFolder = Path.GetFullPath(folder) },
        ["--server", var address] => options with { Server = ParseServer(address) },
        ["--key", var key] => options with { Key = key },
        ["--size", var size] => options with { Size = ParseSize(size) },
        ["--scene", var scene] => options with { Scene = scene },
        _ => throw new LaunchException($"Unknown or incomplete option {pair[0]}. The options are {Usage}."),
    };

    /// <summary>
    /// The name becomes a folder under profiles, so separators and dots are refused.
    /// </summary>
    private static string ParseProfile(string name) =>
        ProfileName().IsMatch(name) ? name : throw new LaunchException("A profile's name is made of letters, digits, - and _.");

    private static Uri ParseServer(string address) =>
        Uri.TryCreate(address.Contains("://") ? address : $"https://{address}", UriKind.Absolute, out var server)
        && server.Scheme is "http" or "https"
            ? server
            : throw new LaunchException("--server takes an address such as https://example.org or http://192.168.1.20:7350.");

    /// <summary>
    /// 540x960 gives (540, 960); 540x99 fails, as a side under 100 is null.
    /// </summary>
    private static (int, int) ParseSize(string size) =>
        size.Split('x') is [var across, var down] && ParseSide(across) is { } width && ParseSide(down) is { } height
            ? (width, height)
            : throw new LaunchException("--size takes a width and a height, such as 540x960.");

    private static int? ParseSide(string text) => int.TryParse(text, out int side) && side is >= 100 and <= 8000 ? side : null;

    [GeneratedRegex(@"\A[\w-]{1,40}\z")]
    private static partial Regex ProfileName();
}
