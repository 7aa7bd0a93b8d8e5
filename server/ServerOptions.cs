namespace Varlo.Server;

/// <summary>Everything that can be chosen about a server; only the data folder has no default.</summary>
public sealed record ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:7350";

    /// <summary>Where the database lives. Made, for its owner only, when it is missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Addresses to listen on, separated by semicolons. Port 0 takes any free port.</summary>
    public string Urls { get; init; } = DefaultUrl;

    /// <summary>What a client must know to log in. Without one, <see cref="ServerKey.ReadOrCreate"/> supplies it.</summary>
    public string? Key { get; init; }

    /// <summary>User name or id of the account that becomes SuperAdmin while the server has none.</summary>
    public string? SuperAdmin { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// The most of the database that is kept in memory between reads, in KiB. A server for a network holds the pages of many
    /// players' runs; one inside the game serves the players of one machine.
    /// </summary>
    public int PageCacheKibibytes { get; init; } = 64 * 1024;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>The folder that holds catalogue/, courses/, ghosts/ and ads/.</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Kestrel's own settings, such as the certificate of an https address.</summary>
    public IConfiguration? Kestrel { get; init; }

    /// <summary>Told of the server's own faults, on any thread. Nothing else is logged, and never a request's content.</summary>
    public Action<string> OnError { get; init; } = _ => { };
}
