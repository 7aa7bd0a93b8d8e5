/*
 * Builds two sets of values about the player that are sent with analytics events. Both read the
 * logged-in Nakama account and local preferences, and both carry an identifier made of the user,
 * session and track ids. GetDefaultParameters has to run first, because it sets the session id and
 * loads the track id that the second set relies on.
 */
namespace Varlo.Monetisation;

public sealed partial class AnalyticsManager
{
    private const string TrackIdKey = "Analytics_TrackID";
    private const string MissionsKey = "ANALYTIC_MISSIONSCOMPLETE";

    private static readonly CurrencyCounters Counters = new();
    /// <summary>
    /// True only until the first set built after the login, so that Counters can tell the opening
    /// balances from later changes.
    /// </summary>
    private static bool initializeCurrencyDeltas = true;
    private static int session_id;
    private static int track_id;

    /// <summary>
    /// Null in any state but LoggedIn, which is how both sets come out empty.
    /// </summary>
    private static NakamaWrapper? LoggedIn =>
        NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.LoggedIn ? GameSystems.Get<NakamaWrapper>() : null;

    /// <summary>Set A; empty before the login.</summary>
    public static EventParameters GetDefaultParameters()
    {
        // Zero means that no session id has been drawn; the draw starts at 1 so that it happens
        // once in a run. It comes before the login check, so the ids are ready even when the set
        // is empty.
        if (session_id == 0)
            (session_id, track_id) = (Dice.Range(1, 10001), Preferences.GetInt(TrackIdKey, 1));
        if (LoggedIn is not { } nakama)
            return [];

        var (soft, hard) = ((int)nakama.GetInventoryCount("softCurrency"), nakama.GetIntWalletValue("hardCurrency"));
        // Must come before the set is built, since the totals of gain and use below are read from
        // the counters it updates.
        Counters.Follow(soft, hard, initializeCurrencyDeltas);
        initializeCurrencyDeltas = false;
        // Revenue is sent as a whole number of hundredths, so 2.5 becomes 250. The days since
        // creation are whole days.
        return new()
        {
            ["User ID"] = nakama.UserID,
            ["Currency #1 Balance"] = soft,
            ["Currency #2 Balance"] = hard,
            ["Currency #1 Total Gain"] = Counters.Soft.Earned,
            ["Currency #1 Total Used"] = Counters.Soft.Spent,
            ["Currency #2 Total Gain"] = Counters.Hard.Earned,
            ["Currency #2 Total Used"] = Counters.Hard.Spent,
            ["Game Version"] = Device.AppVersion,
            ["User Days since Creation"] = (Clock.UtcNow - nakama.GetAccountCreationTime()).Days,
            ["User Created On"] = DateText(nakama.GetAccountCreationTime()),
            ["Event Total Enter"] = Preferences.GetInt("NumTournamentsPlayed"),
            ["Lifetime Races"] = Preferences.GetInt("NumRaces"),
            ["Lifetime Wins"] = Preferences.GetInt("RaceWins"),
            ["Lifetime Losses"] = Preferences.GetInt("RaceLosses"),
            ["Revenue"] = (int)(nakama.GetFloatWalletValue("realMoneyValue") * 100),
            ["Unique Identifier"] = UniqueIdentifier(nakama),
        };
    }

    /// <summary>Set B; empty before the login.</summary>
    public static EventParameters GetDefaultParameters2(bool incrementTrackID)
    {
        // The set is built before the id goes up: with a track id of 7 it carries 7, and 8 is
        // saved for the next. The id goes up even when the set is empty.
        var set = LoggedIn is { } nakama ? AboutThePlayer(nakama) : [];
        if (incrementTrackID)
            Preferences.SetInt(TrackIdKey, ++track_id);
        return set;
    }

    private static EventParameters AboutThePlayer(NakamaWrapper nakama)
    {
        // An empty email or team is replaced by a fixed text, while the country is null when there
        // is no BrandManager.
        var set = new EventParameters
        {
            ["User Name"] = nakama.UserName,
            ["Email"] = nakama.Email.Length > 0 ? nakama.Email : "NA",
            ["Platform"] = 1,
            ["Device Model"] = Device.Model,
            ["OS Version"] = Device.OperatingSystem,
            ["Country"] = BrandManager.brandManagerInstance?.countryCode,
            ["Total eVOK Points"] = (int)nakama.GetInventoryCountByType("eVokPoints"),
            ["Team ID"] = nakama.GroupId.Length > 0 ? nakama.GroupId : "1",
            ["VARLOP"] = (int)nakama.GetInventoryCount("VarloPoints"),
            ["Circuit"] = nakama.GetLargestUnlockedDivisionTier(),
            ["Prod"] = 1,
            ["Mission Accomplished"] = Preferences.GetInt(MissionsKey),
        };
        // Without metadata the VIP values and the session count are left out, not sent as zero.
        if (nakama.GetUserMetadata() is { } metadata)
        {
            set["VIP Total"] = nakama.GetDaysSubscribed();
            // 1 is an active subscription, 2 one that has lapsed after at least a day, and 0 none.
            set["VIP Pass"] = nakama.IsVIPSubscriptionActive() ? 1 : nakama.GetDaysSubscribed() > 0 ? 2 : 0;
            set["VIP Pass Last"] = nakama.GetDaysSinceLastSubscription();
            if (metadata.Int("numGameSessions") is { } sessions)
                set["Lifetime Sessions"] = sessions;
        }
        set["Unique Identifier"] = UniqueIdentifier(nakama);
        return set;
    }

    /// <summary>
    /// User u42 in session 813 with track id 7 gives "u42_813_7".
    /// </summary>
    private static string UniqueIdentifier(NakamaWrapper nakama) => $"{nakama.UserID}_{session_id}_{track_id}";

    /// <summary>
    /// Month and day have no leading zero, so March is 3 and not 03, and the texts do not sort by
    /// date.
    /// </summary>
    private static string DateText(DateTime date) => $"{date.Year}-{date.Month}-{date.Day}";
}
