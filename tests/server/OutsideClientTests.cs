using System.Diagnostics;

namespace Varlo.Server.Tests;

/// <summary>The server as a stranger's tools meet it: through the protocol's JavaScript client, run by Node.js.</summary>
public sealed class OutsideClientTests : ServerTest
{
    [Fact]
    public Task The_javascript_client_keeps_its_sockets_for_a_minute_and_relays_a_match_both_ways() =>
        RunCheckAsync("--experimental-websocket", "relay-check.mjs");

    [Fact]
    public Task The_javascript_client_sets_and_clears_a_display_name_that_every_player_then_sees() =>
        RunCheckAsync("account-check.mjs");

    /// <summary>Runs one of the checks against the server; it fails with what the check said.</summary>
    private async Task RunCheckAsync(params string[] arguments)
    {
        var folder = ScriptFolder();
        Assert.True(
            Directory.Exists(Path.Combine(folder, "node_modules")),
            $"The client is not installed: run \"npm ci --ignore-scripts\" in {folder}, as test.sh does.");

        var start = new ProcessStartInfo("node", [.. arguments, Server.Address.ToString(), Key])
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var node = Process.Start(start)!;
        try
        {
            var (output, errors) = (node.StandardOutput.ReadToEndAsync(), node.StandardError.ReadToEndAsync());
            await node.WaitForExitAsync(Deadline());
            Assert.True(node.ExitCode == 0, await output + await errors);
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
