namespace Varlo.Server.Game;

/// <summary>Whom a contest is for. Those below <see cref="Team"/> are the worldwide ones, in three bands.</summary>
internal static class Category
{
    public const int Board = 0;
    public const int Worldwide = 1;
    public const int Beta = 16;
    public const int Test = 32;
    public const int Team = 64;
    public const int Invitational = 65;
    public const int Hidden = 128;

    public static int HighestListedFor(StaffLevel level) => level switch
    {
        StaffLevel.None => Beta - 1,
        StaffLevel.BetaTester => Test - 1,
        _ => Team - 1,
    };

    public static bool CanBeChosen(long category) => category is Worldwide or Beta or Test or Team or Invitational or Hidden;
}
