/*
 * Keeps the labels of one card and fills them by two routes: ShowPlayer takes the player's own
 * account and a finished result, ShowRacer takes a racer's data and then looks up their account.
 * Both pass through Show, which stores the Result and writes time and gates. Rewards are filled
 * separately, through ShowRewards.
 */
namespace Varlo.Matches;

/// <summary>A racer's card on the results screen.</summary>
public sealed class RacerProfile : RacerCard
{
    public Image TeamPic { get; } = Kit.Icon();

    public Label Time { get; } = Kit.Figure();

    public Label Gates { get; } = Kit.Heading();

    public Label SoftCurrency { get; } = Kit.Heading();

    public Label EVOK { get; } = Kit.Heading();

    public RaceResult Result { get; private set; }

    /// <summary>
    /// The team picture is set before Show, which hides its owner when there is no sprite.
    /// </summary>
    public void ShowPlayer(RaceResult result, int gatesMissed)
    {
        var nakama = NakamaWrapper.Current;
        ShowOwnAccount(nakama.GetInventoryCountByType(PointsType));
        TeamPic.Sprite = nakama.group is null ? null : nakama.GetGroupLogo(null);
        Show(result, gatesMissed);
    }

    /// <summary>
    /// Name, picture and result are written before the lookup is awaited, so the card can be read
    /// meanwhile and keeps them if no user is found.
    /// </summary>
    public async Task ShowRacer(SkierManager.SkierData racer)
    {
        name.Text = racer.Name?.WithBlanks();
        profilePic.Sprite = NakamaWrapper.Current.FindAccountImage(racer.ProfileImageURL);
        Show(RaceResult.Of(racer), racer.MissedGatesActual);
        if (await NakamaWrapper.Current.FindUser(racer.Id ?? "") is { } owner)
            ShowAccount(owner);
    }

    public void ShowRewards(int coins, int points) => (SoftCurrency.Text, EVOK.Text) = (Signed(coins), Signed(points));

    private static string Signed(int amount) => (amount > 0 ? "+" : "") + amount.Grouped();

    // Someone who did not finish ranks with a hundred faults, which are not theirs to show.
    private void Show(RaceResult result, int gatesMissed)
    {
        Result = result;
        (Time.Text, Time.Color) = (RaceResult.TimeText(result.Time), result.DNF ? Palette.Bad : Palette.Text);
        Gates.Text = (result.DNF ? gatesMissed : result.Gates).Plain();
        TeamPic.Owner.SetActive(TeamPic.Sprite is not null);
    }
}
