/*
 * Adds hosting to the leaderboard. The first invitation opens the finals screen, creates the match
 * and announces it in the contest's chat room; later ones reuse the same match task. Presence
 * events then update joined, from which the invited rows in entryMap are drawn as "Invited" or
 * "Accepted".
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

// The finals of an invitational: its owner invites racers from the rows to one live match, which waits under this screen.
public sealed partial class PopulateLeaderboard
{
    private const int FinalsRacers = 2;

    private readonly Dictionary<string, LeaderboardListEntry> entryMap = [];
    private readonly HashSet<string> joined = [];
    private SpectatorMatchmakerSetup? finals;
    /// <summary>
    /// Set by the first invitation and cleared if creation fails, so that the next one tries again.
    /// </summary>
    private Task<IMatch?>? match;

    public async Task InviteRacer(string racer, LeaderboardListEntry associatedEntry)
    {
        // Recorded before the wait, so that a refresh or a presence event meanwhile already finds
        // this racer.
        entryMap[racer] = associatedEntry;

        // Invitations made while the match is being created share it.
        if (await (match ??= HostFinals()) is { } created)
        {
            // A host who left the finals while the match was being made has nobody to call to it.
            if (this.Exists())
                await nakama.SendFinalsInvitation(racer, tournament.Id, created.Id);
            return;
        }

        match = null;
        entryMap.Remove(racer);
        associatedEntry.OrNull()?.Invitation?.SetState("CanInvite");
    }

    private async Task<IMatch?> HostFinals()
    {
        // The screen is kept when creating a match fails, so another attempt does not push a
        // second one.
        finals ??= OpenFinalsScreen();
        if (await finals.CreateMatch(FinalsRacers) is not { } created)
            return null;

        if (await nakama.JoinChatByLabel(tournament.Id, ChannelType.Room))
        {
            var announcement =
                new JObject { ["command"] = "spectate", ["numRacers"] = FinalsRacers.Plain(), ["match"] = created.Id };
            await nakama.PostChatJSON(tournament.Id, Json.Write(announcement));
        }

        return created;
    }

    private SpectatorMatchmakerSetup OpenFinalsScreen()
    {
        this.Parameters["Match"] = "create a match";
        this.Listen("MatchReady", this.ParentScreen.Close);
        this.Listen<IMatchPresenceEvent>("PresenceChanged", UpdatePresence);

        var screen = ScreenManager.Current.Push(FinalsScreen, ScreenManager.PushType.ReplaceAllBehind, this.Parameters)!;
        var host = screen.Owner.FindInChildren<SpectatorMatchmakerSetup>(includeInactive: true)!;
        Cancel.OnClick(host.Leave).Owner.SetActive(true);
        Back.Owner.SetActive(false);
        return host;
    }

    private void UpdatePresence(IMatchPresenceEvent presenceEvent)
    {
        joined.UnionWith(presenceEvent.Joins.Select(presence => presence.UserId));
        // Leaves are applied after joins, so a racer in both counts as gone. Their row returns to
        // "Invited", as entryMap still holds them.
        joined.ExceptWith(presenceEvent.Leaves.Select(presence => presence.UserId));
        foreach (var (racer, row) in entryMap)
            ShowInvitation(racer, row);
    }

    /// <summary>A refresh makes new rows.</summary>
    private void RestoreInvitation(string racer, LeaderboardListEntry row)
    {
        if (entryMap.ContainsKey(racer))
            ShowInvitation(racer, entryMap[racer] = row);
    }

    private void ShowInvitation(string racer, LeaderboardListEntry row)
    {
        // A racer who has joined cannot be invited again until they leave.
        row.FinalsInviteButton?.Interactable = !joined.Contains(racer);
        row.OrNull()?.Invitation?.SetState(joined.Contains(racer) ? "Accepted" : "Invited");
    }
}
