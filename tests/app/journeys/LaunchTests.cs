/*
 * Starts the game in a child process with options it cannot use, and holds it to exit code 1 and
 * one line on standard error that names the reason.
 */
using System.Diagnostics;

namespace Varlo.App.Tests;

public sealed class LaunchTests
{
    [Theory]
    [InlineData("--colour red", "Unknown or incomplete option --colour")]
    [InlineData("--profile ../other", "A profile's name")]
    [InlineData("--size 5x5", "--size takes")]
    [InlineData("--server ftp://example.org", "--server takes")]
    [InlineData("--data varlo.dll", "cannot be written")]
    public async Task A_launch_that_cannot_work_says_why_in_one_line(string arguments, string reason)
    {
        var start = new ProcessStartInfo("dotnet", $"exec varlo.dll {arguments}")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start)!;
        // Reading to the end comes before waiting for the exit, so a full pipe cannot block the
        // child.
        string complaint = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        Assert.Equal(1, game.ExitCode);
        // Assert.Single also fails on a stack trace, since that has several lines.
        Assert.Contains(reason, Assert.Single(complaint.Trim().Split('\n')));
    }
}
