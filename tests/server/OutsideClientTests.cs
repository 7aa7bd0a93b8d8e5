using System.Diagnostics;
using System.Globalization;
using System.Text;
using Varlo.Server.Accounts;

namespace Varlo.Server.Tests;

/// <summary>The server as a stranger's tools meet it: through the protocol's JavaScript client, run by Node.js.</summary>
public sealed class OutsideClientTests : ServerTest
{
    private const string Step = "advance ";

    [Fact]
    public Task The_javascript_client_keeps_its_sockets_for_a_minute_and_relays_a_match_both_ways() =>
        RunCheckAsync(["--experimental-websocket", "relay-check.mjs"]);

    [Fact]
    public Task The_javascript_client_sets_and_clears_names_and_places_that_every_player_then_sees_and_unfit_ones_are_refused() =>
        RunCheckAsync(["account-check.mjs"]);

    [Fact]
    public async Task The_javascript_client_gets_401_for_a_token_of_the_servers_own_signature_without_an_expiry()
    {
        var secret = await Server.Database.RunAsync(work => work.ReadSetting(SessionTokens.SecretSetting));
        await RunCheckAsync(["token-check.mjs"], secret!);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("report")]
    public async Task The_javascript_client_closes_a_race_that_could_have_been_run_as_lost_whatever_entry_follows(string close)
    {
        const string course = "SL_Recreational";
        var anna = await SignUpAsync("Anna");
        await GiveAsync(anna, """{"inventory":{"softCurrency":-100}}""");
        await (await SignUpAsync("Ben")).WriteAsync(course, "40000", Ghosts.Of(40_000));

        await RunCheckAsync(["entry-check.mjs"], Racer.DeviceOf("Anna"), course, close);
    }

    /// <summary>
    /// Runs one of the checks against the server; it fails with what the check said. A check that prints "advance SECONDS" has
    /// the server's clock stepped, and is told on its standard input once it has been.
    /// </summary>
    /// <param name="command">Node's options and the check's file.</param>
    /// <param name="extra">The check's own arguments, after the server's address and key.</param>
    private async Task RunCheckAsync(string[] command, params string[] extra)
    {
        var folder = ScriptFolder();
        Assert.True(
            Directory.Exists(Path.Combine(folder, "node_modules")),
            $"The client is not installed: run \"npm ci --ignore-scripts\" in {folder}, as test.sh does.");

        var start = new ProcessStartInfo("node", [.. command, Server.Address.ToString(), Key, .. extra])
        {
            WorkingDirectory = folder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var node = Process.Start(start)!;
        try
        {
            var (output, errors) = (new StringBuilder(), node.StandardError.ReadToEndAsync());
            while (await node.StandardOutput.ReadLineAsync(Deadline()) is { } line)
            {
                output.AppendLine(line);
                if (line.StartsWith(Step, StringComparison.Ordinal))
                {
                    Clock.Advance(TimeSpan.FromSeconds(int.Parse(line[Step.Length..], CultureInfo.InvariantCulture)));
                    await node.StandardInput.WriteLineAsync();
                    await node.StandardInput.FlushAsync();
                }
            }

            await node.WaitForExitAsync(Deadline());
            Assert.True(node.ExitCode == 0, $"{output}{await errors}");
        }
        finally
        {
            if (!node.HasExited)
            {
                node.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The check's sources, where npm installed the client: not copied beside the tests.</summary>
    private static string ScriptFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Varlo.slnx")))
            {
                return Path.Combine(folder.FullName, "tests", "server", "js");
            }
        }

        throw new DirectoryNotFoundException($"No Varlo.slnx above {AppContext.BaseDirectory}");
    }
}
