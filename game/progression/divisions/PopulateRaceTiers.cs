using Nakama;

namespace Varlo.Progression;

/// <summary>
/// Lists the divisions in which the screen's contest can be raced, centred on the best one that the player can enter.
/// </summary>
public sealed class PopulateRaceTiers : Component
{
    public required Label RaceTitle { get; init; }
    public required Label RaceDate { get; init; }
    public required Label RaceDescription { get; init; }
    public required Template RaceTierTemplate { get; init; }
    public required Template RaceTierLoadingTemplate { get; init; }
    public required SceneObject ContentWindow { get; init; }

    /// <summary>Each level once, the first among them.</summary>
    public required IReadOnlyList<BettingTier> BettingTiers { get; init; }

    public required ScrollRectEnsureVisible tierScrollRect { get; init; }

    protected override void OnStarted()
    {
        var (nakama, parameters) = (NakamaWrapper.Current, this.Parameters);
        parameters["eVokPoints"] = nakama.GetInventoryCountByType("eVokPoints");
        parameters.Get<IApiTournament>("Tournament")?.FillTextFields(RaceTitle, RaceDate, RaceDescription, null, "Ending: %1 %2");

        var raceTierElements = BettingTiers.ToDictionary(tier => tier.Level, tier =>
        {
            var placeholder = RaceTierLoadingTemplate.Instantiate<RaceTierElementLoading>(ContentWindow);
            placeholder.raceTierTemplate = RaceTierTemplate;
            placeholder.FillData(parameters, tier);
            return placeholder;
        });

        long coins = nakama.GetInventoryCount(NakamaWrapper.SoftCurrency);
        int focus = raceTierElements.Keys
            .Where(level => nakama.IsDivisionUnlocked(level) && coins + nakama.GetMatchEntryCostForDivision(level) >= 0)
            .Append(1)
            .Max();
        tierScrollRect.CenterAtEndOfFrame(raceTierElements[focus]);

        // A last-minute purchase leaves this screen alone on the stack, with nobody to hand over skis or a video's coins.
        if (ScreenManager.Current.FindOnStack<RewardClient>() is null)
            this.ParentScreen.Owner.Add(RewardScreens.Client());
    }
}

/// <summary>Holds a division's place in the list until its card comes into view.</summary>
public sealed class RaceTierElementLoading : ItemLoading
{
    private ScreenParameters tierParameters = [];
    private BettingTier? bettingTier;

    public Template? raceTierTemplate { get; set; }

    public void FillData(ScreenParameters parameters, BettingTier tier)
    {
        (tierParameters, bettingTier) = (new ScreenParameters(parameters), tier);
        Initialize();
    }

    protected override SceneObject? InstantiateObject()
    {
        var card = raceTierTemplate?.Instantiate<RaceTierElement>(Owner);
        card?.FillData(tierParameters, bettingTier!);
        return card;
    }
}
