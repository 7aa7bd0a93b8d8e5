/*
 * Puts one accessory on a bone, apart from the body's parts list, so that it outlives a rebuild of
 * the body. WearAccessory clears the old one, picks the bone from the definition and hands a part
 * to Place, at once or through the main-thread queue. accessoryPart holds the latest request, and
 * RemoveAccessory empties it.
 */
namespace Varlo.Character;

public sealed partial class KelvaneCharacterCombiner
{
    private Part? accessoryPart;

    public SceneObject? Head { get; init; }
    public SceneObject? Back { get; init; }
    public SceneObject? Ass { get; init; }
    public AccessoryDefinition? currentAccessoryDefinition { get; private set; }

    /// <summary>The placed accessory, named by its item id.</summary>
    public SceneObject? currentAccessory { get; private set; }

    private void WearAccessory(string id)
    {
        // The name is there only once an accessory is placed, so asking again for an id that is
        // still loading or has failed starts over.
        if (currentAccessory?.Name == id)
            return;

        RemoveAccessory();
        currentAccessoryDefinition = Gear.GetAccessory(id);
        var bone = currentAccessoryDefinition?.attachmentPoint switch
        {
            AttachmentPoints.Head => Head,
            AttachmentPoints.Back => Back,
            AttachmentPoints.Ass => Ass,
            _ => null,
        };
        // The old accessory is already gone here, so an attachment point without a bone, such as
        // Boot or Wrist, leaves none worn.
        if (bone is null || currentAccessoryDefinition?.itemVisual is not { } visual)
            return;

        if (loadByAddress)
        {
            // Queued behind the part's own loads.
            var part = accessoryPart = visual.PartByAddress(skinColour);
            MainThread.Post(() => Place(part, bone, id));
            return;
        }

        if (visual.itemModelRef.Empty)
            OVDebug.LogError($"Item Visual {visual.name} has Empty model reference.");

        if (visual.itemMaterialRef.Empty)
            OVDebug.LogError($"Item Visual {visual.name} has Empty material reference.");

        Place(accessoryPart = visual.PartFromAssets(skinColour), bone, id);
    }

    private void Place(Part part, SceneObject bone, string id)
    {
        // A queued call whose part has since been replaced or removed ends here, so a late load
        // cannot bring back an outdated accessory.
        if (part != accessoryPart || LoadPart(part, bone) is not { } instance)
            return;

        currentAccessory = instance.Named(id);
        Adopt(instance);
    }

    private void RemoveAccessory()
    {
        currentAccessory?.Destroy();
        accessoryPart?.UnloadIndirectAssets();
        (currentAccessory, accessoryPart) = (null, null);
    }
}
