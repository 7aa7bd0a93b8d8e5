namespace Varlo.Server.Wire;

/// <summary>Sets up Kestrel with nothing but our own routing and sockets, which keeps it quick to start, small and silent.</summary>
internal static class WebServer
{
    /// <summary>A user lookup names the same fifty values three times over.</summary>
    private const int LongestRequestLine = 32 * 1024;

    public static WebApplication Build(ServerOptions options, Router router)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().UseUrls(options.Urls.Split(';')).ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = RequestBody.MostRead;
            kestrel.Limits.MaxRequestLineSize = LongestRequestLine;
            if (options.Kestrel is not null)
            {
                kestrel.Configure(options.Kestrel);
            }
        });

        if (options.Kestrel is not null)
        {
            builder.WebHost.UseKestrelHttpsConfiguration();
        }

        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));

        var web = builder.Build();
        web.Use(Router.ExplainBareErrorsAsync);
        web.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        web.Run(router.ServeAsync);
        return web;
    }

    /// <summary>Leaves Ctrl+C and the end of the process to the program that the server runs in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
