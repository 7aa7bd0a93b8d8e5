namespace Varlo.Server;

/// <summary>The decisions that the general services leave to the game.</summary>
internal interface IGameRules
{
    /// <summary>Gives a new account what every player starts with.</summary>
    void Welcome(Work work, Account account);

    /// <summary>Stores an object for a player, or refuses it.</summary>
    void WriteObject(Work work, Account caller, string collection, string key, string value);

    int HighestListedCategory(Account caller);

    bool MayEnter(Work work, Account caller, Contest contest);

    /// <summary>Refuses a score that no run gives, and takes note of one that the contest is about to take.</summary>
    void AcceptRace(Work work, Account caller, Contest contest, long score);

    /// <summary>The contest's metadata as this player may see it.</summary>
    string DescribeRules(Work work, Account caller, Contest contest);
}
