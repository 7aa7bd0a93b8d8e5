using System.Runtime.CompilerServices;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Finding teams, and listing and managing their members.
public sealed partial class NakamaWrapper
{
    private const int TeamsPerSearch = 20;

    private readonly Dictionary<string, IApiGroup> groupDetailsCache = [];

    public static int GroupCompareName(IApiGroup x, IApiGroup y) => CompareNames(x.Name, y.Name);

    public IApiGroup? LazyFindGroup(string? key) => Find(groupDetailsCache, key);

    public async Task<IApiGroup?> FindGroupInfo(string key, Action<IApiGroup?>? HandleResult = null)
    {
        await FindGroupInfo([key]);
        return Handed(LazyFindGroup(key), HandleResult);
    }

    /// <summary>Each team fetched is also sent on the bus under its id.</summary>
    /// <returns>The cached teams first; unknown ones are left out.</returns>
    public async Task<List<IApiGroup>> FindGroupInfo(IEnumerable<string> list, Action<List<IApiGroup>>? HandleResult = null)
    {
        var (teams, missing) = SplitByCache(list, LazyFindGroup);
        if (missing.Count > 0)
            await Attempt(Fetch);
        return Handed(teams, HandleResult);

        async Task Fetch()
        {
            foreach (var entry in ServerAnswer.Read<JArray>(await Call("retrieveGroups", new JArray(missing))))
            {
                var team = new Group(entry);
                groupDetailsCache[team.Id] = team;
                teams.Add(team);
                OrvidMessageManager<IApiGroup>.SendAMessage(team.Id, team);
            }
        }
    }

    /// <summary>Teams whose name contains the pattern; any teams when it is blank.</summary>
    public async Task<IApiGroupList?> SearchForGroups(string? pattern, Action<IApiGroupList?>? handleGroups = null)
    {
        string? filter = string.IsNullOrWhiteSpace(pattern) ? null : $"%{pattern}%";
        var teams = await Attempt(() => Request(session => Client.ListGroupsAsync(session, filter, TeamsPerSearch)));
        return Handed(teams, handleGroups);
    }

    /// <summary>Applicants are listed too.</summary>
    public async Task<IApiGroupUserList?> RetrieveGroupMembers(
        IApiGroup group, Action<IApiGroupUserList?>? HandleGroupList = null)
    {
        var members = await Attempt(
            () => Request(session => Client.ListGroupUsersAsync(session, group.Id, state: null, PageSize)));
        foreach (var member in members?.GroupUsers ?? [])
            opponentDetailsCacheMap[member.User.Id] = member.User;
        return Handed(members, HandleGroupList);
    }

    /// <summary>One role up, which admits an applicant.</summary>
    public Task PromoteMember(string groupId, string userId, Action? callComplete = null) =>
        ChangeRoster(session => Client.PromoteGroupUsersAsync(session, groupId, [userId]), callComplete);

    public Task KickMember(string groupId, string userId, Action? callComplete = null) =>
        ChangeRoster(session => Client.KickGroupUsersAsync(session, groupId, [userId]), callComplete);

    /// <summary>Removes the member and adds them again, which makes them an ordinary member.</summary>
    public Task DemoteMember(string groupId, string userId, Action? callComplete = null)
    {
        return ChangeRoster(KickAndAdd, callComplete);

        async Task KickAndAdd(ISession session)
        {
            await Client.KickGroupUsersAsync(session, groupId, [userId]);
            await Client.AddGroupUsersAsync(session, groupId, [userId]);
        }
    }

    /// <summary>Calls back after a failure too, so that the screen always refreshes.</summary>
    private async Task ChangeRoster(Func<ISession, Task> change, Action? callComplete, [CallerMemberName] string step = "")
    {
        await Attempt(() => Request(change), step);
        callComplete?.Invoke();
    }
}
