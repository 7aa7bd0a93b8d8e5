/*
 * Decides for the general services how an account starts, where players may write, which contests
 * they may enter and which races count. The methods that take a Work act within its transaction,
 * so a Refusal thrown here also undoes what the job did before. Welcome and AcceptRace change the
 * account through a Player and must call Save afterwards.
 */
namespace Varlo.Server.Game;

/// <summary>Varlo's answers to what the general services ask.</summary>
internal sealed class GameRules(Catalogue catalogue, string? superAdmin) : IGameRules
{
    /// <summary>
    /// Compared with string.Length, so it counts UTF-16 units, not bytes: 16,384 pass and 16,385
    /// are refused.
    /// </summary>
    private const int LongestNote = 16 * 1024;

    /// <summary>The collections in which the game keeps one private note for each player, under the player's id.</summary>
    private static readonly HashSet<string> NoteCollections =
        ["tutorials", "promotionTierPopups", "firstTimeScreenCollection", "news", "userInfo"];

    public void Welcome(Work work, Account account)
    {
        var player = new Player(work, catalogue, account);
        foreach (var (slot, item) in catalogue.Economy.StartingLook)
        {
            account.Metadata[slot] = item;
        }

        // Set before the grant is applied, as the assignment would otherwise wipe out any hard
        // currency granted.
        account.Wallet[Ids.HardCurrency] = 0m;
        player.Apply(catalogue.Economy.StartingGrant);

        // Read on every opponent's card, which shows "??" without it.
        account.Metadata["publicEvokTotalPoints"] = player.DivisionPoints;
        player.Save();
        Staff.AppointFirstSuperAdmin(work, superAdmin);
    }

    public void WriteObject(Work work, Account caller, string collection, string key, string value)
    {
        // Courses are tested first, so the key and length rules for notes below do not apply to
        // ghosts.
        if (catalogue.Courses.Contains(collection))
        {
            new GhostStore(work, catalogue).Write(caller, collection, key, value);
        }
        else if (!NoteCollections.Contains(collection) || key != caller.Id)
        {
            throw Refusal.Forbidden("Players cannot write there.");
        }
        else if (value.Length > LongestNote)
        {
            throw Refusal.Invalid("The object is too large.");
        }
        else
        {
            work.Objects.Write(new StoredObject(collection, key, caller.Id, value, Readers.Owner) { Writable = true });
        }
    }

    public int HighestListedCategory(Account caller) => Category.HighestListedFor(caller.StaffLevel());

    public bool MayEnter(Work work, Account caller, Contest contest) =>
        ContestAccess.MayEnter(new(work, catalogue, caller), contest);

    public void AcceptRace(Work work, Account caller, Contest contest, long score)
    {
        // This check and the next come before CountRace, so a refused race advances no mission.
        if (!GhostStore.IsPlausible(score, catalogue.ShortestRun(contest.Course() ?? "")))
        {
            throw Refusal.Invalid("That is not the score of a run.");
        }

        var player = new Player(work, catalogue, caller);
        if (DivisionFunctions.IsOffCourse(player, contest.Course()))
        {
            throw Refusal.Invalid("That run is not on the course of the race entered.");
        }

        player.Missions.CountRace(contest, score);
        player.Save();
    }

    public string DescribeRules(Work work, Account caller, Contest contest) => ContestAccess.DescribeRules(work, caller, contest);
}
