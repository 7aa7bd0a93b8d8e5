/*
 * Builds the two pages on which a player or a team is searched for and picked. Each page adds a
 * setup component and then lays out that component's own search field and feed, so its results
 * appear in the controls on view. The row templates create an element component together with its
 * labels, which FillData fills for each result.
 */
namespace Varlo.Players;

public static class PickerScreens
{
    /// <summary>
    /// Static fields are set in the order of the text, so the row templates stand above the pages
    /// that use them.
    /// </summary>
    private static readonly Template PlayerRow = new("FindAPlayerRow", () =>
    {
        var row = new FindAPlayerElement { PlayerName = Kit.Strong().OneLine(), PlayerID = Kit.Caption().OneLine() };
        // The element is attached to the pressable itself, since it listens for the button's press
        // once enabled.
        return Kit.Pressable(Kit.ListRow(Kit.Icon(Icons.Person), Kit.Lines(row.PlayerName, row.PlayerID).Growing())).With(row);
    });

    private static readonly Template TeamRow = new("FindATeamRow", () =>
    {
        // FindATeamScreenSetup asks for a FindATeamElement, which this subclass satisfies. Without
        // a "TeamPickHandler", a press on such a row opens JoinPopup instead of picking.
        var row = new TeamListElement
        {
            TeamName = Kit.Strong().OneLine(),
            TeamDescription = Kit.Quiet().OneLine(),
            MemebershipNumbers = Kit.Subheading(),
            PopupThisScreen = TeamScreens.JoinPopup,
        };
        return Kit.Pressable(
            Kit.ListRow(Kit.Lines(row.TeamName, row.TeamDescription).Growing(), row.MemebershipNumbers)).With(row);
    });

    public static readonly Template Player = Kit.Page("FindAPlayer", title: "FindPlayerTitle", page =>
    {
        var picker = page.Add(new FindAPlayerScreenSetup
        {
            SearchString = Kit.TextField("PlayerId"),
            PlayerListContent = Kit.Feed(Icons.Search, "FindPlayerEmpty"),
            PlayerSearchElementTemplate = PlayerRow,
        });

        return Kit.Column(Kit.WithAction(picker.SearchString, Icons.Search, picker.Search), picker.PlayerListContent);
    });

    public static readonly Template Team = Kit.Page("FindATeam", title: "FindTeamTitle", page =>
    {
        var picker = page.Add(new FindATeamScreenSetup
        {
            SearchString = Kit.TextField("TeamName"),
            TeamListContent = Kit.Feed(Icons.Team, "NoTeamsFound", "TeamsFailed"),
            TeamListElementTemplate = TeamRow,
        });

        return Kit.Column(Kit.WithAction(picker.SearchString, Icons.Search, picker.Search), picker.TeamListContent);
    });
}
