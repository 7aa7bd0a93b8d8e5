/*
 * Fills one row of the contest list and handles its buttons. OnCreated attaches the handlers, and
 * FillData stores the contest and its course for them to read later. FillData then leaves the
 * player's buttons to OfferWays and the staff's controls to OfferStaffTools. Without a known
 * course the row offers no race, practice or spectating.
 */
using Nakama;
using AdminLevel = Varlo.Backend.NakamaWrapper.AdminLevelEnum;

namespace Varlo.Progression;

/// <summary>
/// One contest in the list, and the ways that lead on from it. A template leaves out the parts that it does not need.
/// </summary>
public sealed class ContestListEntry : Component
{
    public const int TEAM_CHALLENGE = 64;
    public const int INVITATIONAL = 65;

    /// <summary>
    /// Indexed by dropdown option. Each value must map back to its own index in CategoryToValue, as
    /// 128 does to 3, so change the two together.
    /// </summary>
    private static readonly int[] CategoryByOption = [1, 16, 32, 128, TEAM_CHALLENGE, INVITATIONAL];

    private IApiTournament? tournament;
    private CourseData? course;

    public Label? Rank { get; init; }
    public UIStateMachine? RankStateMachine { get; init; }
    public Label? FlagCount { get; init; }

    /// <summary>The course's name.</summary>
    public Label? BonusButtonText { get; init; }

    public UIStateMachine? LockedStateMachine { get; init; }
    public EventTypeStateMachineDriver? EventTypeStateMachineDriver { get; init; }
    public CourseUIMultiValue? courseDataFiller { get; init; }
    public Button? RaceButton { get; init; }
    public PushScreenOnClick? PracticeButton { get; init; }
    public PushScreenOnClick? SpectateButton { get; init; }
    public PushScreenOnClick? LeaderboardButton { get; init; }
    public PushScreenOnClick? CheckinButton { get; init; }
    public RaceRoute? Route { get; init; }
    public Dropdown? Status { get; init; }
    public Button? DeleteButton { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    /// <summary>
    /// Whole ranges share an option, so the way back is not exact: category 20 gives option 1,
    /// which ValueToCategory turns into 16.
    /// </summary>
    public static int CategoryToValue(int category) => category switch
    {
        <= 15 => 0,
        <= 31 => 1,
        <= 62 => 2,
        TEAM_CHALLENGE => 4,
        INVITATIONAL => 5,
        _ => 3,
    };

    /// <summary>
    /// An option past the end counts as the last, so 9 gives INVITATIONAL.
    /// </summary>
    public static int ValueToCategory(int option) => CategoryByOption[Math.Min(option, CategoryByOption.Length - 1)];

    /// <param name="rank">0 for none.</param>
    public void FillData(IApiTournament contest, int rank)
    {
        tournament = contest;
        course = CourseManager.Current.FindCourseByName(contest.Course());
        BonusButtonText?.Text = Localization.LocalizeIfKey(contest.Course() ?? "");
        FlagCount?.Text = course?.GateData.Count.Plain();
        LockedStateMachine?.SetState(course is not null && contest.IsUnlockedOn(course) ? "Unlocked" : "Locked");
        // A negative rank leaves the badge untouched, while 0 is still passed on to it.
        if (rank >= 0 && RankStateMachine is not null)
            RankBadge.Show(RankStateMachine, Rank, rank);

        EventTypeStateMachineDriver?.FillData(contest, "");
        courseDataFiller?.FillData(contest, "");
        OfferWays(contest);
        OfferStaffTools(contest);
    }

    public void HandleRaceButton()
    {
        ScreenParameters parameters = new() { ["Tournament"] = tournament };
        // FirstScreen runs before the push and adds to the same parameters object, so the pushed
        // screen receives what a detour needs.
        if (tournament is not null && course is not null && Route is not null)
            ScreenManager.Current.Push(Route.FirstScreen(tournament, course, parameters), parameters: parameters);
    }

    public void HandleStatusChange(int option)
    {
        if (tournament is not null)
            nakama.UpdateTournamentCategory(tournament, ValueToCategory(option)).Forget();
    }

    public void HandleDeleteButton() => ScreenManager.Current.PopupConfirmation(
        Localization.Localize("Delete Contest?"),
        Localization.Localize("ConfirmTournamentDelete", tournament?.Title),
        HandleDeleteConfirmation,
        Localization.Localize("Delete"));

    protected override void OnCreated()
    {
        RaceButton?.Clicked += HandleRaceButton;
        DeleteButton?.Clicked += HandleDeleteButton;
        Status?.Changed += HandleStatusChange;
    }

    private void HandleDeleteConfirmation(bool delete)
    {
        // Closes the confirmation for either answer, so it comes before the check.
        ScreenManager.Current.Pop();
        if (!delete || tournament is null)
            return;
        nakama.DeleteTournament(tournament.Id).Forget();
        // The row goes at once, without waiting for the server's answer.
        Owner.Destroy();
    }

    private void OfferWays(IApiTournament contest)
    {
        RaceButton?.Owner.SetActive(course is not null);
        PracticeButton?.Owner.SetActive(course is not null);
        // Spectating also needs at least one entrant in the contest.
        SpectateButton?.Owner.SetActive(course is not null && contest.Size > 0);

        PracticeButton?.SetParameters(("Tournament", contest), ("PracticeMode", true));
        SpectateButton?.SetParameters(("Tournament", contest), ("Spectate", true));
        LeaderboardButton?.SetParameters(("Tournament", contest));
        CheckinButton?.SetParameters(("Tournament", contest));
    }

    private void OfferStaffTools(IApiTournament contest)
    {
        // Team challenges and invitationals get no dropdown, so their category cannot be changed
        // from here.
        Status?.Owner.SetActive(
            nakama.AdminLevel >= AdminLevel.ContestAdmin && contest.Category is not (TEAM_CHALLENGE or INVITATIONAL));
        // Silent, because a raised change would run HandleStatusChange and send a category to the
        // server just for showing the row, turning 20 into 16.
        Status?.SetSilently(CategoryToValue(contest.Category));
        // The contest's owner may delete it without being staff.
        DeleteButton?.Owner.SetActive(contest.Owner() == nakama.UserID || nakama.AdminLevel >= AdminLevel.Admin);
    }
}
