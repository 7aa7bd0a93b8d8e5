using System.Net;

namespace Varlo.Monetisation;

/// <summary>One showing of a brand.</summary>
public sealed record DashEvent(int impression_id, int brand_id)
{
    public string toJson() => Json.Write(this);
}

/// <summary>The pending impressions as they are kept between runs.</summary>
public readonly record struct ListContainer(List<DashEvent>? dataList);

/// <summary>One login, to which the uploader adds where it came from.</summary>
public sealed class DashLoginEvent(int gameId)
{
    public int game_id { get; } = gameId;

    public string player_id { get; set; } = getUniqueIdentifier();

    public IPAddress player_ip { get; private set; } = IPAddress.Any;

    public string player_ip_country { get; private set; } = "";

    public static string getUniqueIdentifier() => Preferences.GetString(NakamaServerPrefs.DeviceIdKey);

    /// <returns>False when the text is no address.</returns>
    public bool setPlayerIp(string? text)
    {
        if (!IPAddress.TryParse(text, out var address))
            return false;
        player_ip = address;
        return true;
    }

    public void setPlayerIpCountry(string text) => player_ip_country = text;
}
