/*
 * Builds and sends the contest editor's requests. Both creation methods prepare two objects: a
 * form that any caller may fill, and staff rules that SubmitContest merges into it only for a
 * contest admin. SubmitContest then sends the form and drops the cached tournaments, so that a new
 * contest can show up in the next read. The calls for rules and reward packages pass through
 * RunAsContestAdmin, which checks the level before sending; deletion and category changes are sent
 * without a check on this side.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The calls of the contest editor.
public sealed partial class NakamaWrapper
{
    /// <summary>
    /// Compares positions in the enum: ContestDesigner, Admin and SuperAdmin pass as well, while
    /// Tester does not. Inserting or reordering levels therefore changes who passes.
    /// </summary>
    private bool IsContestAdmin => AdminLevel >= AdminLevelEnum.ContestAdmin;

    /// <param name="invites">The scope, untranslated: "Team", "Team Challenge", "Invitational" or "Worldwide".</param>
    /// <param name="roundJSON">A JSON array.</param>
    /// <param name="duration">Minutes.</param>
    /// <param name="crontab">Empty for a contest that runs once.</param>
    /// <param name="startTime">Unix seconds.</param>
    /// <param name="handler">Gets the answer's text; not called when the call fails.</param>
    public Task<string?> CreateTournament(
        string title, string invites, IApiGroup? opposingTeam, string roundJSON, int duration, string crontab, int startTime,
        string rewardPack, bool hasRealLifeRewards, int runs, string brandId, bool restrictSkiBrand, string decoration,
        int minDiv, int maxDiv, int tutorialRule, string tutorial, Action<string>? handler = null)
    {
        // The lock is sent here as the text "True" or "False", and the key is present either way.
        // CreateTournament_v2 sends it differently, so the two objects cannot simply be shared.
        var staffRules = new JObject
        {
            ["runs"] = runs,
            ["minDiv"] = minDiv,
            ["maxDiv"] = maxDiv,
            ["tutorialRule"] = tutorialRule,
            ["tutorial"] = tutorial,
            ["cron"] = crontab,
            ["decoration"] = decoration,
            ["brand"] = brandId,
            ["brandLock"] = restrictSkiBrand.ToString(),
        };
        var form = ContestForm(title, invites, opposingTeam, rewardPack, hasRealLifeRewards, roundJSON);
        return SubmitContest("create_tournament", form, staffRules, startTime, duration, handler);
    }

    /// <summary>As <see cref="CreateTournament"/>, without repetition or a tutorial rule.</summary>
    public Task<string?> CreateTournament_v2(
        string title, string invites, IApiGroup? opposingTeam, string roundJSON, int duration, int startTime,
        string rewardPack, bool hasRealLifeRewards, int runs, string brandId, bool restrictSkiBrand, string decoration,
        int minDiv, int maxDiv, Action<string>? handler = null)
    {
        var staffRules = new JObject
        {
            ["runs"] = runs,
            ["minDiv"] = minDiv,
            ["maxDiv"] = maxDiv,
            ["decoration"] = decoration,
            ["brand"] = brandId,
        };
        // For this server function the lock is the number 1, and an unlocked contest has no such
        // key.
        if (restrictSkiBrand)
            staffRules["brandLock"] = 1;
        var form = ContestForm(title, invites, opposingTeam, rewardPack, hasRealLifeRewards, roundJSON);
        return SubmitContest("create_tournament_v2", form, staffRules, startTime, duration, handler);
    }

    public async Task DeleteTournament(string id)
    {
        // The cached entries go only once the call has returned, so an exception leaves them in
        // place.
        await Call("tournament_delete", new JObject { ["id"] = id });
        cachedTournaments.Remove(id);
        cachedGroupTournaments.Remove(id);
    }

    public Task UpdateTournamentCategory(IApiTournament tournament, int newCategory)
    {
        BustTournamentCache();
        return Call("change_tournament_category", new JObject { ["tournament"] = tournament.Id, ["category"] = newCategory });
    }

    /// <summary>Below <see cref="AdminLevelEnum.ContestAdmin"/> nothing is sent, and the handler is not called.</summary>
    public Task<JContainer?> RetrieveTournamentRules(Action<JContainer?>? handler = null) =>
        RunAsContestAdmin("retrieve_tournament_rules", "", handler);

    /// <summary>
    /// Below ContestAdmin the task completes without anything being sent, and no result tells the
    /// caller so.
    /// </summary>
    public Task SaveTournamentRule(JObject ruleThing) => RunAsContestAdmin("save_tournament_rule", Json.Write(ruleThing));

    public Task SaveRewardPackage(JObject ruleThing) => RunAsContestAdmin("save_reward_package", Json.Write(ruleThing));

    /// <summary>
    /// Optional parts are left out instead of being sent as null or 0: a contest without an
    /// opposing team has no "team2", and one without real-life rewards has no "irl".
    /// </summary>
    private static JObject ContestForm(
        string title, string invites, IApiGroup? opposingTeam, string rewardPack, bool hasRealLifeRewards, string roundJSON)
    {
        var form = new JObject { ["title"] = title, ["invites"] = invites };
        if (opposingTeam is not null)
            form["team2"] = opposingTeam.Id;
        form["rewards"] = rewardPack;
        if (hasRealLifeRewards)
            form["irl"] = 1;
        // Parsed first, so that the rounds travel as a nested array and not as quoted text.
        form["rounds"] = Json.TryParse(roundJSON);
        return form;
    }

    private async Task<string?> SubmitContest(
        string function, JObject form, JObject staffRules, int startTime, int duration, Action<string>? handler)
    {
        // Below ContestAdmin the staff rules are dropped without notice and the contest is still
        // submitted. Add throws on a key that the form already has, so no staff rule may be named
        // like a key from ContestForm, such as "title" or "rounds".
        if (IsContestAdmin)
            form.Add(staffRules.Properties());
        form["startTime"] = startTime.Plain();
        form["duration"] = duration;

        var answer = await Call(function, form);
        // Runs after a null answer too, but not when Call throws.
        BustTournamentCache();
        return answer is null ? null : Handed(answer.Payload, handler);
    }

    /// <summary>
    /// Null can mean that the level was too low as well as that the server gave no result.
    /// </summary>
    private async Task<JContainer?> RunAsContestAdmin(string function, string payload, Action<JContainer?>? handler = null) =>
        IsContestAdmin ? await RunRPC(function, payload, handler) : null;
}
