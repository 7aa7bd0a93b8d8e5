/*
 * Lists the staff with their levels and lets a higher level change them. Loading takes two steps:
 * the levels arrive by user id and are cached, then the users with those ids are fetched, and each
 * row is filled from both. A row sends its own changes straight to the server and does not go back
 * through the list.
 */
using Nakama;
using Level = Varlo.Backend.NakamaWrapper.AdminLevelEnum;

namespace Varlo.Players;

/// <summary>Everyone who holds a staff level. It is fetched once, when it opens.</summary>
public sealed class AdministratorsList : Component
{
    /// <summary>
    /// Must be set before the users are looked up, since HandleUserInfo reads a level from it for
    /// each user and an id that is not there would throw.
    /// </summary>
    private IReadOnlyDictionary<string, Level> adminListCache = new Dictionary<string, Level>();

    public required Feed AdminUsersContentWindow { get; init; }

    public required Template AdminUserTemplate { get; init; }

    public required Template PlayerSelectionPopupTemplate { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void RefreshList() => nakama.GetAdminUsers(HandleAdminList).Forget();

    public void HandleAddAdmin() =>
        ScreenManager.Current.Push(
            PlayerSelectionPopupTemplate, parameters: new() { ["PlayerPickHandler"] = (Action<IApiUser>)HandlePickPlayer });

    protected override void OnStarted() => RefreshList();

    /// <summary>
    /// A picked player starts as Tester. A higher level is then given through the row's dropdown.
    /// </summary>
    private void HandlePickPlayer(IApiUser user) => nakama.SetPlayerAdminLevel(user.Id, Level.Tester, null).Forget();

    private void HandleAdminList(IReadOnlyDictionary<string, Level>? levels)
    {
        // Null means that the request failed, which the feed shows as a failure and not as an
        // empty list.
        if (levels is null)
            AdminUsersContentWindow.EndLoading(failed: true);
        else
            nakama.FindUsers((adminListCache = levels).Keys, HandleUserInfo).Forget();
    }

    private void HandleUserInfo(List<IApiUser> users) => AdminUsersContentWindow.Show(
        users.Order(Comparer<IApiUser>.Create(NakamaWrapper.UserCompareUsername)), AdminUserTemplate,
        (AdministratorElement row, IApiUser user, int _) => row.FillData(user, adminListCache[user.Id]));
}

/// <summary>One member of staff. The dropdown's index is the level.</summary>
public sealed class AdministratorElement : Component
{
    private string userId = "";
    /// <summary>
    /// The last level shown or sent, to which the dropdown returns when a choice is refused.
    /// </summary>
    private Level adminLevel;

    public required Label MemberName { get; init; }

    public required Label MemberID { get; init; }

    public required Dropdown Role { get; init; }

    public required Button RemoveButton { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void FillData(IApiUser user, Level adminLevelIn)
    {
        (MemberName.Text, MemberID.Text, userId, adminLevel) = (user.Username, user.Id, user.Id, adminLevelIn);
        // Set silently, because raising Changed here would send the level that has just been read
        // back to the server.
        Role.SetSilently((int)adminLevel);
        // Strictly below: an Admin cannot change another Admin, nor their own row.
        Role.Interactable = adminLevel < nakama.AdminLevel;
        RemoveButton.Interactable = nakama.AdminLevel == Level.SuperAdmin;
    }

    protected override void OnCreated()
    {
        Role.Changed += HandleSetAdminLevel;
        RemoveButton.Clicked += HandleRemove;
    }

    private void HandleSetAdminLevel(int newLevel)
    {
        // A level above the player's own is refused: the dropdown goes back and nothing is sent.
        // An equal level passes. An accepted level is stored as it is sent, so a later refusal
        // returns to it.
        if ((Level)newLevel > nakama.AdminLevel)
            Role.SetSilently((int)adminLevel);
        else
            nakama.SetPlayerAdminLevel(userId, adminLevel = (Level)newLevel, null).Forget();
    }

    private void HandleRemove()
    {
        // Removing means setting the level to None. The row goes at once, without waiting for the
        // answer.
        nakama.SetPlayerAdminLevel(userId, Level.None, null).Forget();
        Owner.Destroy();
    }
}
