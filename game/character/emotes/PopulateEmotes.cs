/*
 * Once the player is logged in, the row is emptied and rebuilt from the server's item cache, one
 * EmoteItemElement for each item of the wanted type.
 */
namespace Varlo.Character;

/// <summary>Fills its object with a button for each emote, the player's own first.</summary>
public sealed class PopulateEmotes : Component
{
    public required Template emoteTemplate { get; init; }

    public string? InventoryTypeFilter { get; set; }

    public static SceneObject Declare() =>
        Kit.Row().Named("Emotes")
            .With(new PopulateEmotes { emoteTemplate = EmoteItemElement.Cell, InventoryTypeFilter = ItemTypes.Emote });

    public void RepopulateInventoryScreen()
    {
        var nakama = NakamaWrapper.Current;
        // True sorts above false, so owned emotes lead, and the stable sort keeps cache order
        // within each group. A null or empty filter lets each type through.
        var emotes = nakama.itemDefinitionCache
            .Where(item => string.IsNullOrEmpty(InventoryTypeFilter) || item.Value.Text("type") == InventoryTypeFilter)
            .Select(item => item.Key)
            .OrderByDescending(nakama.userInventoryMap.ContainsKey);

        Owner.DestroyChildrenNow();
        foreach (string id in emotes)
            emoteTemplate.Instantiate<EmoteItemElement>(Owner).FillItem(id);
    }

    protected override void OnStarted()
    {
        // Read before the login hook is set, since the refill filters by it.
        InventoryTypeFilter = this.Parameters.Get("Type", InventoryTypeFilter);
        this.WhenLoggedIn(RepopulateInventoryScreen);
    }
}
