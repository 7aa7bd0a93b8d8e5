/*
 * Lists and changes staff levels, and sets or clears the verified mark in the metadata of players
 * and teams. SetLevel weighs the caller's level against both the target's present level and the
 * wanted one before anything is written. Changed accounts and teams are saved explicitly through
 * their stores.
 */
namespace Varlo.Server.Game;

/// <summary>Appointing staff, and giving players and teams the verified badge.</summary>
internal static class StaffFunctions
{
    /// <summary>Spelt as the game reads it.</summary>
    private const string VerifiedKey = "isVerfied";

    /// <summary>
    /// In characters of the raw JSON text, not in ids.
    /// </summary>
    private const int LongestIdList = 16 * 1024;

    public static JsonNode List(Call call) => new JsonObject
    {
        ["users"] = call.Work.Accounts.WithWalletValue(Staff.WalletValue).ToJsonArray(member => new JsonObject
        {
            ["key"] = member.Id,
            ["value"] = new JsonObject { ["level"] = (int)member.StaffLevel() },
        }),
    };

    public static JsonNode SetLevel(Call call)
    {
        var target = call.Work.Accounts.Get(call.Arguments.Text("user_id"));
        var wanted = (StaffLevel)call.Arguments.Integer("level", max: (int)StaffLevel.SuperAdmin);
        var own = call.Caller.StaffLevel();
        var isRemovalBySuperAdmin = own == StaffLevel.SuperAdmin && wanted == StaffLevel.None;
        // A contest admin (3) may raise a tester (2) to 3, but may not touch another contest admin
        // or go to 4. Equal rank also bars changing oneself. The exception lets a super admin take
        // the level from another super admin, though not lower it to something in between.
        if (!isRemovalBySuperAdmin && (target.StaffLevel() >= own || wanted > own))
        {
            throw Refusal.Forbidden("You can change only those below you, and raise them only to your own level.");
        }

        target.SetStaffLevel(wanted);
        call.Work.Accounts.Save(target);
        return Answer.Done();
    }

    public static JsonNode VerifyAccount(Call call)
    {
        var target = call.Work.Accounts.Find(call.Arguments.OptionalText("targetAccount") ?? "")
            ?? throw new Declined("There is no such player.");
        target.Metadata[VerifiedKey] = call.Arguments.Flag("verified");
        call.Work.Accounts.Save(target);
        return Answer.Done();
    }

    public static JsonNode VerifyTeams(Call call)
    {
        var ids = Fields.TextsOf(Json.Parse(call.Arguments.Text("targetGroupIDs", LongestIdList)));
        // Find gives null for an unknown id and OfType drops it, so one stale id does not stop the
        // rest.
        foreach (var team in ids.Select(call.Work.Groups.Find).OfType<Group>())
        {
            team.Metadata[VerifiedKey] = call.Arguments.Flag("verified");
            call.Work.Groups.Save(team);
        }

        return Answer.Done();
    }
}
