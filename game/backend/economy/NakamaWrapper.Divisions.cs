/*
 * Works out what a ranked race in a division costs and pays by reading transactions named after
 * the division and the outcome, and asks the server to enter, cancel, settle or promote. Local
 * balances change after a granted answer, by executing the transaction that the server names.
 * Points are kept per division as inventory items, while unlocking compares the total over the
 * point type with the next division's unlock value. The unlocked tier is stored in the common
 * account data, and the latest entry of each division is remembered so that its real stake can be
 * read back.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Ranked races: each division's points, fee and prizes, and the entry, result and promotion that the server decides.
public sealed partial class NakamaWrapper
{
    private const string DivisionTierKey = "currentDivisionTier";

    /// <summary>
    /// Maps a division to the transaction ID of its latest granted entry. It lives in memory, so
    /// without an entry in this session the stake comes from the division's standard entry
    /// transaction.
    /// </summary>
    private readonly Dictionary<int, string> latestEntries = [];

    private long TotalDivisionPoints => GetInventoryCountByType("eVokPoints");

    /// <summary>
    /// Builds the ID from division and outcome: division 3 with WIN looks up "division3MatchWon". A
    /// draw shares the cancel transaction, and an outcome outside the list looks up the bare
    /// "division3".
    /// </summary>
    public JObject? GetDivisionResultTransaction(int divisionID, MatchState outcome)
    {
        string suffix = outcome switch
        {
            MatchState.WIN => "MatchWon",
            MatchState.LOSE => "MatchLost",
            MatchState.DRAW or MatchState.CANCEL => "MatchCancelled",
            MatchState.ENTRY => "MatchEntry",
            _ => "",
        };
        return GetTransaction($"division{divisionID}{suffix}");
    }

    public long GetCurrenteVokPointsForDivision(int divisionID) => GetInventoryCount(PointsItemOf(divisionID));

    /// <summary>
    /// Gives 0 when the item or its maxValue is missing, which GeteVokCompletionForDivision takes
    /// as having no maximum.
    /// </summary>
    public int GetMaximumeVokPointsForDivision(int divisionID) =>
        (int?)GetItemDefinition(PointsItemOf(divisionID))?["maxValue"] ?? 0;

    /// <summary>
    /// The cast to float comes before the division, so 30 points of 120 give 0.25 and not 0. A
    /// maximum of 0 gives 0 instead of dividing by it. The result is not capped at 1.
    /// </summary>
    public float GeteVokCompletionForDivision(int divisionID) =>
        GetMaximumeVokPointsForDivision(divisionID) is > 0 and var most
            ? (float)GetCurrenteVokPointsForDivision(divisionID) / most
            : 0;

    public int GeteVokPointsRewardFromTransactionForDivision(JObject? jTransaction, int divisionID) =>
        AmountOf(jTransaction, InventoryPart, PointsItemOf(divisionID));

    /// <summary>
    /// Net gain over the whole race: the stake is zero or less, so a stake of -10 and a win of 30
    /// give 20.
    /// </summary>
    public int GetDivisionWineVokPointsReward(int divisionID) =>
        PointsFor(divisionID, MatchState.ENTRY) + PointsFor(divisionID, MatchState.WIN);

    /// <summary>
    /// The stake alone, so the result is zero or less.
    /// </summary>
    public int GetDivisionLosteVokPointsReward(int divisionID) => PointsFor(divisionID, MatchState.ENTRY);

    /// <summary>The server lets a player short of the whole stake of points race for none, so that a refund never pays more.</summary>
    public bool CanStakeDivisionPoints(int divisionID) =>
        GetCurrenteVokPointsForDivision(divisionID) + PointsFor(divisionID, MatchState.ENTRY) >= 0;

    /// <summary>The points, zero or less, that the latest entry of the division put up, as the server took them.</summary>
    public int GetEnteredStakeForDivision(int divisionID) => latestEntries.TryGetValue(divisionID, out string? entry)
        ? GeteVokPointsRewardFromTransactionForDivision(GetTransaction(entry), divisionID)
        : PointsFor(divisionID, MatchState.ENTRY);

    /// <summary>Zero or less once the player has enough.</summary>
    public long GetRemainingeVokPointsToUnlockTier(int divisionID)
    {
        // With an unlock value of 500, a total of 420 gives 80 and a total of 530 gives -30. The
        // subtraction binds tighter than the fallback, so a missing unlock value makes the
        // difference null and the result 0. Callers cannot tell that 0 from a player who has just
        // enough.
        if (GetItemDefinition(PointsItemOf(divisionID)) is { } points)
            return UnlockValueOf(points, divisionID) - TotalDivisionPoints ?? 0;
        OVDebug.LogError($"Division {divisionID} is missing item data definition");
        return 0;
    }

    /// <summary>
    /// A tier that is missing, or stored as something other than a plain value, counts as 1, so the
    /// first division is open from the start.
    /// </summary>
    public int GetLargestUnlockedDivisionTier() => (int?)(userAccountData[DivisionTierKey] as JValue) ?? 1;

    public bool IsDivisionUnlocked(int divisionID) => GetLargestUnlockedDivisionTier() >= divisionID;

    public bool CanPayDivisionEntryCost(int divisionID, bool ShowCannotAffordPopup) =>
        CanAffordTransactionCurrencyCost(GetDivisionResultTransaction(divisionID, MatchState.ENTRY), ShowCannotAffordPopup);

    /// <summary>Negative, like every cost.</summary>
    public int GetMatchEntryCostForDivision(int divisionID) => CoinsFor(divisionID, MatchState.ENTRY);

    public int GetMatchWinSoftCurrencyRewardForDivision(int divisionID) => CoinsFor(divisionID, MatchState.WIN);

    public int GetMatchCancelSoftCurrencyRewardForDivision(int divisionID) => CoinsFor(divisionID, MatchState.CANCEL);

    /// <summary>
    /// Asks for one tier per call, the one right above the current. Past the last division there is
    /// no points item, and a missing unlock value makes the comparison false, so neither case sends
    /// a request.
    /// </summary>
    public void CheckForDivisionPromotion()
    {
        int next = GetLargestUnlockedDivisionTier() + 1;
        if (GetItemDefinition(PointsItemOf(next)) is { } points && TotalDivisionPoints >= UnlockValueOf(points, next))
            RequestDivisionPromotionFromServer(next).Forget();
    }

    public Task RequestDivisionPromotionFromServer(int divisionID, Action<bool, string?>? onComplete = null) =>
        AskForDivision("request_division_promotion", divisionID, onComplete, nameof(RequestDivisionPromotionFromServer));

    /// <summary>Pays the entry fee. The callback is not called when the call itself fails.</summary>
    public Task RequestMatchEntryFromServer(int divisionID, Action<bool, string?> onRequestMatchEntryResponse)
    {
        // The points total is read when the request is built, before the fee changes any balance.
        var payload = new JObject { ["divisionID"] = divisionID, ["publicEvokTotal"] = TotalDivisionPoints };
        return Ask("match_request_entry", payload, answer =>
        {
            if (answer.IsGranted)
            {
                // Remembered so that GetEnteredStakeForDivision reads the stake from the
                // transaction the server really used, which can differ from the division's
                // standard one.
                latestEntries[divisionID] = (string?)answer["transactionID"] ?? "";
                ExecuteTransactionLocally((string?)answer["transactionID"], RewardManager.Source.MatchState);
            }
            else
            {
                OVDebug.LogError("Fail RequestMatchEntryFromServer");
            }
            // Called for a grant and for a refusal alike; on a grant the fee has already been
            // applied locally, so the callback sees the new balances.
            onRequestMatchEntryResponse(answer.IsGranted, answer.Message);
        });
    }

    /// <summary>
    /// The refund is whichever transaction the server names, not one worked out here from the
    /// division.
    /// </summary>
    public Task ReportMatchCancelToServer(int divisionID) =>
        Ask("match_cancel", new JObject { ["divisionID"] = divisionID.Plain() }, answer =>
        {
            if (answer.IsGranted)
                ExecuteTransactionLocally((string?)answer["transactionID"], RewardManager.Source.MatchState);
            else
                Disagree($"Fail ReportMatchCancelToServer with message {answer.Message}");
        });

    /// <param name="opponent">The first opponent's result; null for a race without one.</param>
    public Task ReportMatchResultToServer(
        int divisionID,
        string skis,
        (float Time, int GateFaults) player,
        (float Time, int GateFaults)? opponent,
        int opponentCount = 1)
    {
        // The outcome is not sent: the server gets the times and gate faults and answers with the
        // transactions to execute. Without an opponent the count is 0, whatever opponentCount
        // says, including its default of 1.
        var stats = new JObject
        {
            ["OpponentCount"] = opponent is null ? 0 : opponentCount,
            ["PlayerTime"] = player.Time,
            ["PlayerGate"] = player.GateFaults,
        };
        // The pattern fails on null, so a race without an opponent leaves both opponent fields out
        // of the payload.
        if (opponent is var (time, gateFaults))
            (stats["OpponentTime1"], stats["OpponentGate1"]) = (time, gateFaults);

        var payload = new JObject { ["divisionID"] = divisionID.Plain(), ["matchStats"] = stats, ["skis"] = skis };
        return Ask("match_report_result2", payload, answer =>
        {
            if (!answer.IsGranted)
            {
                Disagree($"Fail ReportMatchResultToServer with message {answer.Message}");
                return;
            }
            // One race can settle through several transactions, which run in the order the server
            // lists them.
            foreach (var id in answer.List("transactionIDs"))
                ExecuteTransactionLocally((string?)id, RewardManager.Source.MatchState);
        });
    }

    private static string PointsItemOf(int divisionID) => $"eVokDIV{divisionID}Points";

    /// <summary>
    /// Null when the value is missing. Callers rely on that: the remaining points then become 0 and
    /// the promotion test fails.
    /// </summary>
    private static long? UnlockValueOf(JObject points, int divisionID)
    {
        if (points["unlockValue"] is null)
            OVDebug.LogError($"Division {divisionID} is missing unlock value data");
        return (long?)points["unlockValue"];
    }

    /// <summary>
    /// Gives 0 when the transaction is missing or does not touch this division's points.
    /// </summary>
    private int PointsFor(int divisionID, MatchState outcome) =>
        GeteVokPointsRewardFromTransactionForDivision(GetDivisionResultTransaction(divisionID, outcome), divisionID);

    /// <summary>
    /// Coins carry the sign of the transaction, so an entry fee comes out negative and a reward
    /// positive.
    /// </summary>
    private int CoinsFor(int divisionID, MatchState outcome) =>
        GetSoftCurrencyResultFromTransaction(GetDivisionResultTransaction(divisionID, outcome));

    /// <summary>
    /// Act handles an answer from the server, granted or refused, while the handler from
    /// ReportAndTell is passed along for Ask to use. The step name serves the log.
    /// </summary>
    private Task AskForDivision(string function, int divisionID, Action<bool, string?>? onComplete, string step)
    {
        return Ask(function, new JObject { ["divisionTier"] = divisionID.Plain() }, Act, ReportAndTell(onComplete, step));

        void Act(ServerAnswer answer)
        {
            if (!answer.IsGranted)
            {
                OVDebug.LogError($"Fail {step}");
                onComplete?.Invoke(false, answer.Message);
                return;
            }
            // The tier is stored before the callback and the message, so that code reacting to
            // either already reads the new tier.
            SetCommonAccountData(DivisionTierKey, divisionID);
            onComplete?.Invoke(true, answer.Message);
            OrvidMessageManager<int>.SendAMessage("DivisionTierPromoted", divisionID);
        }
    }
}
