/*
 * Builds the templates that make up the contest list: a large card for an active contest, a
 * compact row for past and upcoming ones, and the headings, notices and links between them. A row
 * template creates its labels and pictures first, then hands the same objects both to the layout
 * and to a ContestListEntry with its fillers. PopulateContestList instantiates the template and
 * calls FillData on that entry, so a contest's values reach labels that are already in place. The
 * private helpers keep the small parts alike in both kinds of row.
 */
using static Varlo.Progression.CourseUIMultiValue;

namespace Varlo.Progression;

/// <summary>What the contest list is made of.</summary>
internal static class ContestRows
{
    public static readonly Template Active = new("ActiveContest", () =>
    {
        // The labels are held in variables because each is used twice, once in the layout and once
        // in the row's bindings. A second label made for either place would not be the one that
        // gets filled.
        var (name, time, discipline, difficulty) = (Kit.Heading().OneLine(), Kit.Subheading(), Detail(), Detail());
        var (picture, logo) = (Kit.Picture(ContestLooks.Mountains), ContestLooks.SponsorLogo());
        var (type, rank, course, gates) = (ContestLooks.EventType(), RankBadge.ByRank(), Detail(), Detail());

        var facts = Kit.Row(discipline, Separator(), course, Separator(), difficulty, ContestLooks.Fact(Icons.Gate, gates));
        var poster = ContestLooks.Poster(
            picture,
            Extent.Tile,
            top: Kit.Row(type, logo, Kit.Spacer(), Kit.Chip(Icons.Clock, time)),
            foot: Kit.Row(Kit.Lines(name, facts).Growing(), rank.Root));

        // The course and gates labels are absent from the filler's text items because the entry
        // holds them directly, as BonusButtonText and FlagCount.
        var row = new ContestListEntry
        {
            Rank = rank.Text,
            RankStateMachine = rank.States,
            FlagCount = gates,
            BonusButtonText = course,
            EventTypeStateMachineDriver = new() { EventTypeStateMachine = type },
            courseDataFiller = new()
            {
                TextItems =
                [
                    new(name, CourseTextValueType.TOURNAMENT_NAME_WITH_INVITE),
                    new(time, CourseTextValueType.TOURNAMENT_TIME_UNTIL),
                    new(discipline, CourseTextValueType.DISCIPLINE_2LETTER),
                    new(difficulty, CourseTextValueType.DIFFICULTY),
                ],
                ImageItems = [new(picture, CourseImageValueType.COURSE_BACKGROUND), new(logo, CourseImageValueType.BRAND_LOGO)],
            },
            RaceButton = Kit.PrimaryButton("Race").Small().Wide(Extent.Tile),
            PracticeButton = Link(Kit.SecondaryButton("Practice").Small(), RaceScreens.Race, ScreenManager.PushType.ReplaceAll),
            SpectateButton = Link(Tool(Icons.Eye), RaceScreens.Spectator, ScreenManager.PushType.ReplaceAll),
            LeaderboardButton = Link(Tool(Icons.Podium), LeaderboardScreens.Contest),
            CheckinButton = Link(Kit.Pressable(poster), ContestScreens.Checkin),
            Route = ContestScreens.Route,
            Status = StatusDropdown(),
            DeleteButton = Tool(Icons.Trash),
        };

        // The check-in button has no place in this strip, because it is the poster itself, made
        // pressable.
        var ways = Kit.Row(
            row.LeaderboardButton, row.SpectateButton, row.DeleteButton, Kit.Spacer(), row.PracticeButton, row.RaceButton);
        // With puts the entry and its helpers on the card's own object. The list asks that object
        // for its ContestListEntry, so a card without one could not be filled.
        return Kit.Card(poster, ways, row.Status).Padded(Space.Small)
            .With(row, row.EventTypeStateMachineDriver, row.courseDataFiller);
    });

