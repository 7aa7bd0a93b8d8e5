/*
 * Creates, deletes and recategorises contests, and stores the rule and reward documents that the
 * editors work with. Create leaves the checking of its input to ContestForm, while Delete and
 * ChangeCategory fetch their contest through Editable, which keeps the boards out of reach.
 * SaveRule and SaveRewardPackage share SaveByName, which stores the call's whole arguments under
 * their own name.
 */
namespace Varlo.Server.Game;

/// <summary>Making and maintaining contests. The editors show any answer as a success, so these refuse by HTTP error.</summary>
internal static class EditorFunctions
{
    private const string RuleCollection = "tournamentRules";
    /// <summary>
    /// Compared with the length of the text, so it counts characters and not bytes.
    /// </summary>
    private const int LargestDocument = 16 * 1024;

    /// <summary>Contests pay prizes, so a player cannot run any number of them at once.</summary>
    private const int MostUnfinishedContests = 5;

    public static JsonNode Create(Call call)
    {
        var work = call.Work;
        // A contest counts until its settle time has passed. With four such contests a fifth is
        // allowed; with five, only contest staff may add another.
        var unfinished = work.Contests.WithMetadata("owner", call.Caller.Id).Count(contest => contest.SettleTime > work.Now);
        if (unfinished >= MostUnfinishedContests && call.Caller.StaffLevel() < StaffLevel.ContestAdmin)
        {
            throw Refusal.Forbidden($"You can hold at most {MostUnfinishedContests} contests at a time.");
        }

        var contest = new ContestForm(call).Read();
        work.Contests.Save(contest, settledUntil: work.Now);
        var answer = Answer.Done("id", contest.Id);
        // Only an invitational has a code. The server drew it at random, so the author has to be
        // told.
        if (contest.Metadata.TextOf("invite") is { } code)
        {
            answer["invite"] = code;
        }

        return answer;
    }

    public static JsonNode Delete(Call call)
    {
        var contest = Editable(call, "id");
        // Owners may delete their own; any other contest, such as one from the calendar, takes an
        // Admin.
        if (!contest.IsOwnedBy(call.Caller))
        {
            call.Caller.Require(StaffLevel.Admin);
        }

        call.Work.Contests.Delete(contest);
        return Answer.Done();
    }

    public static JsonNode ChangeCategory(Call call)
    {
        var category = call.Arguments.Integer("category");
        call.Work.Contests.SetCategory(
            Editable(call, "tournament"),
            Category.CanBeChosen(category) ? (int)category : throw Refusal.Invalid("There is no such category."));
        return Answer.Done();
    }

    public static JsonNode ListRules(Call call) => call.Work.Objects
        .All(RuleCollection, StoredObject.Server)
        .ToJsonArray(rule => new JsonObject { ["value"] = rule.Parse() });

    public static JsonNode SaveRule(Call call) => SaveByName(call, RuleCollection, Readers.Nobody);

    public static JsonNode SaveRewardPackage(Call call)
    {
        // Must come first: it works on the same arguments that SaveByName then turns into the
        // stored text.
        RewardPackages.Complete(call.Arguments);
        return SaveByName(call, RewardPackages.Collection, Readers.Everyone);
    }

    private static Contest Editable(Call call, string argument) =>
        call.Work.Contests.Get(call.Arguments.Text(argument)) is { Category: not Category.Board } contest
            ? contest
            : throw Refusal.Forbidden("The monthly and season boards cannot be changed.");

    private static JsonObject SaveByName(Call call, string collection, Readers readers)
    {
        // The name is both the storage key and a member of the document, so saving under a known
        // name replaces that document.
        var name = call.Arguments.Text("Name");
        var document = call.Arguments.Members.ToText();
        if (document.Length > LargestDocument)
        {
            throw Refusal.Invalid("That is too large to store.");
        }

        if (call.Work.Objects.Find(collection, name, StoredObject.Server) is null)
        {
            call.Caller.Require(StaffLevel.ContestDesigner);
        }

        call.Work.Objects.Write(new StoredObject(collection, name, StoredObject.Server, document, readers));
        return Answer.Done();
    }
}
