/*
 * Asks the service for ads, stores them by event, and plays them through OrvidDigitalAdsPlayer. A
 * request passes the cooldown check, goes out through OrvidDigitalAdsNetworking and ends in
 * RequestCallback; a play ends in PlayCallback. Each takes a reference on the host at its start
 * and gives it back in its callback, so the two must stay paired.
 */
namespace Varlo.Monetisation.OrvidDigitalAds;

/// <summary>The client of our own ad service. It keeps one ad for each event until that ad has been played.</summary>
public sealed partial class OrvidDigitalAdsManager : CountedHost<OrvidDigitalAdsManager>
{
    /// <summary>
    /// An event asked for at 100 without getting an ad is free again once the clock has passed
    /// 1000.
    /// </summary>
    private const float adEventFailCooldown = 900;

    private static readonly Dictionary<int, AdMeta> adEventMetaData = [];

    // The game time of each event's last request, until an answer brings an ad for it.
    private static readonly Dictionary<int, float> adEventFailTime = [];

    public static event Action<RequestAdCallback>? onRequestAd;

    public static event Action<PlayAdCallback>? onPlayAd;

    public static void RequestAd(OrvidDigitalAdEvents adEvent) => RequestMultipleAds([adEvent]);

    /// <summary>
    /// The answer comes through <see cref="onRequestAd"/>: within this call when every event is in its cooldown.
    /// </summary>
    public static void RequestMultipleAds(IEnumerable<OrvidDigitalAdEvents> adEvents)
    {
        // ToList fixes the choice here. A lazy query would run again after the times are stamped
        // below, and find each event in its cooldown.
        var allowed = adEvents.Select(adEvent => (int)adEvent).Distinct().Where(IsOutOfCooldown).ToList();
        if (allowed.Count == 0)
        {
            onRequestAd?.Invoke(new RequestAdCallback(false, "All requested ad events are in cooldown."));
            return;
        }
        // Stamped when asked, not when answered, so a second request for the same event is also
        // held back while the first is under way.
        allowed.ForEach(adEvent => adEventFailTime[adEvent] = Clock.Now);

        AddDeviceInfoToUserMeta();
        RequestInstance();
        if (!locationDataRetrieved)
            OrvidDigitalAdsNetworking.RequestLocationInfo(LocationCallback);
        OrvidDigitalAdsNetworking.RequestAds(AppID, userID, allowed, userMeta, MetaNeedsUpdate, RequestCallback);
        MetaNeedsUpdate = false;
    }

    public static bool DoesAdExistForEvent(OrvidDigitalAdEvents adEvent) => adEventMetaData.ContainsKey((int)adEvent);

    public static bool IsPlayingAd() => OrvidDigitalAdsPlayer.IsPlayingAd();

    /// <summary>The result comes through <see cref="onPlayAd"/>, unless another ad is playing.</summary>
    public static void PlayAdForEvent(OrvidDigitalAdEvents adEvent, bool hideCameras, bool muteGameAudio)
    {
        if (!adEventMetaData.TryGetValue((int)adEvent, out var ad))
        {
            Log.Error($"OrvidDigitalAdsManager:PlayAdForEvent - No Ad Data exists for event {adEvent}");
            onPlayAd?.Invoke(new PlayAdCallback(new PlayAdResponse(false, OrvidDigitalAdActions.ERROR, (int)adEvent, 0)));
            return;
        }
        // Taken before the player starts, and given back here only if it refuses, because
        // PlayCallback then never runs.
        RequestInstance();
        if (!OrvidDigitalAdsPlayer.PlayAd(ad, response => PlayCallback(ad, response), hideCameras, muteGameAudio))
            ReleaseInstance();
    }

    public static void ReportUserAdAction(AdMeta ad, OrvidDigitalAdActions action, float timeStamp) =>
        OrvidDigitalAdsNetworking.ReportUserAction(AppID, userID, ad.adId, ad.targetEvent, action, timeStamp, ad.receipt);

    private static bool IsOutOfCooldown(int adEvent) =>
        !adEventFailTime.TryGetValue(adEvent, out float requested) || Clock.Now > requested + adEventFailCooldown;

    /// <summary>
    /// After a failure the response has an empty id and no events, so the stored id, the ads and
    /// the cooldowns stay as they are and only the listeners hear of it.
    /// </summary>
    private static void RequestCallback(bool success, RequestAdResponse response)
    {
        if (!string.IsNullOrEmpty(response.viewerId))
            userID = response.viewerId;
        foreach (var ad in response.events ?? [])
        {
            if (ad is null)
            {
                Log.Warning("OrvidDigitalAdsManager:RequestCallback - a null Ad Data object retrieved from server.");
                continue;
            }
            // A new ad replaces one that is still waiting for the same event. Removing the time
            // ends the cooldown, so the event can be asked for again as soon as this ad is played.
            adEventMetaData[ad.targetEvent] = ad;
            adEventFailTime.Remove(ad.targetEvent);
        }
        Log.Guard(() => onRequestAd?.Invoke(new RequestAdCallback(success, Json.Write(response))));
        ReleaseInstance();
    }

    private static void PlayCallback(AdMeta ad, PlayAdResponse response)
    {
        ReportUserAdAction(ad, response.actionResult, response.timeStamp);
        // The ad goes whatever the result, even SKIP or ERROR, and before the listeners run, so
        // that one which checks for an ad finds none and can request the next.
        adEventMetaData.Remove(response.adEvent);
        Log.Guard(() => onPlayAd?.Invoke(new PlayAdCallback(response)));
        ReleaseInstance();
    }
}
