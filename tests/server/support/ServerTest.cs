using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Varlo.Server.Game;

namespace Varlo.Server.Tests;

/// <summary>
/// Gives each test a real server of its own on a stepped clock, and fails the test if the server reports a fault.
/// </summary>
public abstract class ServerTest : IAsyncLifetime
{
    protected const string Key = "test-key";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("varlo-server-");
    private readonly ConcurrentQueue<string> faults = new();

    /// <summary>Starts on a Wednesday morning.</summary>
    protected FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2027, 1, 13, 10, 0, 0, TimeSpan.Zero));

    protected VarloServer Server { get; private set; } = null!;

    protected string DataFolder => Path.Combine(folder.FullName, "data");

    protected long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    protected Client Client => Racer.ClientFor(Server.Address, Key);

    private string AssetsFolder => Path.Combine(folder.FullName, "assets");

    /// <summary>Only the catalogue is taken over, so that no test depends on which ghosts and clips have been made.</summary>
    public virtual async Task InitializeAsync()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue")))
        {
            WriteAsset($"catalogue/{Path.GetFileName(file)}", await File.ReadAllTextAsync(file));
        }

        await StartAsync();
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        folder.Delete(recursive: true);
        Assert.Empty(faults);
    }

    protected void WriteAsset(string path, string content)
    {
        var file = new FileInfo(Path.Combine(AssetsFolder, path));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, content);
    }

    protected Task EditCatalogueAsync(string name, Action<JsonNode> edit)
    {
        var content = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetsFolder, "catalogue", name + ".json")))!;
        edit(content);
        WriteAsset($"catalogue/{name}.json", content.ToJsonString());
        return RestartAsync();
    }

    protected async Task RestartAsync(TimeSpan downtime = default)
    {
        await Server.DisposeAsync();
        Clock.Advance(downtime);
        await StartAsync();
    }

    protected Task<Racer> SignUpAsync(string name) => Racer.SignUpAsync(() => Client, name);

    protected async Task<Racer> SignUpStaffAsync(string name, int level)
    {
        var racer = await SignUpAsync(name);
        await ChangeAsync(racer, player => player.Account.SetStaffLevel((StaffLevel)level));
        return racer;
    }

    protected Task GiveAsync(Racer racer, string transaction) =>
        ChangeAsync(racer, player => player.ApplyUnboosted(Transaction.Parse(JsonNode.Parse(transaction)!.AsObject())));

    private Task ChangeAsync(Racer racer, Action<Player> change) => Server.Database.RunAsync(work =>
    {
        var player = new Player(work, Catalogue.Load(AssetsFolder), work.Accounts.Get(racer.Id));
        change(player);
        player.Save();
    });

    private async Task StartAsync() => Server = await VarloServer.StartAsync(new ServerOptions
    {
        DataFolder = DataFolder,
        AssetsFolder = AssetsFolder,
        Urls = "http://127.0.0.1:0",
        Key = Key,
        SuperAdmin = "Boss",
        Clock = Clock,
        SessionLifetime = TimeSpan.FromDays(400),
        OnError = faults.Enqueue,
    });
}
