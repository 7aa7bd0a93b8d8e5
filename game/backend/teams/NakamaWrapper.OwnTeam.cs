using System.Net;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The player's own team: reading it, and founding, joining, changing, leaving and disbanding it. The server checks the roles.
public sealed partial class NakamaWrapper
{
    /// <summary>The results that <see cref="JoinGroup"/> hands to its callback.</summary>
    public const int JoinFailed = 0, JoinPending = 1, Joined = 2;

    private const int LargestTeam = 100;

    private IApiUserGroupList? groupList;

    /// <summary>Run once, when the player's team has next been read.</summary>
    public static event Action<IUserGroupListUserGroup?>? OnGroupsListeners;

    /// <summary>The first is the default.</summary>
    public required IReadOnlyList<Sprite> standardGroupImageChoices { get; init; }

    /// <summary>The player's team and role in it; an applicant has one too.</summary>
    public IUserGroupListUserGroup? group => groupList?.UserGroups.FirstOrDefault();

    public string GroupName => group?.Group.Name ?? "";

    public string GroupId => group?.Group.Id ?? "";

    private bool IsTeamMember => group is { State: < (int)GroupStatus.Applicant };

    public IUserGroupListUserGroup? GetCurrentGroup() => group;

    public bool IsUserTeamVerified() => Json.TryParseObject(group?.Group.Metadata)?[VerifiedKey] is JValue { Value: true };

    public Sprite? GetDefaultGroupImage() => standardGroupImageChoices.FirstOrDefault();

    /// <param name="name">Null for the logo of the player's own team.</param>
    public Sprite? GetGroupLogo(string? name) => NamedOrFirst(standardGroupImageChoices, name ?? group?.Group.AvatarUrl);

    public void CallOnGroups(Action<IUserGroupListUserGroup?> callback)
    {
        if (groupList is null)
            OnGroupsListeners += callback;
        else
            callback(group);
    }

    /// <summary>Reads the player's team, joins its chat and sends "GroupUpdate". Unlike other operations, it throws.</summary>
    public async Task GroupLogin()
    {
        await ReadOwnTeam();
        await NeedASocket();
        if (ChannelFromLabel(GroupId) is null)
            await JoinGroupChat();

        foreach (var listener in Delegate.EnumerateInvocationList(Interlocked.Exchange(ref OnGroupsListeners, null)))
            Log.Guard(() => listener(group));
        AnnounceTeam();
    }

    public Task JoinGroupChat() => IsTeamMember ? JoinChatByLabel(GroupId, ChannelType.Group) : Task.CompletedTask;

    /// <summary>Founds an open team, with the player as its owner, and sends "GroupUpdate".</summary>
    public Task<IUserGroupListUserGroup?> CreateGroup(string name, string description, string logoURL) => Attempt(async () =>
    {
        if (await IsNameRefused(
            Request(session => Client.CreateGroupAsync(session, name, description, logoURL, null, open: true, LargestTeam))))
        {
            return null;
        }
        await ReadOwnTeam();
        await JoinGroupChat();
        // The team buttons and labels that stay on screen would show the player as teamless until the next login.
        AnnounceTeam();
        return group;
    });

    public Task<bool> UpdateGroupInfo(
        string groupId, string name, string description, string logoURL, bool open) => Attempt(async () =>
    {
        // The form of a team that the player has just left, or been removed from, can still be open.
        if (string.IsNullOrEmpty(groupId))
            return false;
        if (await IsNameRefused(Request(session => Client.UpdateGroupAsync(session, groupId, name, open, description, logoURL))))
            return false;
        groupDetailsCache.Remove(groupId);
        await GroupLogin();
        return true;
    });

    /// <param name="handleJoinGroup">Gets <see cref="JoinFailed"/>, <see cref="JoinPending"/> or <see cref="Joined"/>.</param>
    public async Task JoinGroup(IApiGroup group, Action<IApiGroup, int>? handleJoinGroup = null)
    {
        var entry = await Attempt(async () =>
        {
            await Request(session => Client.JoinGroupAsync(session, group.Id));
            await GroupLogin();
            return this.group;
        });
        handleJoinGroup?.Invoke(entry?.Group ?? group, entry is null ? JoinFailed : IsTeamMember ? Joined : JoinPending);
    }

    /// <summary>Sends no "GroupUpdate".</summary>
    public Task<bool> LeaveGroup(IApiGroup groupToLeave) => Attempt(async () =>
    {
        // In this order, so that a member whom the server will not let go keeps the chat.
        await Request(session => Client.LeaveGroupAsync(session, groupToLeave.Id));
        ForgetTeam();
        await LeaveChat(groupToLeave.Id);
        return true;
    });

    public async Task<bool> DestroyGroup(string groupIdp, Action? callComplete = null)
    {
        bool isGone = await Attempt(async () =>
        {
            await Request(session => Client.DeleteGroupAsync(session, groupIdp));
            ForgetTeam();
            await LeaveChat(groupIdp);
            AnnounceTeam();
            return true;
        });
        callComplete?.Invoke();
        return isGone;
    }

    /// <summary>Catches up with what the team's managers have done to this player. A failure is only a warning.</summary>
    public Task RefreshOwnTeam() => TryOrWarn(GroupLogin);

    // Reported as a network error, a taken name would send the player home and lose what was typed.
    private static async Task<bool> IsNameRefused(Task request)
    {
        try
        {
            await request;
            return false;
        }
        catch (ApiResponseException refusal)
            when ((HttpStatusCode)refusal.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.Conflict)
        {
            Screens?.LocalizePopupMessage("TeamName", "TeamNameRefused");
            return true;
        }
    }

    // The team's chat is the only place where a player hears of it.
    private void NoteOwnRoleChange(IApiChannelMessage message)
    {
        const int Kicked = 6, Promoted = 7;

        // A demotion is a kick, followed at once by being added again.
        const float SecondsToBeAddedAgain = 1;
        if (message.SenderId != UserID || message.Code is not (Kicked or Promoted))
            return;
        FrameHub.RunAfterDelay(SecondsToBeAddedAgain, () => CatchUp().Forget());

        async Task CatchUp()
        {
            if (message.Code == Kicked)
                await LeaveChat(GroupId);
            await RefreshOwnTeam();
        }
    }

    private async Task ReadOwnTeam()
    {
        string former = GroupId;
        groupList = await Request(session => Client.ListUserGroupsAsync(session, state: null, PageSize));
        if (former != GroupId || !IsTeamMember)
            await LeaveChat(former);
    }

    private void AnnounceTeam() => OrvidMessageManager<IUserGroupListUserGroup?>.SendAMessage("GroupUpdate", group);

    private void ForgetTeam() => groupList = null;
}
