/*
 * Lets several holders refer to a resource by path and load it on demand. Each holder keeps its
 * own reference, while the load counts are static and so shared by all holders with the same T and
 * path. Load and Unload must be paired, because the resource is released only by the call that
 * brings the count to zero.
 */
using System.Diagnostics.CodeAnalysis;

namespace Varlo.Framework;

/// <summary>
/// A resource named by its path and loaded only while in use. All holders of one path and type share a load count.
/// </summary>
public class IndirectResource<T>(string? path) where T : class
{
    /// <summary>
    /// Static in a generic class, so each T has its own table: a sprite and a texture with the same
    /// path are counted apart.
    /// </summary>
    private static readonly Dictionary<string, int> loadCounts = [];

    private T? loadedResource;

    public static event Action<string>? LoadCountChanged;

    public string resourcePath { get; } = path ?? "";

    public bool Empty => resourcePath.Length == 0;

    /// <summary>
    /// For "ui/icons/coin" this gives "coin". Without a slash LastIndexOf returns -1, so the slice
    /// starts at 0 and keeps the whole path.
    /// </summary>
    public string? assetName => Empty ? null : resourcePath[(resourcePath.LastIndexOf('/') + 1)..];

    public int LoadCount
    {
        get => loadCounts.GetValueOrDefault(resourcePath);
        set
        {
            // Zero is stored as a missing entry, which the getter reads as 0. An unload too many
            // therefore leaves 0, not -1, and the event is raised all the same.
            if (value > 0)
                loadCounts[resourcePath] = value;
            else
                loadCounts.Remove(resourcePath);
            LoadCountChanged?.Invoke(resourcePath);
        }
    }

    [MemberNotNullWhen(true, nameof(LoadedResource))]
    public bool Loaded => loadedResource is not null;

    public T? LoadedResource
    {
        get
        {
            if (LoadCount != 0 && !Loaded)
                OVDebug.LogError($"Resource: {resourcePath} wasn't loaded correctly!");
            return loadedResource;
        }
    }

    /// <summary>Counts a use even when nothing is found, so that every load is matched by one <see cref="Unload"/>.</summary>
    [MemberNotNullWhen(true, nameof(LoadedResource))]
    public bool Load()
    {
        if (Empty)
            return false;
        LoadCount++;
        // A holder that already has its reference only adds to the count and does not ask
        // Resources again.
        if ((loadedResource ??= Resources.Load<T>(resourcePath)) is null)
            OVDebug.LogError($"Couldn't load {resourcePath}");
        return Loaded;
    }

    public void Unload()
    {
        // Paths on the manager's keep list return before the count is lowered, so their resources
        // stay loaded. Without a ScreenManager the comparison is false and unloading goes ahead.
        if (Empty || GameSystems.Get<ScreenManager>()?.indirectResourceDoNotUnloadStrings.Contains(resourcePath) == true)
            return;
        if (--LoadCount > 0 || loadedResource is null)
            return;
        // A template only loses this reference; other kinds are also handed to Resources.Unload.
        if (loadedResource is not Template)
            Resources.Unload(loadedResource);
        loadedResource = null;
    }
}

public sealed class IndirectObject(string? path) : IndirectResource<object>(path);

public sealed class IndirectTemplate(string? path) : IndirectResource<Template>(path);

public sealed class IndirectSprite(string? path) : IndirectResource<Sprite>(path);

public sealed class IndirectMaterial(string? path) : IndirectResource<Material>(path);

public sealed class IndirectTexture(string? path) : IndirectResource<Texture>(path);

public sealed class IndirectTextAsset(string? path) : IndirectResource<TextAsset>(path);
