namespace Varlo.Server.Game;

/// <summary>
/// Ranked races. An entry fee opens an entry, which exactly one result or one refund closes. Each entry keeps the ghost served
/// for it, and a report closes the division's newest entry: the one whose race the game has just run or left.
/// </summary>
internal static class DivisionFunctions
{
    private const string Unstaked = "Unstaked";

    /// <summary>Seconds: the longest run that the game scores; a longer one, as its 1000 for a run that fell, did not finish.</summary>
    private const double LongestScoredTime = GhostStore.LongestScored / 1000.0;

    /// <summary>Seconds in the start gate, which come before any run.</summary>
    private const long StartGate = 5;

    /// <summary>Seconds of the lobby's countdown, after which the race starts by itself.</summary>
    private const long Lobby = 30;

    /// <summary>Seconds for loading the race and for the network, on top of the lobby, before an honest player's cancel arrives.</summary>
    private const long Slack = 10;

    /// <summary>Seconds from the ghost's serving to the end of the longest run: the lobby, the start and the run.</summary>
    private const long LongestRace = Lobby + StartGate + (GhostStore.LongestScored / 1000) + 60;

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

        // Points are a stake that only a player holding all of it puts up, so that a refund never pays back more than was taken.
        var fee = $"division{division}MatchEntry";
        var isStaked = player.CanPay(call.Catalogue.GetTransaction(fee), call.Catalogue.IsDivisionPoints);
        fee += isStaked ? "" : Unstaked;
        player.Missions.CountCurrency(player.Apply(call.Catalogue.GetTransaction(fee)));
        player.State.Entries.Add(new OpenEntry(division, isStaked));
        call.Caller.Metadata["publicEvokTotalPoints"] = player.DivisionPoints;
        return Answer.Done("transactionID", fee);
    }

    /// <summary>
    /// Refunds an entry left before its race could have been run: a run takes the start gate and at least the course's
    /// shortest time after its ghost is served. Left later, the race may have been lost, and the entry closes as a loss.
    /// </summary>
    public static JsonNode Cancel(Call call)
    {
        var (player, division) = (call.Player, call.Arguments.Integer("divisionID"));
        var entry = CloseEntry(player, division) ?? throw new Declined("There is no entry to cancel.");
        return Answer.Done(
            "transactionID",
            CouldHaveRaced(player, entry) ? Pay(player, division, Outcome.Lost) : Refund(player, division, entry.IsStaked));
    }

    /// <summary>
    /// The game's word is taken for the player's own run, within what a run can be, but the opponent is the ghost that the
    /// server chose. A race against no such ghost has nobody to win or lose to, and is refunded.
    /// </summary>
    public static JsonNode ReportResult(Call call)
    {
        var player = call.Player;
        var division = call.Arguments.Integer("divisionID");
        var opponent = NewestEntry(player, division)?.Opponent;
        var own = OwnRun(call.Arguments.Object("matchStats"), call.Catalogue.ShortestRun(opponent?.Course ?? ""));
        var skis = call.Arguments.OptionalText("skis") ?? "";
        var applied = new JsonArray();
        if (CloseEntry(player, division) is { } entry)
        {
            var outcome = Judge(own, opponent?.Score);
            applied.Add((JsonNode)(outcome == Outcome.Drawn ? Refund(player, division, entry.IsStaked) : Pay(player, division, outcome)));
            if (player.Count(skis) > 0 && call.Catalogue.FindTransaction(Ids.UseOf(skis)) is { } wear)
            {
                player.Apply(wear);
                applied.Add((JsonNode)Ids.UseOf(skis));
            }
        }

        return Answer.Done("transactionIDs", applied);
    }

    /// <summary>
    /// The coins that cancelling the open entries would give back: the refund for each entry whose race cannot have been run
    /// yet, and what a loss pays for each other one.
    /// </summary>
    public static long CoinsHeld(Player player) => player.State.Entries.Sum(entry => CoinsOf(
        player,
        CouldHaveRaced(player, entry) ? ResultOf(entry.Division, Outcome.Lost) : RefundOf(player, entry.Division, entry.IsStaked)));

    /// <summary>Whether the next ghost served is the opponent of the newest entry.</summary>
    public static bool IsChoosingOpponent(Player player) => player.State.Entries is [.., { Opponent: null }];

    /// <summary>
    /// Remembers the first ghost served after an entry as the opponent that its result is judged against, by the result that the
    /// game shows of it, so that the game's verdict is the one paid.
    /// </summary>
    public static void ChooseOpponent(Player player, string course, Ghost? ghost)
    {
        if (IsChoosingOpponent(player))
        {
            long? score = ghost is null ? null : GhostDocument.StatedScore(ghost.Document) ?? ghost.Score;
            var opponent = new ChosenOpponent(score, course, player.Work.Now);
            player.State.Entries[^1] = player.State.Entries[^1] with { Opponent = opponent };
        }
    }

    /// <summary>
    /// Whether a contest run on the course cannot be the race of the newest entry, whose opponent was served for another
    /// course. An entry left open, as by a crash, stops counting once its race would long be over.
    /// </summary>
    public static bool IsOffCourse(Player player, string? course) =>
        player.State.Entries is [.., { Opponent: { } opponent }]
        && player.Work.Now - opponent.Served < LongestRace
        && opponent.Course != course;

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

    /// <returns>The run's score, in the ghosts' measure; null for a run that did not finish.</returns>
    private static long? OwnRun(Fields stats, long shortestRun)
    {
        var (faults, seconds) = (stats.Integer("PlayerGate"), stats.Number("PlayerTime"));
        var score = seconds is > 0 and <= LongestScoredTime ? GhostStore.Score((float)seconds, faults) : 0;
        return seconds > LongestScoredTime ? null
            : GhostStore.IsPlausible(score, shortestRun) ? score
            : throw Refusal.Invalid("That is not the result of a run.");
    }

    private static Outcome Judge(long? own, long? opponent) =>
        (own, opponent) switch
        {
            (null, _) => Outcome.Lost,
            (_, null) => Outcome.Drawn,
            _ => own.Value.CompareTo(opponent.Value) switch
            {
                < 0 => Outcome.Won,
                > 0 => Outcome.Lost,
                _ => Outcome.Drawn,
            },
        };

    /// <summary>
    /// Whether the race of the entry may have been run: a run takes the start gate and at least the course's shortest time
    /// after its ghost is served. A refund is due to whoever leaves the lobby, however long they waited there.
    /// </summary>
    private static bool CouldHaveRaced(Player player, OpenEntry entry) => entry.Opponent is { Score: not null } opponent
        && (player.Work.Now - opponent.Served) * 1000 >= Math.Max(
            (Lobby + Slack) * 1000, (StartGate * 1000) + player.Catalogue.ShortestRun(opponent.Course));

    /// <returns>The coins that the transaction would pay the player now, under their boosts.</returns>
    private static long CoinsOf(Player player, string id) =>
        player.Catalogue.FindTransaction(id) is { } transaction ? player.Boosted(transaction).SoftCurrency : 0;

    private static OpenEntry? NewestEntry(Player player, long division) =>
        player.State.Entries.LastOrDefault(entry => entry.Division == division);

    /// <returns>The division's newest open entry, now closed; null when none is open.</returns>
    private static OpenEntry? CloseEntry(Player player, long division)
    {
        var index = player.State.Entries.FindLastIndex(entry => entry.Division == division);
        if (index < 0)
        {
            return null;
        }

        var entry = player.State.Entries[index];
        player.State.Entries.RemoveAt(index);
        return entry;
    }

    private static string Pay(Player player, long division, Outcome outcome)
    {
        var id = ResultOf(division, outcome);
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
    private static string Refund(Player player, long division, bool isStaked)
    {
        var id = RefundOf(player, division, isStaked);
        player.Apply(player.Catalogue.GetTransaction(id));
        return id;
    }

    private static string ResultOf(long division, Outcome outcome) => $"division{division}Match{outcome}";

    private static string RefundOf(Player player, long division, bool isStaked) =>
        $"division{division}MatchCancelled{(isStaked ? "" : Unstaked)}{(player.HasBoost(Ids.VideoBoost) ? "UnderBoost" : "")}";
}
