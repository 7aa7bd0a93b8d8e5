/*
 * Presents the prizes of one ended contest or leaderboard and credits them. Initialize takes the
 * list removed from the queue, reveals the prizes, and then fills either the leaderboard part at
 * once or the contest part after a server call. Credit deletes the notifications behind the prizes
 * and passes the same list to NotificationPopUpManager, so Initialize has to come first.
 */
namespace Varlo.Progression;

/// <summary>The player's rank and prizes in a contest or leaderboard that has ended.</summary>
public sealed class NotificationPopUp : RevealingPopup
{
    public const string Popped = "NotificationPopupPopped";

    private List<NotificationData> notifications = [];

    public required RewardElementsList rewardElements { get; init; }

    /// <summary>Holds the three parts for a contest, and is hidden until that is known.</summary>
    public required SceneObject contestReward { get; init; }

    public EventTypeStateMachineDriver? eventStateDriver { get; init; }
    public CourseUIMultiValue? courseValues { get; init; }
    public RankDisplayDriver? rankDisplayDriver { get; init; }
    public required SceneObject multiLeaderboardReward { get; init; }
    public required Label multiLeaderboardText { get; init; }
    public required RankDisplayDriver multiLeaderboardRankDisplayDriver { get; init; }

    protected override string ClosedMessage => Popped;

    public static string AddOrdinal(int num) => num <= 0 ? "0" : num.Plain() + num.OrdinalSuffix();

    /// <param name="list">At least one prize.</param>
    public void Initialize(string source, List<NotificationData> list)
    {
        notifications = list;
        // The first prize speaks for the whole list: its tournament and rank are the ones shown.
        string tournamentID = list[0].tournamentID;
        // A rank that is not a number becomes 0, which the rank drivers show as "NoRank".
        int rankNo = int.TryParse(list[0].rank, out int rank) ? rank : 0;

        rewardElements.Initialize(list);
        Reveal(rewardElements);
        AnalyticsManager.EndEvent(source, list[0]);

        if (Boards.IsStanding(tournamentID))
            ShowLeaderboard(tournamentID, rankNo);
        else
            ShowContest(tournamentID, rankNo).Forget();
    }

    protected override void Credit()
    {
        // Several prizes can share one notification, so each id is deleted once; a prize with an
        // empty id has nothing to delete.
        foreach (string id in notifications.Select(prize => prize.notificationID).Distinct().Where(id => id.Length > 0))
            NakamaWrapper.Current.DeleteNotification(id).Forget();
        NotificationPopUpManager.CompleteTransactionRewards(notifications);
    }

    private void ShowLeaderboard(string tournamentID, int rankNo)
    {
        multiLeaderboardReward.SetActive(true);
        multiLeaderboardText.Text = Localization.LocalizeIfKey(tournamentID);
        multiLeaderboardRankDisplayDriver.SetRank(rankNo);
    }

    private async Task ShowContest(string tournamentID, int rankNo)
    {
        // After a failed call the prizes stay on show, without their contest.
        if (await NakamaWrapper.Current.RetrieveTournaments(null, tournamentID) is not { } contests || IsDestroyed)
            return;

        // An empty answer, unlike a failed call, closes the screen; if several contests come back,
        // the last one is shown.
        if (contests is not [.., var contest])
        {
            this.ParentScreen.Close();
            return;
        }

        contestReward.SetActive(true);
        eventStateDriver?.FillData(contest, "");
        courseValues?.FillData(contest, "");
        rankDisplayDriver?.SetRank(rankNo);
    }
}
