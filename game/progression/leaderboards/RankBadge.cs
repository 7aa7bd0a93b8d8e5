/*
 * Draws a rank as one of three numbered medals or as a text label, and switches between them. The
 * private constructor pairs each state name with one look; the factories differ in the names they
 * pass. Driven attaches a RankDisplayDriver, whose SetRank goes through Show to pick the state and
 * write the label. That driver takes its rank from a caller or looks it up for a tournament.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>A medal for the first three, and a label for the rest.</summary>
internal sealed class RankBadge
{
    public const int Medals = 3;

    /// <summary>
    /// The order matters: index 0 shows nothing, 1 to 3 the medals and 4 the label, so a clamped
    /// rank can serve as the index.
    /// </summary>
    private static readonly string[] RankStates = ["NoRank", "GoldRank", "SilverRank", "BronzeRank", "DefaultRank"];
    private static readonly string[] PlacingStates = ["0", "1", "2", "3", "aboveThird"];

    private RankBadge(string[] states, float size)
    {
        bool isLarge = size >= Extent.Thumbnail;
        Text = (isLarge ? Kit.Figure() : Kit.Heading()).OneLine().Rich();
        SceneObject[] looks = [.. Palette.Medals.Select(Medal), Text];
        Root = Kit.Row(looks);
        // The first state shows no look; the other four names pair in order with the three medals
        // and the label. Zip stops at the shorter side, so a name without a look would be dropped
        // silently.
        States = Root.Add(Kit.States([(states[0], []), .. states[1..].Zip(looks, (state, look) => (state, new[] { look }))]));

        SceneObject Medal(Color metal, int index)
        {
            var number = (isLarge ? Kit.Figure() : Kit.Heading()).Showing((index + 1).Plain()).Tinted(Palette.Background)
                .At(Anchor.Center);
            return Kit.Layers(number).Sized(size)
                .Graded(Color.Lerp(metal, Palette.Text, 0.35f), Color.Lerp(metal, Palette.Background, 0.15f), Rounding.Pill)
                .Outlined(metal, Rounding.Pill);
        }
    }

    public SceneObject Root { get; }
    public UIStateMachine States { get; }
    public Label Text { get; }

    /// <summary>With the states "NoRank", "GoldRank" and so on.</summary>
    public static RankBadge ByRank(float size = Extent.SmallControl) => new(RankStates, size);

    /// <summary>With the states "0" to "3" and "aboveThird".</summary>
    public static RankBadge ByPlacing() => new(PlacingStates, Extent.SmallControl);

    public static RankDisplayDriver Driven(float size)
    {
        var badge = ByRank(size);
        return Kit.Row(badge.Root).Add(new RankDisplayDriver
        {
            RankStateMachine = badge.States,
            RankDisplayArtRoot = badge.Root,
            RankText = badge.Text,
        });
    }

    public static void Show(UIStateMachine states, Label? text, int rank)
    {
        // Rank 7 is clamped to 4, "DefaultRank", and gets its ordinal as text; -1 is clamped to 0,
        // "NoRank". The machine must know these names, so one from ByPlacing does not fit.
        states.SetState(RankStates[Math.Clamp(rank, 0, Medals + 1)]);
        if (rank > Medals)
            text?.Text = rank.Ordinal();
    }
}

/// <summary>Shows the player's rank in the contest of its screen, or whatever rank it is given.</summary>
public sealed class RankDisplayDriver : Component
{
    public required UIStateMachine RankStateMachine { get; init; }
    public required SceneObject RankDisplayArtRoot { get; init; }
    public required Label RankText { get; init; }

    public void SetRank(int rank)
    {
        RankBadge.Show(RankStateMachine, RankText, rank);
        RankDisplayArtRoot.SetActive(true);
    }

    public async Task UpdateRanking(IApiTournament tournament)
    {
        RankDisplayArtRoot.SetActive(false);
        var ranks = await NakamaWrapper.Current.RetrieveRankings(new[] { tournament.Id });
        // The component may be destroyed during the await. A tournament missing from the answer
        // yields -1, which ends as "NoRank".
        if (!IsDestroyed)
            SetRank(ranks.GetValueOrDefault(tournament.Id, -1));
    }

    public void fillData(IEnumerable<IApiTournament> tournaments) => Task.WhenAll(tournaments.Select(UpdateRanking)).Forget();

    protected override void OnStarted()
    {
        if (Owner.FindInParents<GameScreen>() is not { } screen)
        {
            OVDebug.LogError($"{Owner.Name} is trying to get Tournament whithout a game screen as their parent.");
            SetRank(0);
        }
        else if (screen.Parameters.Get<IApiTournament>("Tournament") is { } tournament)
        {
            UpdateRanking(tournament).Forget();
        }
    }
}
