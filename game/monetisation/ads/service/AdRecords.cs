namespace Varlo.Monetisation.OrvidDigitalAds;

/// <summary>The moments for which the ad service has ads. Sent as numbers.</summary>
public enum OrvidDigitalAdEvents
{
    MATCH_START = 1,
    MATCH_END,
    INCENTIVISED_AD,
    SPECIAL_ENTRY,
    RECEIVE_ITEM,
}

/// <summary>What a viewer did with an ad. Sent as numbers.</summary>
public enum OrvidDigitalAdActions
{
    ERROR,
    PLAY,
    SKIP,
    FOLLOW,
    COMPLETE,
    LEAVE,
    RETURN,
}

/// <summary>One ad. It may be skipped after <paramref name="skipTime"/> seconds, or never when that is negative.</summary>
public sealed record AdMeta(int targetEvent, string? adId, string? adURL, string? linkURL, float skipTime, string? receipt);

/// <summary>The service's answer to a request for ads.</summary>
public sealed record RequestAdResponse(string? viewerId, AdMeta?[]? events);

/// <summary>How a play ended, and how many seconds into the video.</summary>
public sealed record PlayAdResponse(bool success, OrvidDigitalAdActions actionResult, int adEvent, float timeStamp);

/// <summary>What listeners hear of a request: the answer as JSON, or why it was refused.</summary>
public sealed record RequestAdCallback(bool success, string message);

/// <summary>What listeners hear of a play.</summary>
public sealed record PlayAdCallback(bool success, OrvidDigitalAdActions userAction, OrvidDigitalAdEvents adEvent, string message)
{
    public PlayAdCallback(PlayAdResponse response)
        : this(response.success, response.actionResult, (OrvidDigitalAdEvents)response.adEvent, Json.Write(response)) { }
}

public delegate void CallbackRequestAd(bool success, RequestAdResponse response);

public delegate void CallbackPlayAd(PlayAdResponse response);
