/*
 * Writes the SVG files for flags, avatars and team logos into the asset folder. Bake is the entry
 * point: flags come from a text table and are drawn by FlagSketch, while avatars and logos are put
 * together here from the shared colour pairs. A picture depends only on its index or table line,
 * so the order of entries in Colours, Crests and Skins decides what each numbered file looks like.
 */
namespace Varlo.Tools.Bake;

/// <summary>What players and teams pick to show who they are: flags, profile pictures and team logos.</summary>
internal static class Emblems
{
    private static readonly (string Light, string Dark)[] Colours =
    [
        ("#35B6FF", "#1457B8"), ("#FF7A59", "#C8231D"), ("#2FD180", "#0B7A54"), ("#FFC53D", "#E07B12"),
        ("#B48CFF", "#5B36C9"), ("#FF8FC7", "#C42B7B"), ("#5FE3DC", "#0C8399"), ("#9DB2D1", "#3B5580"),
    ];

    // White silhouettes on a square of 24.
    private static readonly string[] Crests =
    [
        "M2 19L9.5 5l4 7 2.5-3.5L22 19zM9.5 8.5L7.3 12.6l2-1 1.2 1.6.8-1.5z",
        "M13.5 2L5 13.5h6L10 22l9-12h-6.3z",
        "M12 2l5 6.5h-2.5L19 14h-3l4.5 5H13.2v3h-2.4v-3H3.5L8 14H5l4.5-5.5H7z",
        "M12 2l2.9 6.6 7.1.7-5.4 4.8 1.6 7L12 17.4 5.8 21.1l1.6-7L2 9.3l7.1-.7z",
        "M4 3l5 4h6l5-4v9l-5 6-3 4-3-4-5-6zM7 11l1.5 2.5H11zM17 11l-4 2.5h2.5zM10.5 17l1.5 2 1.5-2z",
        "M12 5l1.8 1.5-.6 2.5L23 5l-2 6-6 3 2 5-3.5-1L12 21l-1.5-3L7 19l2-5-6-3-2-6 9.8 4-.6-2.5z",
        "M12 2c1 5 7 7 7 13a7 7 0 0 1-14 0c0-3 1.5-4.5 3-6 .3 2 1 3 2 3.5C9.5 8 10 5 12 2z",
        "M4 18L2.5 7l5.5 4.5L12 4l4 7.5L21.5 7 20 18zM4 19.5h16V21H4z",
        "M7 4h10l5 6-10 12L2 10zM8.5 10.5L12 18l3.5-7.5z",
        "M3 5l9 6 9-6v4l-9 6-9-6zM3 12l9 6 9-6v4l-9 6-9-6z",
        "M15 2a10 10 0 1 0 7 15A9.5 9.5 0 0 1 15 2z",
        "M12 11c4 0 7 5 6 8s-4 1-6 1-5 2-6-1 2-8 6-8zM2.5 10a2 2.6 0 1 0 4 0 2 2.6 0 1 0-4 0z"
            + "M7 5.5a2.2 3 0 1 0 4.4 0A2.2 3 0 1 0 7 5.5z"
            + "M12.6 5.5a2.2 3 0 1 0 4.4 0 2.2 3 0 1 0-4.4 0zM17.5 10a2 2.6 0 1 0 4 0 2 2.6 0 1 0-4 0z",
    ];

    /// <summary>
    /// Five tones against eight sky colours, so avatars that share a sky differ in skin: 0 and 8
    /// take entries 0 and 3.
    /// </summary>
    private static readonly string[] Skins = ["#F6C5B1", "#C98F68", "#EDB48E", "#7C4F35", "#A66B47"];

    public static void Bake(AssetFolder assets)
    {
        string flags = assets.PathOf("../tools/bake/emblems/flags.txt");
        // A line is a two-character file name, one separator and then the marks, so the marks
        // start at index 3. A blank line is not skipped and would throw here.
        foreach (string line in File.ReadLines(flags).Where(line => !line.StartsWith('#')))
            assets.Write($"flags/{line[..2]}.svg", FlagSketch.ToSvg(line[3..]));
        // Sixteen is two rounds of the eight colours, one for each kind of headwear in Avatar.
        for (int i = 0; i < 16; i++)
            assets.Write($"avatars/avatar_{i:00}.svg", Avatar(i));
        for (int i = 0; i < Crests.Length; i++)
            assets.Write($"team-logos/logo_{i:00}.svg", TeamLogo(i));
    }

