/*
 * Searches teams by name and lists them as rows to press. FindATeamScreenSetup filters the answer
 * and has the feed fill each row through FillData, which keeps the team and the handler for a
 * later press. The virtual HandleTeamSelection decides what the press does: the base row closes
 * its screen and reports the team, while TeamListElement can open a popup instead.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>Searches teams by name, for the callback under "TeamPickHandler". "SkipGroup" is never offered.</summary>
public sealed class FindATeamScreenSetup : Component
{
    public required TextField SearchString { get; init; }

    public required Feed TeamListContent { get; init; }

    public required Template TeamListElementTemplate { get; init; }

    public void Search() => NakamaWrapper.Current.SearchForGroups(SearchString.Text, HandleGroupList).Forget();

    /// <summary>
    /// Searches with the field's initial text, so the list is requested before the player types.
    /// </summary>
    protected override void OnStarted() => Search();

    /// <summary>
    /// A missing answer is passed on as null, which stays distinct from a list without teams.
    /// </summary>
    private void HandleGroupList(IApiGroupList? list) => TeamListContent.Show(
        list?.Groups.Where(team => team.Id != this.Parameters.Get<string>("SkipGroup")), TeamListElementTemplate,
        (FindATeamElement row, IApiGroup team, int _) =>
            row.FillData(team, this.Parameters.Get<Action<IApiGroup>>("TeamPickHandler")));
}

/// <summary>A plain team row. Picking it closes its screen and then tells the handler.</summary>
public class FindATeamElement : Component
{
    public required Label TeamName { get; init; }

    public Label? MemebershipNumbers { get; init; }

    public Label? TeamDescription { get; init; }

    /// <summary>
    /// Null when the screen was opened without a "TeamPickHandler"; TeamListElement chooses its
    /// action by this.
    /// </summary>
    protected Action<IApiGroup>? handler { get; private set; }

    protected IApiGroup? team { get; private set; }

    public void FillData(IApiGroup shown, Action<IApiGroup>? picked)
    {
        (team, handler, TeamName.Text) = (shown, picked, shown.Name);
        TeamDescription?.Text = shown.Description;
        // The member count comes from the team's metadata and falls back to "1". A team without
        // that entry and with room for 50 reads "1/50".
        MemebershipNumbers?.Text = $"{Json.TryParseObject(shown.Metadata).Text("Members") ?? "1"}/{shown.MaxCount}";
    }

    protected virtual void HandleTeamSelection()
    {
        this.ParentScreen.Close();
        // FillData must have run before a press, as it is what sets team.
        handler?.Invoke(team!);
    }

    protected override void OnEnabled() => this.ListenToButton(HandleTeamSelection);
}

/// <summary>The same row, which without a handler opens a screen about its team.</summary>
public sealed class TeamListElement : FindATeamElement
{
    public required Template PopupThisScreen { get; init; }

    protected override void HandleTeamSelection()
    {
        // The popup is pushed while the list stays open; only the base method closes the screen.
        if (handler is null)
            ScreenManager.Current.Push(PopupThisScreen, parameters: new() { ["GroupInfo"] = team });
        else
            base.HandleTeamSelection();
    }
}
