/*
 * Tests the server both as a child process and hosted inside the test, over one temporary data
 * folder per test. Launch starts the child and keeps it in a field, and StartAsync also reads the
 * address from its first output line and builds the client for it. Racers fetch the client through
 * a delegate, so after a restart they talk to the new process. Dispose ends the child before it
 * deletes the folder.
 */
using System.Diagnostics;

namespace Varlo.Server.Tests;

/// <summary>The server as a program of its own, and as one of several on a machine.</summary>
public sealed class ProcessTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("varlo-server-");
    private Process? server;
    private Client client = null!;

    [Fact]
    public async Task Killed_in_the_middle_of_play_it_has_lost_nothing_and_half_done_nothing()
    {
        await StartAsync();
        var racers = await Task.WhenAll(Enumerable.Range(0, 4).Select(bib => Racer.SignUpAsync(() => client, $"Bib{bib}")));
        var acknowledged = new int[racers.Length];

        await Task.WhenAll(racers.Select((racer, index) => Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            while (true)
            {
                await racer.RaceAsync(win: true);
                // The first racer to hear of 25 wins kills the server, and the loops of the others
                // then end with whatever exception their broken call throws.
                if (++acknowledged[index] == 25)
                {
                    server!.Kill();
                }
            }
        })));
        Assert.Contains(25, acknowledged);
        // Reading both streams to their end also waits until the killed process has closed them,
        // before another opens the same folder.
        Assert.Equal("", await server!.StandardOutput.ReadToEndAsync() + await server.StandardError.ReadToEndAsync());
        await StartAsync();

        foreach (var (racer, heardOf) in racers.Zip(acknowledged))
        {
            // An entry that was paid for when the server died is still open, and is refunded here.
            await racer.CallAsync("match_cancel", new { divisionID = "1" });
            var wins = await racer.CountAsync("VarloPoints") / 5;
            // A win may have been stored while its answer was lost, so one more than was heard of
            // is allowed. With 25 wins there must be 125 points and 200 + 2750 = 2950 coins, so
            // points and coins can't part ways.
            Assert.InRange(wins, heardOf, heardOf + 1);
            Assert.Equal(200 + (110 * wins), await racer.CoinsAsync());
        }
    }

    [Fact]
    public async Task A_second_window_finds_the_port_taken_and_joins_with_the_key_from_the_folder()
    {
        var options = new ServerOptions { DataFolder = folder.FullName, Urls = "http://127.0.0.1:0" };
        await using var first = await VarloServer.StartAsync(options);

        await Assert.ThrowsAsync<IOException>(() => VarloServer.StartAsync(options with { Urls = first.Address.ToString() }));

        var joiner = Racer.ClientFor(first.Address, ServerKey.ReadOrCreate(folder.FullName));
        Assert.Equal(200, await (await Racer.SignUpAsync(() => joiner, "Anna")).CoinsAsync());
        if (!OperatingSystem.IsWindows())
        {
            const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.All(folder.GetFiles(), file => Assert.Equal(ownerOnly, file.UnixFileMode));
        }
    }

    [Fact]
    public async Task The_database_keeps_no_more_pages_in_memory_than_it_is_given()
    {
        var options = new ServerOptions { DataFolder = folder.FullName, Urls = "http://127.0.0.1:0", PageCacheKibibytes = 4096 };
        // This local hides the field, so the server is stopped by the end of the method and
        // Dispose has no child to kill.
        await using var server = await VarloServer.StartAsync(options);

        // A negative size is in KiB; a positive one would count pages.
        Assert.Equal(-4096, await server.Database.RunAsync(work => work.Sql.Number($"PRAGMA cache_size")));
    }

    [Fact]
    public async Task On_a_disk_that_takes_no_more_it_says_why_it_could_not_start()
    {
        // Linux's full device takes nothing, as a full disk would.
        File.CreateSymbolicLink(Path.Combine(folder.FullName, "server.db"), "/dev/full");

        var refused = Launch();
        // Reading starts before the wait, so that a full pipe can't keep the child from exiting.
        var errors = refused.StandardError.ReadToEndAsync(Deadline());
        await refused.WaitForExitAsync(Deadline());

        Assert.Equal(1, refused.ExitCode);
        Assert.StartsWith("The server could not start: ", await errors, StringComparison.Ordinal);
        Assert.Contains("full", await errors, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        server?.Kill();
        server?.WaitForExit();
        folder.Delete(recursive: true);
    }

    private Process Launch()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Varlo.Server.dll");
        string[] arguments = [program, "--data", folder.FullName, "--urls", "http://127.0.0.1:0", "--key", "key"];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        return server = Process.Start(start)!;
    }

    private async Task StartAsync()
    {
        // The last word of the greeting is the address, which is known only now because port 0
        // lets the system choose.
        var greeting = await Launch().StandardOutput.ReadLineAsync(Deadline());
        client = Racer.ClientFor(new Uri(greeting!.Split(' ')[^1]), "key");
    }
}
