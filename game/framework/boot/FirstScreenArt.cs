namespace Varlo.Framework;

/// <summary>
/// Reads the pictures of the boot scenes and of home, the skier's model and faces, on another thread while the window opens and
/// the server starts, so that neither the first picture, the loader nor home waits for them.
/// </summary>
public static class FirstScreenArt
{
    public static Task Prepare() => Task.Run(() => Log.Guard(Read));

    // In the order in which they are first wanted.
    private static void Read()
    {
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
