namespace Varlo.Server.Data;

/// <summary>One transaction: a fixed moment in time, the stores, and what to tell connected players afterwards.</summary>
internal sealed class Work(Sql sql, Hub hub, Ladders ladders, DateTimeOffset time)
{
    private readonly List<Action<Hub>> announcements = [];

    public Sql Sql => sql;

    public Ladders Ladders => ladders;

    public DateTimeOffset Time => time;

    /// <summary><see cref="Time"/> in Unix seconds, the unit of every stored time.</summary>
    public long Now { get; } = time.ToUnixTimeSeconds();

    public AccountStore Accounts => new(this);

    public LoginStore Logins => new(this);

    public ObjectStore Objects => new(this);

    public GroupStore Groups => new(this);

    public ChatStore Chat => new(this);

    public NotificationStore Notifications => new(this);

    public ContestStore Contests => new(this);

    public RecordStore Records => new(this);

    public bool IsOnline(string userId) => hub.IsOnline(userId);

    public string? ReadSetting(string name) => sql.Text($"SELECT value FROM settings WHERE name = {name}");

    public void WriteSetting(string name, string value) => sql.Run($"REPLACE INTO settings VALUES ({name}, {value})");

    /// <summary>Runs once the work is safely stored and before the next begins; never if it is rolled back.</summary>
    public void AfterCommit(Action<Hub> announcement) => announcements.Add(announcement);

    public void Announce() => announcements.ForEach(announcement => announcement(hub));
}