    /// <summary>A racer's head in goggles: the first eight in a helmet, the rest in a bobble hat.</summary>
    private static string Avatar(int index)
    {
        var sky = Colours[index % Colours.Length];
        // The gear never matches the sky, since the two indices always differ by an odd number.
        // Steps of 3 reach all eight colours in a round, and the last term shifts the second round
        // by 2: avatar 0 has sky 0 and gear 1, avatar 8 has sky 0 and gear 3.
        var gear = Colours[(index * 3 + 1 + index / Colours.Length * 2) % Colours.Length];
        var lens = Colours[(index + 3) % Colours.Length];
        string headwear = index < Colours.Length
            ? $"""
                <path d="M15 38V28a17 18 0 0 1 34 0v10l-5 4V26H20v16z" fill="{gear.Dark}"/>
                <path d="M29 10.3h6V26h-6z" fill="#fff"/>
                """
            : $"""
                <path d="M17 25a15 14 0 0 1 30 0z" fill="{gear.Dark}"/>
                <rect x="15.5" y="20" width="33" height="8" rx="3" fill="#fff"/>
                <circle cx="32" cy="9" r="4.5" fill="#fff"/>
                """;
        // Later shapes cover earlier ones, so the headwear must follow the face and come before
        // the goggles. The empty last line makes the file end in a newline.
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
            {Gradient("sky", sky)}{Gradient("lens", lens)}
            <rect width="64" height="64" fill="url(#sky)"/>
            <path d="M0 44l11-14 8 9 28 1 8-13 9 14v23H0z" fill="#fff" opacity=".25"/>
            <path d="M8 64c1-10 12-13 24-13s23 3 24 13z" fill="#F4F8FF"/><path d="M24 47h16v7l-8 4-8-4z" fill="{gear.Dark}"/>
            <path d="M19 26h26v11a13 14 0 0 1-26 0z" fill="{Skins[index % Skins.Length]}"/>{headwear}
            <path d="M22 26h20a6 6 0 0 1 0 12h-6l-4-3.5-4 3.5h-6a6 6 0 0 1 0-12z" fill="url(#lens)"
              stroke="#0B1B33" stroke-width="2"/>
            <path d="M22 33l4-4.5" stroke="#fff" stroke-width="1.5" stroke-linecap="round" opacity=".8"/>
            <path d="M28 43q4 3.5 8 0" fill="none" stroke="#5A2A20" stroke-width="1.5" stroke-linecap="round"/>
            </svg>

            """;
    }

    /// <summary>
    /// The crest's square of 24 grows to 33.6, and 15.2 on either side centres it across the 64.
    /// The even-odd rule turns outlines inside a crest into holes. Colours start again after eight,
    /// so logo 8 has the colours of logo 0.
    /// </summary>
    private static string TeamLogo(int index) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
        {Gradient("field", Colours[index % Colours.Length])}
        <path d="M32 3l25 8v21c0 14-10 24-25 29C17 56 7 46 7 32V11z" fill="url(#field)"
          stroke="#F4F8FF" stroke-width="3" stroke-linejoin="round"/>
        <path transform="translate(15.2 13) scale(1.4)" d="{Crests[index]}" fill="#fff" fill-rule="evenodd"/>
        </svg>

        """;

    /// <summary>
    /// Runs from the light colour at the top of the filled shape to the dark one at its bottom. The
    /// id must be unique within one picture, as the fill refers to it by url(#id).
    /// </summary>
    private static string Gradient(string id, (string Light, string Dark) colours) => $"""
        <linearGradient id="{id}" x2="0" y2="1">
        <stop stop-color="{colours.Light}"/>
        <stop offset="1" stop-color="{colours.Dark}"/>
        </linearGradient>
        """;
}
