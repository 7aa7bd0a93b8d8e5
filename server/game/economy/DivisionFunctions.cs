namespace Varlo.Server.Game;

/// <summary>Ranked races. An entry fee opens an entry, which exactly one result or one refund closes.</summary>
internal static class DivisionFunctions
{
    private const double UnfinishedTime = 1000;

    private enum Outcome
    {
        Won,
        Lost,
        Drawn,
    }

    public static JsonNode Enter(Call call)
    {
        var player = call.Player;
        var division = call.Arguments.Integer("divisionID", min: 1);
        if (division > player.Division)
        {
            throw new Declined("That division is locked.");
        }

        var fee = $"division{division}MatchEntry";
        player.Missions.CountCurrency(player.Apply(call.Catalogue.GetTransaction(fee)));
        player.State.OpenEntries[division] = player.State.OpenEntries.GetValueOrDefault(division) + 1;
        call.Caller.Metadata["publicEvokTotalPoints"] = player.DivisionPoints;
        return Answer.Done("transactionID", fee);
    }

    public static JsonNode Cancel(Call call)
    {
        var division = call.Arguments.Integer("divisionID");
        return TryCloseEntry(call.Player, division)
            ? Answer.Done("transactionID", Refund(call.Player, division))
            : throw new Declined("There is no entry to cancel.");
    }

    public static JsonNode ReportResult(Call call)
    {
        var player = call.Player;
        var division = call.Arguments.Integer("divisionID");
        var outcome = Judge(call.Arguments.Object("matchStats"));
        var skis = call.Arguments.OptionalText("skis") ?? "";
        var applied = new JsonArray();
        if (TryCloseEntry(player, division))
        {
            applied.Add((JsonNode)(outcome == Outcome.Drawn ? Refund(player, division) : Pay(player, division, outcome)));
            if (player.Count(skis) > 0 && call.Catalogue.FindTransaction(Ids.UseOf(skis)) is { } wear)
            {
                player.Apply(wear);
                applied.Add((JsonNode)Ids.UseOf(skis));
            }
        }

        return Answer.Done("transactionIDs", applied);
    }

    public static JsonNode Promote(Call call)
    {
        var player = call.Player;
        var division = call.Arguments.Integer("divisionTier", min: 1);

        // The game can ask twice for the same promotion.
        if (division > player.Division)
        {
            var isEarned = division == player.Division + 1
                && call.Catalogue.Items[Ids.DivisionPoints(division)] is { } points
                && player.DivisionPoints >= points.IntegerOf("unlockValue");
            player.Division = isEarned ? division : throw new Declined("That division has not been earned yet.");
        }

        return Answer.Done();
    }

    private static Outcome Judge(Fields stats)
    {
        var own = (Faults: stats.Integer("PlayerGate"), Time: stats.Number("PlayerTime"));
        if (stats.Integer("OpponentCount") == 0)
        {
            return own.Time < UnfinishedTime ? Outcome.Won : Outcome.Lost;
        }

        return own.CompareTo((stats.Integer("OpponentGate1"), stats.Number("OpponentTime1"))) switch
        {
            < 0 => Outcome.Won,
            > 0 => Outcome.Lost,
            _ => Outcome.Drawn,
        };
    }

    private static bool TryCloseEntry(Player player, long division)
    {
        var entries = player.State.OpenEntries;
        if (entries.GetValueOrDefault(division) == 0)
        {
            return false;
        }

        entries[division]--;
        return true;
    }

    private static string Pay(Player player, long division, Outcome outcome)
    {
        var id = $"division{division}Match{outcome}";
        var paid = player.Apply(player.Catalogue.GetTransaction(id));
        player.Missions.CountCurrency(paid);
        if (outcome == Outcome.Won)
        {
            Boards.Credit(player, paid);
        }

        return id;
    }

    /// <summary>
    /// The coin boost raises every gain, so a plain refund would pay back more than the fee, as often as one cared to cancel.
    /// Under it the refund is a smaller one that the boost brings up to the fee.
    /// </summary>
    private static string Refund(Player player, long division)
    {
        var id = $"division{division}MatchCancelled{(player.HasBoost(Ids.VideoBoost) ? "UnderBoost" : "")}";
        player.Apply(player.Catalogue.GetTransaction(id));
        return id;
    }
}
