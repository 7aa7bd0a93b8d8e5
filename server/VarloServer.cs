using Varlo.Server.Game;
using Varlo.Server.Outside;

namespace Varlo.Server;

/// <summary>The game's backend, running inside the calling process until it is disposed.</summary>
public sealed class VarloServer : IAsyncDisposable
{
    private readonly WebServer web;
    private readonly Router router;
    private readonly Upkeep upkeep;

    private VarloServer(WebServer web, Router router, Database database, Upkeep upkeep, string key)
    {
        this.web = web;
        this.router = router;
        this.upkeep = upkeep;
        Database = database;
        Key = key;
    }

    /// <summary>The first address listened on, with the port that was really taken.</summary>
    public Uri Address => new(web.Addresses.First());

    public string Key { get; }

    internal Database Database { get; }

    /// <exception cref="IOException">The address is already in use.</exception>
    public static async Task<VarloServer> StartAsync(ServerOptions options)
    {
        // The game waits for this at every launch, so the two slow halves run side by side.
        var router = new Router();
        var building = Task.Run(() => WebServer.Build(options, router));
        var loading = Task.Run(() => Catalogue.Load(options.AssetsFolder));
        var key = options.Key is { Length: > 0 } given ? given : ServerKey.ReadOrCreate(options.DataFolder);
        var database = Database.Open(options.DataFolder, options.Clock, options.PageCacheKibibytes);
        var catalogue = await loading.ConfigureAwait(false);
        var server = new VarloServer(
            await building.ConfigureAwait(false), router, database, new Upkeep(database, catalogue, options), key);
        try
        {
            await Task.Run(() => server.OpenAsync(catalogue, options)).ConfigureAwait(false);
            return server;
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        upkeep.Dispose();
        Database.Hub.DropEveryone();
        await web.DisposeAsync().ConfigureAwait(false);
        await Database.DisposeAsync().ConfigureAwait(false);
    }

    private async Task OpenAsync(Catalogue catalogue, ServerOptions options)
    {
        var tokens = await Database.RunAsync(work => SessionTokens.Load(work, options));
        var rules = new GameRules(catalogue, options.SuperAdmin);
        var routes = new Routes(router, Database, tokens, options.OnError) { BeforeEach = upkeep.CatchUpAsync };

        new LoginEndpoints(Database, tokens, rules, Key, new LoginThrottle(options.Clock)).Map(routes);
        AccountEndpoints.Map(routes);
        new StorageEndpoints(rules).Map(routes);
        GroupEndpoints.Map(routes);
        ChatEndpoints.Map(routes);
        NotificationEndpoints.Map(routes);
        new ContestEndpoints(rules).Map(routes);
        new SocketEndpoint(Database, tokens, options.OnError).Map(routes);
        new FunctionEndpoint(Database, catalogue).Map(routes);
        new AdService(options.AssetsFolder).Map(routes);
        CloudDocument.Map(routes, options.AssetsFolder);

        // A request that arrives before the first upkeep is done waits for it.
        await Task.WhenAll(Task.Run(upkeep.StartAsync), web.StartAsync());
    }
}
