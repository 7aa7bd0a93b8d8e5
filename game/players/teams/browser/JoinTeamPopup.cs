/*
 * Shows the chosen team and asks the server to join it; the result code decides what follows. A
 * failure brings a message and leaves this popup open, while a join or a pending request closes
 * it, reports the outcome and, once the message is answered, leads on to JoinNextScreen.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>
/// Asks before joining the team under "GroupInfo". It has to lie directly over the browser, which it closes on success.
/// </summary>
public sealed class JoinTeamPopup : Component
{
    private const int Failed = 0;
    private const int RequestSent = 1;

    public required Label TeamName { get; init; }

    public required Label TeamDescription { get; init; }

    public required Image TeamPic { get; init; }

    public required Template JoinNextScreen { get; init; }

    private IApiGroup group => this.Parameters.Get<IApiGroup>("GroupInfo")!;

    private static ScreenManager screens => ScreenManager.Current;

    public Task HandleJoinButton() => NakamaWrapper.Current.JoinGroup(group, HandleJoinGroupResult);

    protected override void OnStarted() =>
        (TeamName.Text, TeamDescription.Text, TeamPic.Sprite) =
            (group.Name, group.Description, NakamaWrapper.Current.GetGroupLogo(group.AvatarUrl ?? ""));

    private void HandleJoinGroupResult(IApiGroup team, int joinResult)
    {
        string title = Localization.Localize("JoinGroupX", team.Name);
        if (joinResult == Failed)
        {
            screens.PopupMessage(title, Localization.Localize("JoinTeamFailed", team.Name));
            return;
        }

        // Codes other than 0 and 1 count as joined. The chosen key names both the text and the
        // analytics event, so renaming it changes both.
        string outcome = joinResult == RequestSent ? "JoinRequestSent" : "JoinedTeam";
        this.ParentScreen.Close();
        screens.PopupMessage(title, Localization.Localize(outcome, team.Name), JoinNextScreenOnReturn);
        AnalyticsManager.TeamEvent(outcome, team);
    }

    /// <summary>
    /// The value of ok is ignored: either answer leads on.
    /// </summary>
    private void JoinNextScreenOnReturn(bool ok)
    {
        screens.Pop();
        screens.Pop();
        screens.Push(JoinNextScreen);
    }
}
