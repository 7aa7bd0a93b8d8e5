using Nakama;

namespace Varlo.Progression;

/// <summary>The row of a player whom a board does not list yet: no place, and nothing scored.</summary>
internal sealed record UnrankedRecord(string LeaderboardId, string OwnerId, string Username) : IApiLeaderboardRecord
{
    public string CreateTime => "";

    public string ExpiryTime => "";

    public int MaxNumScore => 0;

    public string Metadata => "{}";

    public int NumScore => 0;

    public string Rank => "";

    public string Score => "0";

    public string Subscore => "0";

    public string UpdateTime => "";
}
