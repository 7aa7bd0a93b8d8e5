using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Staff levels and verified badges. The level held here only decides what is offered; the server checks every call.
public sealed partial class NakamaWrapper
{
    public enum AdminLevelEnum
    {
        None,
        BetaTester,
        Tester,
        ContestAdmin,
        ContestDesigner,
        Admin,
        SuperAdmin,
    }

    public AdminLevelEnum AdminLevel => (AdminLevelEnum)GetIntWalletValue("admin");

    /// <returns>Each staff member's level by user id, or null.</returns>
    public async Task<Dictionary<string, AdminLevelEnum>?> GetAdminUsers(
        Action<Dictionary<string, AdminLevelEnum>?>? handleList = null)
    {
        var staff = await Attempt(async () =>
        {
            var answer = ServerAnswer.Of(await RpcAsyncWrapper("retrieve_admin_user_list", "", true));
            return answer["users"]?.ToDictionary(
                user => (string)user["key"]!,
                user => (AdminLevelEnum)(user["value"].Int("level") ?? 0));
        });
        return Handed(staff, handleList);
    }

    public Task SetPlayerAdminLevel(string playerId, AdminLevelEnum adminLevel, Action? complete = null) => Attempt(async () =>
    {
        await Call("set_user_admin_level", new JObject { ["user_id"] = playerId, ["level"] = (int)adminLevel });
        complete?.Invoke();
    });

    public Task SetAccountVerified(string accountID, bool verified) =>
        AskOrLog("set_account_verified", new JObject { ["targetAccount"] = accountID, ["verified"] = verified });

    /// <summary>The server takes the ids as a JSON array inside a text.</summary>
    public Task SetTeamsVerified(IEnumerable<string> list, bool verified) =>
        AskOrLog("set_teams_verified", new JObject { ["targetGroupIDs"] = Json.Write(list), ["verified"] = verified });

    private Task AskOrLog(string function, JObject payload, [CallerMemberName] string step = "") =>
        Ask(function, payload, OnGranted(_ => { }, _ => $"Fail {step}"), step: step);
}
