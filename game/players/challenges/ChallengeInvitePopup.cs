/*
 * Runs both sides of a challenge, with its optional fields deciding which parts are active.
 * OnStarted loads the public courses, fills the selector if there is one, and describes the
 * invitation if there is a label. Sending makes this player the host, while accepting takes the
 * match and host from the notification. Both end in StartRace, which replaces all screens with the
 * race.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Players;

/// <summary>
/// Sends a challenge when it has a course selector, and shows a received one when it has a text for that. The race screen makes
/// or joins the match from the parameters that it is handed.
/// </summary>
public sealed class ChallengeInvitePopup : ThreadedComponent
{
    /// <summary>
    /// Values of Notification.Code that Describe and HandleAcceptChallenge tell apart. With any
    /// other code, accepting ends in the error popup.
    /// </summary>
    private const int FinalsInvitation = 2;
    private const int Challenge = 3;

    /// <summary>
    /// Course names in the order of the selector's options, so that the chosen index finds the name
    /// behind a localized option.
    /// </summary>
    private List<string> courseIds = [];

    public required Template GameplayScreen { get; init; }

    public Dropdown? CourseSelector { get; init; }

    public Label? ReceiveChallengeText { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private IApiNotification? Notification => this.Parameters.Get<IApiNotification>("Notification");

    private JObject? Content => Json.TryParseObject(Notification?.Content);

    public void HandleSendChallenge()
    {
        // Needs a CourseSelector. An index outside the list, as with no courses at all, gives null
        // and nothing is sent.
        if (courseIds.ElementAtOrDefault(CourseSelector!.Value) is { } course)
            StartRace(("Host", nakama.UserID), ("Course", course));
    }

    public async Task HandleAcceptChallenge()
    {
        (string Key, object? Value) subject = Notification?.Code switch
        {
            FinalsInvitation => ("Tournament", await FindContest()),
            Challenge => ("Course", CourseManager.Current.FindCourseByName(Content.Text("course"))?.name),
            _ => default,
        };
        // Both the subject and the match id are required. A Challenge whose course is not found
        // has a null Value, so it gives the popup and no race.
        if (subject.Value is not null && Content.Text("match") is { } match)
            StartRace(("Match", match), ("Host", Notification!.SenderId), subject);
        else
            ScreenManager.Current.LocalizePopupMessage("Error", "FailedJoinChallenge");
    }

    public void HandleRejectChallenge()
    {
        // Without a notification there is nothing to refuse, and the popup only closes.
        if (Notification is { } invitation)
            nakama.RejectNotification(invitation).Forget();
        this.ParentScreen.Close();
    }

    protected override void OnStarted()
    {
        var offered = CourseManager.Current.AvailableCourses.Where(course => course.PublicStatus == Course.PublicStatus.Public);
        courseIds = [.. offered.Select(course => course.name)];
        CourseSelector?.SetOptions(courseIds.Select(course => Localization.Localize(course)));
        if (ReceiveChallengeText is not null)
            Describe(ReceiveChallengeText).Forget();
    }

    private async Task Describe(Label text)
    {
        string course = Localization.LocalizeIfKey(Content.Text("course") ?? "");
        // When the contest or the sender cannot be found, the label keeps the text it was built
        // with.
        if (Notification?.Code == FinalsInvitation && await FindContest() is { } contest)
            text.Text = Localization.Localize("ReceiveFinalsChallenge", contest.Title);
        else if (Notification?.Code == Challenge && await nakama.FindUser(Notification.SenderId) is { } sender)
            text.Text = Localization.Localize("ReceiveHead2HeadChallenge", sender.Username.WithBlanks(), course);
    }

    /// <summary>
    /// Null when the content names no tournament, when the request gives no list, or when the list
    /// is empty.
    /// </summary>
    private async Task<IApiTournament?> FindContest() =>
        Content.Text("tournament") is { } id ? (await nakama.RetrieveTournaments(null, [id]))?.FirstOrDefault() : null;

    private void StartRace(params ReadOnlySpan<(string, object?)> pairs)
    {
        // Removed first, so that the race screen is not handed the invitation. Notification and
        // Content are empty from here on, which is why the callers read their values into the
        // pairs beforehand.
        this.Parameters.Remove("Notification");
        ScreenManager.Current.Push(
            GameplayScreen, ScreenManager.PushType.ReplaceAll, PushScreenHelpers.SetParameters(this.Parameters, pairs));
    }
}
