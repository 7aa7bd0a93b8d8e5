namespace Varlo.Server.Game;

/// <summary>Catalogue ids that the rules know by name.</summary>
internal static class Ids
{
    public const string HardCurrency = "hardCurrency";
    public const string SoftCurrency = "softCurrency";
    public const string VarloPoints = "VarloPoints";
    public const string DivisionPointsType = "eVokPoints";
    public const string RacePassToken = "racePassPaidToConvert";
    public const string RacePassBoost = "paidRacePassXPModifierBoost";
    public const string VideoBoost = "videoAdSoftCurrencyBoost";

    public static string DivisionPoints(long division) => $"eVokDIV{division}Points";

    /// <summary>The transaction that wears out one pair of the skis.</summary>
    public static string UseOf(string skis) => $"use_{skis}";
}
