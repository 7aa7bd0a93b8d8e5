using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

// The two racers as they are shown before the start.
public abstract partial class MatchmakerSetup
{
    /// <summary>The player, or the first racer on a spectator's screen.</summary>
    public required GetReadyPlayer leftPlayer { get; init; }

    public required GetReadyPlayer rightPlayer { get; init; }

    public static void SetCharacterVisuals(
        KelvaneCharacterCombiner? inGameCharacter, UICharacterDisplay frontEndCharacter, Look visuals, JObject? metaData)
    {
        inGameCharacter.OrNull()?.SetAppearanceAttributes(visuals, metaData);
        frontEndCharacter.OrNull()?.SetEquipmentByName(visuals, metaData);
    }

    protected static async Task fillSkierWithGhost(JObject ghost, GetReadyPlayer playerInfo)
    {
        playerInfo.Replay(ghost.Items("emotes"));
        playerInfo.ShowName(ghost.Text("name"));
        var look = Looks.OfGhost(ghost);
        if (look.skis is null)
            return;
        playerInfo.ShowSkis(look.skis, owned: "");
        await Dress(playerInfo, null, look, ghost.Text("id"));
    }

    /// <summary>
    /// Fills a card from a live racer's equipment, and dresses the racer on the slope as soon as it stands there.
    /// </summary>
    /// <param name="isWatched">A spectator's screen reports a racer whose account cannot be found.</param>
    protected static void ShowLiveRacer(SkierManager.SkierData racer, GetReadyPlayer card, Look look, bool isWatched = false)
    {
        card.ShowName(racer.Name);
        card.ShowSkis(look.skis ?? "", owned: "");
        racer.CallOnOpponent(ready => Dress(
            card, ready.SkierTransform?.FindInChildren<KelvaneCharacterCombiner>(), look, ready.Id, isWatched).Forget());
    }

    // The gear is shown at once, on a default body, and again when its owner is known.
    private static async Task Dress(
        GetReadyPlayer card, KelvaneCharacterCombiner? onTheSlope, Look gear, string? ownerId, bool isWatched = false)
    {
        SetCharacterVisuals(onTheSlope, card.character, gear.WornBy(null), null);
        if (await nakamaWrapper.FindUser(ownerId ?? "") is not { } owner)
        {
            if (isWatched)
                OVDebug.LogError("###NETWORK: no userInfo for opponent");
            return;
        }
        var metadata = Json.TryParseObject(owner.Metadata);
        SetCharacterVisuals(onTheSlope, card.character, gear.WornBy(metadata), metadata);
        card.ShowOwner(owner);
    }

    /// <summary>A racer on the loading panel.</summary>
    public sealed class LoadingPlayer : RacerCard;

    /// <summary>A racer on the get-ready panel, in their gear. It keeps its twin on the loading panel up to date.</summary>
    public sealed class GetReadyPlayer : RacerCard
    {
        private Queue<JToken> recordedEmotes = [];

        public LoadingPlayer Loading { get; } = new() { profilePic = Kit.Avatar(Extent.Thumbnail), name = Kit.Title().OneLine() };

        public UICharacterDisplay character { get; } = SkierPreviews.Blank().Inactive();

        /// <summary>Stands in for the skier until a racer is known.</summary>
        public SceneObject Vacancy { get; } = Kit.Emblem(Icons.Person, Palette.Quiet, Extent.Thumbnail);

        /// <summary>The name, the account and the skis, which wait with the vacancy for the racer to be known.</summary>
        public SceneObject? Details { get; set; }

        public Label itemQuantity { get; } = Kit.Caption().OneLine();

        /// <summary>The tier of the skis, by its word.</summary>
        public UIStateMachine? categorySM { get; set; }

        public void ShowName(string? racerName)
        {
            Loading.name.Text = name.Text = racerName?.WithBlanks();
            Details?.SetActive(true);
        }

        public void ShowOwner(IApiUser owner)
        {
            ShowAccount(owner);
            Loading.ShowAccount(owner);
        }

        public void ShowSkis(string skis, string owned)
        {
            if (character.IsDestroyed)
                return;
            categorySM?.SetState(GearManager.GetGearCategoryName(skis));
            itemQuantity.Text = owned;
            character.Owner.SetActive(true);
            Vacancy.SetActive(false);
            Details?.SetActive(true);
        }

        public void PlayEmote(long id) => character.OrNull()?.TriggerEmoteAnimation((int)id);

        /// <summary>Takes a ghost's emotes, each with the ticks that were left of the tuning countdown.</summary>
        public void Replay(IEnumerable<JToken> emotes) => recordedEmotes = new(emotes);

        /// <summary>Plays the next recorded emote if its time has come.</summary>
        public void fireEmotes(long ticksLeft)
        {
            if (recordedEmotes.TryPeek(out var next) && next.Long("t") > ticksLeft)
                PlayEmote(recordedEmotes.Dequeue().Int("id") ?? 0);
        }
    }
}
