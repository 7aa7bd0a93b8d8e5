/*
 * Supplies components for a scene where a character's looks are tried. The display polls the
 * combiner every frame and copies its description, combine time and item pictures to the screen,
 * loading pictures as they are needed. The scene manager gathers the gear lists into one array at
 * the start, and wraps the character's own step methods so that the item worn after a step is
 * logged. The skeleton component only holds settings.
 */
using System.Globalization;

namespace Varlo.DevTools;

/// <summary>Shows what a skier wears, and how long its look took to combine.</summary>
public sealed class CharacterCombinerDebugDisplay : Component
{
    /// <summary>
    /// The pictures that this display asked to load, and therefore has to unload. One that was
    /// already loaded by other code is shown but not entered here, so destroying the display leaves
    /// it alone.
    /// </summary>
    private readonly List<IndirectSprite> loadedHere = [];

    public KelvaneCharacterCombiner? combiner { get; init; }

    public required Label timeLabel { get; init; }

    public required Label modelDescription { get; init; }

    public required Image outfitImage { get; init; }

    public required Image skiPAckageImage { get; init; }

    protected override void FrameStep()
    {
        if (!combiner.Exists())
            return;
        modelDescription.Text = combiner.GetDescription();
        timeLabel.Text = combiner._combineTime.ToString(CultureInfo.InvariantCulture) + "ms";
        Show(combiner.currentOutfit, outfitImage);
        Show(combiner.currentSkiPackage, skiPAckageImage);
    }

    protected override void OnDestroyed()
    {
        loadedHere.ForEach(picture => picture.Unload());
        loadedHere.Clear();
    }

    private void Show(ItemDefinition? item, Image image)
    {
        // With no item, no reference or an empty one, the image keeps the picture it had.
        if (item?.ItemInventoryImageRef is not { Empty: false } picture)
            return;
        // A load may still be pending on the next frame. The list check stops a second request
        // then, and the Loaded test further down shows the picture on the first frame that finds
        // it ready.
        if (!picture.Loaded && !loadedHere.Contains(picture))
        {
            picture.Load();
            loadedHere.Add(picture);
        }
        if (picture.Loaded)
            image.Sprite = picture.LoadedResource;
    }
}

/// <summary>
/// The item list of a scene for trying looks: the catalogue's outfits, ski sets and headgear. It logs a change of equipment, which
/// the character's own controls make.
/// </summary>
public sealed class CharacterCombinerSceneManager : Component
{
    public KelvaneCharacterCombiner? character { get; init; }

    public ItemDefinition?[] itemDatabase { get; private set; } = [];

    /// <summary>Steps the character through its catalogue, and tells of the item that it then wears.</summary>
    public Action Stepping(Action step, int dir, Func<KelvaneCharacterCombiner, ItemDefinition?> worn) => () =>
    {
        // The step comes first, so that worn reads the new item and not the one just taken off.
        step();
        if (character.Exists() && worn(character) is { } item)
            ChangeEquippedItem(dir, item);
    };

    protected override void OnStarted()
    {
        var gear = GearManager.Current;
        RefreshItemDatabase([.. gear.AvailableGearPackages, .. gear.AvailableSkiPackages, .. gear.AvailableAccessories]);
    }

    public void RefreshItemDatabase(ItemDefinition[]? allItems)
    {
        // Clearing comes before the null check in UpdateItemDatabase, so a null list still empties
        // the old entries: five items become an array of five nulls.
        ClearAllAssets();
        UpdateItemDatabase(allItems);
    }

    /// <summary>
    /// Sets the entries to null but keeps the array's length, which is why the element type is
    /// nullable.
    /// </summary>
    public void ClearAllAssets() => Array.Clear(itemDatabase);

    public void UpdateItemDatabase(ItemDefinition[]? allItems)
    {
        if (allItems is null)
        {
            OVDebug.LogError("Cannot update items from null array");
            return;
        }
        // Copies the list, so later changes to the caller's array do not show here.
        itemDatabase = [.. allItems];
        Log.Info($"Updated Item Database with {allItems.Length} items");
    }

    public void ChangeEquippedItem(int dir, ItemDefinition item)
    {
        // The direction only picks the word in the log; the character has already stepped.
        Log.Info($"{(dir > 0 ? "Next" : "Previous")} {item.GetType().Name}");
        UpdateCharacterGear(item);
    }

    public void UpdateCharacterGear(ItemDefinition newItem)
    {
        if (!character.Exists())
            OVDebug.LogError("Please assign a character from the scene to this scene manager");
    }
}

/// <summary>The settings for drawing a skeleton. Nothing draws it.</summary>
public sealed class SkeletonViewer : Component
{
    public enum DrawMode
    {
        Always,
        EditorOnly,
        Disabled,
    }

    public DrawMode m_drawMode { get; init; } = DrawMode.Always;

    public bool m_drawJoints { get; init; } = true;

    public SceneObject? m_root { get; init; }

    public float m_radius { get; init; } = 0.2f;

    public bool m_allLabels { get; init; }

    public bool m_colorJoints { get; init; } = true;

    public int m_currentDepth { get; init; } = -1;

    /// <summary>By depth.</summary>
    public IReadOnlyList<Color> m_colors { get; init; } =
        [new(0, 0.9f, 0), new(0.1f, 0.9f, 0.2f), new(0.2f, 0.9f, 0.4f), new(0.3f, 0.9f, 0.6f), new(0.4f, 0.9f, 0.8f),
            new(0.5f, 0.9f, 0.99f)];
}