    /// <summary>
    /// Past and upcoming contests share this row, which offers the leaderboard but no way to race,
    /// practise, spectate or check in.
    /// </summary>
    public static readonly Template Historical = new("HistoricalContest", () =>
    {
        var (name, time, discipline) = (Kit.Strong().OneLine(), Kit.Caption().OneLine(), Kit.Heading());
        var type = ContestLooks.EventType();
        var rank = RankBadge.ByRank();
        var padlock = Kit.Icon(Icons.Lock, Extent.SmallIcon).Tinted(Palette.Quiet);

        // Only the Locked state lists the padlock and Unlocked lists nothing, so a change of state
        // affects the padlock and leaves the rest of the row alone.
        var row = new ContestListEntry
        {
            Rank = rank.Text,
            RankStateMachine = rank.States,
            LockedStateMachine = Kit.States(("Unlocked", []), ("Locked", [padlock])),
            EventTypeStateMachineDriver = new() { EventTypeStateMachine = type },
            courseDataFiller = new()
            {
                TextItems =
                [
                    new(name, CourseTextValueType.TOURNAMENT_NAME_WITH_INVITE),
                    new(time, CourseTextValueType.TOURNAMENT_START_DATE),
                    new(discipline, CourseTextValueType.DISCIPLINE_2LETTER),
                ],
            },
            LeaderboardButton = Link(Tool(Icons.Podium), LeaderboardScreens.Contest),
            Status = StatusDropdown(),
            DeleteButton = Tool(Icons.Trash),
        };

        var words = Kit.Lines(name, Kit.Row(type, padlock, time).Spaced(Space.Tiny)).Growing();
        return Kit.Card(
            Kit.Row(ContestLooks.Plaque(discipline), words, rank.Root, row.DeleteButton, row.LeaderboardButton).Spaced(12),
            row.Status)
            .Padded(12, Space.Small)
            .With(row, row.LockedStateMachine, row.EventTypeStateMachineDriver, row.courseDataFiller);
    });

    public static readonly Template NoneActive =
        new("NoActiveContests", () => Kit.Card(Kit.Quiet("NoActiveContests").Centered()));

    public static readonly Template More = new("MoreContests", () => Kit.LinkButton("MoreContests"));

    public static readonly Template NextDivision = new("UnlockEvents", () =>
    {
        // The first tier gets no entry. Each later one pairs its level with a text key built from
        // its name, so a tier named Gold would use the key UnlockGold.
        var hint = Kit.Strong().Rich().Growing();
        return Kit.Row(Kit.Icon(Icons.Lock).Tinted(Palette.Reward), hint).Spaced(Space.Medium).Padded(Space.Medium)
            .Filled(Palette.Highlight)
            .With(new UnlockEventsElement
            {
                UnlockEventsText = hint,
                unlockTiersLoc =
                    [.. BettingTier.All.Skip(1).Select(tier => new UnlockEventsTierLoc(tier.Level, $"Unlock{tier.Name}"))],
            });
    });

    /// <summary>
    /// The key is both the template's name and the text of the heading.
    /// </summary>
    public static Template Heading(string key) =>
        new(key, () => Kit.Subheading(key).Tinted(Palette.Quiet).Inset(new Insets(Top: Space.Small)));

    private static Label Detail() => Kit.Caption().Tinted(Palette.Text).OneLine();

    private static Label Separator() => Kit.Caption().Showing("·");

    private static Button Tool(Sprite icon) => Kit.IconButton(icon, Palette.Raised).Small();

    private static Dropdown StatusDropdown() =>
        Kit.Dropdown("CategoryPublic", "CategoryBeta", "CategoryTest", "CategoryHidden", "Team Challenge", "Invitational");

    /// <summary>
    /// Wires the button to the screen, then fetches the PushScreenOnClick from the button's object,
    /// since the entry's fields take that component and not the button. Without a pushType the
    /// enum's zero value applies.
    /// </summary>
    private static PushScreenOnClick Link(Button button, Template screen, ScreenManager.PushType pushType = default) =>
        button.Opens(screen, pushType).Owner.Get<PushScreenOnClick>();
}
