using System.Collections.Concurrent;
using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>The text of a file among the assets.</summary>
public sealed record TextAsset(string Name, string Text);

/// <summary>
/// The table of everything that can be loaded by name: what code registered, and the files of the assets folder under their
/// path without the extension ("icons/home"). A name is only ever looked up, never turned into a path. Safe from any thread.
/// </summary>
public static class Resources
{
    private sealed record Format(Type Type, string[] Extensions, Func<string, string, object> Read);

    private static readonly Format[] Formats =
    [
        new(typeof(TextAsset), [".json", ".txt", ".csv"], (name, path) => new TextAsset(name, File.ReadAllText(path))),
        new(typeof(Sprite), [".png", ".jpg", ".webp"], (name, path) =>
            Sprite.FromFile(Path.GetFileName(name), File.ReadAllBytes(path))),
        new(typeof(Sprite), [".svg"], (name, path) => Sprite.FromSvg(Path.GetFileName(name), File.ReadAllText(path))),
        new(typeof(Texture), [".png", ".jpg", ".webp"], (name, path) =>
            Texture.FromFileAt(Path.GetFileName(name), path)),
        new(typeof(Model), [".glb"], (name, path) => Model.FromGlb(Path.GetFileName(name), File.ReadAllBytes(path))),
        new(typeof(Typeface), [".ttf"], (_, path) => Typeface.FromFile(path)),
        new(typeof(Sound), [".wav"], (name, path) =>
        {
            using var file = File.OpenRead(path);
            return Sound.FromWav(name, file);
        }),
    ];

    private static readonly ConcurrentDictionary<(Type Type, string Name), Func<object>> Registered = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name), object> Cache = new();
    private static Lazy<FileIndex> files = new(() => new FileIndex(Path.Combine(AppContext.BaseDirectory, "assets")));

    /// <summary>Reads files from another folder than the one beside the program.</summary>
    public static void UseFolder(string folder)
    {
        files = new(() => new FileIndex(folder));
        Cache.Clear();
    }

    public static void Register<T>(string name, Func<T> make) where T : class
    {
        Registered[(typeof(T), name)] = make;
        Cache.TryRemove((typeof(T), name), out _);
    }

    /// <summary>The shared resource of that name; null when there is none, or (with an error log) when it is damaged.</summary>
    public static T? Load<T>(string? name) where T : class
    {
        if (name is null)
            return null;
        if (Cache.TryGetValue((typeof(T), name), out object? cached))
            return (T)cached;
        try
        {
            return Make(typeof(T), name) is { } made ? (T)Cache.GetOrAdd((made.Type, name), _ => made.Read()) : null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"The resource {name} is damaged: {exception.Message}");
            return null;
        }
    }

    /// <summary>Like <see cref="Load"/>, for something that ought to be there: its absence is logged.</summary>
    public static T? Expect<T>(string name) where T : class
    {
        if (Make(typeof(T), name) is null)
            Log.Error($"There is no {typeof(T).Name} named {name}.");
        return Load<T>(name);
    }

    /// <summary>A fresh reading of a data file that the game cannot run without.</summary>
    public static T ReadJson<T>(string name) =>
        Json.Read<T>(ReadText(name) ?? throw new FileNotFoundException($"There is no data file {name}."));

    /// <summary>
    /// The text of a file that is read once and turned into something else: unlike <see cref="Load"/>, it is not kept. Null when
    /// there is none.
    /// </summary>
    /// <remarks>The texts that were kept after reading took 0.2 MB for the whole of a game.</remarks>
    public static string? ReadText(string name)
    {
        if (Cache.TryGetValue((typeof(TextAsset), name), out object? cached))
            return ((TextAsset)cached).Text;
        try
        {
            return Make(typeof(TextAsset), name) is { } made ? ((TextAsset)made.Read()).Text : null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"The resource {name} is damaged: {exception.Message}");
            return null;
        }
    }

    /// <summary>The names of the files in a folder and below it, in ordinal order.</summary>
    public static IEnumerable<string> NamesIn(string folder) => files.Value.Names
        .Where(name => name.StartsWith(folder + "/", StringComparison.Ordinal))
        .Order(StringComparer.Ordinal);

    /// <summary>Forgets a resource, so that its memory goes with its last user.</summary>
    public static void Unload(object resource)
    {
        foreach (var entry in Cache.Where(entry => ReferenceEquals(entry.Value, resource)))
            Cache.TryRemove(entry);
    }

    internal static string? PathOf(string name) => files.Value.PathsOf(name).FirstOrDefault();

    private static (Type Type, Func<object> Read)? Make(Type wanted, string name)
    {
        foreach (var (key, make) in Registered)
        {
            if (key.Name == name && wanted.IsAssignableFrom(key.Type))
                return (key.Type, make);
        }
        foreach (var format in Formats.Where(format => wanted.IsAssignableFrom(format.Type)))
        {
            if (files.Value.PathsOf(name).FirstOrDefault(path => format.Extensions.Contains(Path.GetExtension(path))) is { } file)
                return (format.Type, () => format.Read(name, file));
        }
        return null;
    }

    /// <summary>
    /// The files of a folder and below it, by name. A name keeps only its extensions, one string for each kind of file: the
    /// whole paths took 0.16 MB more for the whole of a game.
    /// </summary>
    private sealed class FileIndex
    {
        private readonly string folder;
        private readonly Dictionary<string, List<string>> extensions = [];

        public FileIndex(string folder)
        {
            this.folder = folder;
            var kinds = new Dictionary<string, string>();
            foreach (string path in Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories) : [])
            {
                string name = Path.ChangeExtension(Path.GetRelativePath(folder, path), null).Replace('\\', '/');
                string extension = Path.GetExtension(path);
                extension = kinds.TryAdd(extension, extension) ? extension : kinds[extension];
                if (extensions.TryGetValue(name, out var known))
                    known.Add(extension);
                else
                    extensions[name] = [extension];
            }
        }

        public IEnumerable<string> Names => extensions.Keys;

        public IEnumerable<string> PathsOf(string name) =>
            extensions.TryGetValue(name, out var known) ? known.Select(extension => Path.Combine(folder, name + extension)) : [];
    }
}
