namespace Varlo.Character;

/// <summary>What a player races on when the equipped skis are used up and no more are bought.</summary>
public static class SpareSkis
{
    private static readonly string[] RankMarks = ["_AM", "_CH", "_VARLO"];

    /// <summary>From 0 for the free pairs to 3 for the best.</summary>
    public static int GetRankNo(string? tuning) => Array.FindLastIndex(RankMarks, mark => tuning?.Contains(mark) == true) + 1;

    /// <summary>An owned pair of the same brand at the same tier or the nearest below; else the discipline's free pair.</summary>
    public static string? For(string usedUp)
    {
        var nakama = NakamaWrapper.Current;
        var old = nakama.GetItemDefinition(usedUp);
        var (type, brand, tuning) = (old.Text("type") ?? "", old.Text("brand"), old.Text("tuning"));
        var spares =
            from id in nakama.userInventoryMap.Keys
            let pair = nakama.GetItemDefinition(id)
            let rank = GetRankNo(pair.Text("tuning"))
            where nakama.GetInventoryCount(id) > 0 && pair is not null && (type.Length == 0 || pair.Text("type") == type)
            where pair.Text("brand") == brand && rank <= GetRankNo(tuning)
            orderby rank descending
            select id;
        if (spares.FirstOrDefault() is { } spare)
            return spare;

        Log.Info($"Unable to find fallback brand {brand} of tuning {tuning}. Falling back to default.");
        return NakamaWrapper.DefaultSkis.GetValueOrDefault(type);
    }
}
