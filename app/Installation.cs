using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Framework;
using Varlo.Server;

namespace Varlo.App;

/// <summary>
/// Everything around the game on this machine: its folders, its settings and, unless one is named, its own server.
/// </summary>
public sealed class Installation : IDisposable
{
    private const int HttpsPort = 443;

    private readonly LaunchOptions options;
    private readonly TimeProvider clock;
    private readonly string? superAdmin;
    private Task<VarloServer?> hosting = Task.FromResult<VarloServer?>(null);

    /// <summary>
    /// Prepares the folders, reads the settings, and begins starting the local server and reading the first screens' art in the
    /// background.
    /// </summary>
    /// <exception cref="LaunchException">The data folder or the settings cannot be used.</exception>
    public Installation(LaunchOptions options, TimeProvider clock)
    {
        (this.options, this.clock) = (options, clock);
        try
        {
            PrivateFiles.CreateFolder(options.DataFolder);
            PrivateFiles.CreateFolder(options.ProfileFolder);
            File.Create(Path.Combine(options.ProfileFolder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();

            // Read as a stream: the file provider behind a settings file would load three more assemblies into the game to
            // watch a file that is read once.
            var builder = new ConfigurationBuilder();
            if (ReadIfPresent(Path.Combine(options.DataFolder, "settings.json")) is { } saved)
                builder.AddJsonStream(new MemoryStream(saved));
            var configuration = builder.AddEnvironmentVariables("VARLO_").Build();
            superAdmin = configuration["SuperAdmin"];
            Settings = ReadSettings(configuration);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The data folder {options.DataFolder} cannot be written: {failure.Message}");
        }
        catch (Exception failure) when (failure is InvalidDataException or InvalidOperationException or JsonException
                                            or FormatException)
        {
            throw new LaunchException($"The settings cannot be read: {failure.Message}");
        }

        if (options.Server is null && IsOnThisMachine(Settings))
            StartServer();
        PictureCache.Folder = options.PictureCacheFolder;
        FirstScreenArt.Prepare();
    }

    public Settings Settings { get; }

    /// <summary>Starts the engine and the game on the calling thread.</summary>
    /// <exception cref="LaunchException">The local server failed, or the scene asked for does not exist.</exception>
    public void StartGame(IPlatform platform)
    {
        Settings.Current = Settings;
        Device.ServerIsLocal = IsOnThisMachine(Settings);
        MainLoop.Start(platform, options.ProfileFolder);
        Clock.Utc = clock;
        if (!VarloGame.Start(options.Scene, WaitForServer))
            throw new LaunchException(
                $"There is no scene {options.Scene}. The scenes are {string.Join(", ", VarloGame.OpenableScenes)}.");
    }

    public void StartServer() => hosting = Task.Run(HostAsync);

    public void WaitForServer() => hosting.GetAwaiter().GetResult();

    public void StopServer()
    {
        var stopping = hosting;
        hosting = Task.FromResult<VarloServer?>(null);
        Task.Run(async () =>
        {
            await ((Task)stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (stopping is { IsCompletedSuccessfully: true, Result: { } server })
                await server.DisposeAsync();
        }).Wait();
    }

    public void Dispose()
    {
        StopServer();
        if (PictureCache.Folder == options.PictureCacheFolder)
            PictureCache.Folder = null;
    }

    private static byte[]? ReadIfPresent(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static bool IsOnThisMachine(Settings settings) => new Uri(settings.ServerAddress).IsLoopback;

    private Settings ReadSettings(IConfiguration configuration)
    {
        var settings = configuration.Get<Settings>() ?? new Settings();
        if (options.Server is { } server)
        {
            settings = settings with { ServerScheme = server.Scheme, ServerHost = server.Host, ServerPort = server.Port };
        }
        else if (!IsOnThisMachine(settings))
        {
            settings = settings with
            {
                ServerScheme = configuration[nameof(settings.ServerScheme)] ?? Uri.UriSchemeHttps,
                ServerPort = configuration.GetValue(nameof(settings.ServerPort), HttpsPort),
            };
        }

        string key = options.Key ?? settings.ServerKey;
        bool usesOwnKey = key.Length == 0 && IsOnThisMachine(settings);
        return settings with { ServerKey = usesOwnKey ? ServerKey.ReadOrCreate(options.ServerFolder) : key };
    }

    private async Task<VarloServer?> HostAsync()
    {
        try
        {
            return await VarloServer.StartAsync(new ServerOptions
            {
                DataFolder = options.ServerFolder,
                Urls = Settings.ServerAddress,
                Key = Settings.ServerKey,
                SuperAdmin = superAdmin,
                Clock = clock,
                OnError = Log.Error,

                // A player's own database is about 1 MB after signing up, and grows with each run kept; the server's own 64 MB
                // would in time hold all of it in the game's memory, beside what the game needs for a race.
                PageCacheKibibytes = 4 * 1024,
            });
        }
        catch (IOException failure) when (failure.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
        {
            Log.Info("Joining the server that another window hosts.");
            return null;
        }
        catch (Exception failure)
        {
            throw new LaunchException($"The local server could not start: {failure.Message}");
        }
    }
}
