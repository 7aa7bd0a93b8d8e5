/*
 * Hosts the server in a console process until SIGINT or SIGTERM arrives. Command-line arguments
 * override environment variables. The main flow starts the server, then waits on a task that the
 * signal handler completes; leaving the block disposes the server. The exit code is 2 without a
 * data folder, 1 for a caught failure and 0 after a signal.
 */
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Varlo.Server;

var settings = new ConfigurationBuilder().AddEnvironmentVariables("VARLO_").AddCommandLine(args).Build();
if (settings["data"] is not { Length: > 0 } dataFolder)
{
    Console.Error.WriteLine("Usage: --data DIR [--urls URL] [--key KEY] [--superadmin NAME]");
    Console.Error.WriteLine("For an https address add --Kestrel:Certificates:Default:Path FILE and its companions.");
    return 2;
}

// Asynchronous continuations keep the shutdown after the wait from running inside TrySetResult, on
// the signal handler's thread.
var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

try
{
    await using var server = await VarloServer.StartAsync(new ServerOptions
    {
        DataFolder = dataFolder,
        Urls = settings["urls"] ?? ServerOptions.DefaultUrl,
        Key = settings["key"],
        SuperAdmin = settings["superadmin"],
        Kestrel = settings.GetSection("Kestrel") is { } kestrel && kestrel.Exists() ? kestrel : null,
        OnError = Console.Error.WriteLine,
    });

    if (settings["key"] is null)
    {
        Console.WriteLine($"Players need the key in {ServerKey.PathIn(dataFolder)}");
    }

    Console.WriteLine($"Varlo is served at {server.Address}");
    await stopped.Task;
    return 0;
}
// SQLite reports a full disk or a file that is not a database with an exception of its own.
catch (Exception failure)
    when (failure is IOException or UnauthorizedAccessException or InvalidOperationException or SqliteException)
{
    Console.Error.WriteLine($"The server could not start: {failure.Message}");
    return 1;
}

void Stop(PosixSignalContext signal)
{
    // Cancelling the default handling keeps the process alive to dispose the server; TrySetResult
    // lets a second signal pass without an exception.
    signal.Cancel = true;
    stopped.TrySetResult();
}
