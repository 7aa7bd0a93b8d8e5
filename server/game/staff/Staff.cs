namespace Varlo.Server.Game;

/// <summary>What a member of staff may do; each level includes those below.</summary>
internal enum StaffLevel
{
    None = 0,
    BetaTester = 1,
    Tester = 2,
    ContestAdmin = 3,
    ContestDesigner = 4,
    Admin = 5,
    SuperAdmin = 6,
}

/// <summary>Staff levels, which are kept in the wallet because that is where the game reads them.</summary>
internal static class Staff
{
    public const string WalletValue = "admin";

    public static StaffLevel StaffLevel(this Account account) => (StaffLevel)account.Wallet.IntegerOf(WalletValue);

    public static void SetStaffLevel(this Account account, StaffLevel level) => account.Wallet[WalletValue] = (int)level;

    public static void Require(this Account account, StaffLevel level)
    {
        if (account.StaffLevel() < level)
        {
            throw Refusal.Forbidden($"That needs the staff level {level}.");
        }
    }

    /// <summary>Only while there is none, or whoever took up the name later would inherit the right.</summary>
    public static void AppointFirstSuperAdmin(Work work, string? nameOrId)
    {
        if (nameOrId is not null
            && (work.Accounts.Find(nameOrId) ?? work.Accounts.FindByName(nameOrId)) is { } account
            && !work.Accounts.WithWalletValue(WalletValue).Any(member => member.StaffLevel() == Game.StaffLevel.SuperAdmin))
        {
            account.SetStaffLevel(Game.StaffLevel.SuperAdmin);
            work.Accounts.Save(account);
        }
    }
}
