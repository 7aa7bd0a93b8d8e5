namespace Varlo.Framework;

/// <summary>
/// Reads the fonts, the pictures of the boot scenes and of home, the skier's model and faces, on another thread while the window
/// opens and the server starts, so that neither the first picture, the loader nor home waits for them.
/// </summary>
public static class FirstScreenArt
{
    public static Task Prepare() => Task.Run(() => Log.Guard(Read));

    // In the order in which they are first wanted.
    private static void Read()
    {
        // The first font read also has the system's fonts searched: 90-150 ms that the first scene waited for on the main thread.
        // Read here, a returning launch to home went from a median 1,371 to 1,292 ms (ten interleaved pairs).
        foreach (string font in Resources.NamesIn("fonts"))
            Resources.Load<Typeface>(font);
        PreparePictures("theme", "icons");
        foreach (string face in Resources.NamesIn(GearCatalogue.Textures.TrimEnd('/')).Where(name => name.Contains("/face-")))
            Resources.Load<Texture>(face);
        Resources.Load<Model>(SkierBodies.Skeleton);
        PreparePictures("divisions");
    }

    private static void PreparePictures(params string[] folders)
    {
        foreach (string name in folders.SelectMany(Resources.NamesIn))
            Resources.Load<Sprite>(name)?.Prepare();
    }
}
