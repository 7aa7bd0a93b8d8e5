using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Varlo.Server.Wire;

/// <summary>Sets up Kestrel with nothing but our own routing and sockets, which keeps it quick to start, small and silent.</summary>
internal static class WebServer
{
    /// <summary>A user lookup names the same fifty values three times over.</summary>
    private const int LongestRequestLine = 32 * 1024;

    /// <summary>
    /// A plain host with the web server in it. The framework's web application would also load routing, authorisation and
    /// their services for us to leave unused: about 1 MB more of a game's memory when the server runs inside it.
    /// </summary>
    public static IHost Build(ServerOptions options, Router router) => new HostBuilder()
        .UseContentRoot(AppContext.BaseDirectory)
        .ConfigureWebHost(
            web =>
            {
                web.UseSetting(WebHostDefaults.PreventHostingStartupKey, "true");
                web.UseKestrelCore().UseUrls(options.Urls.Split(';')).ConfigureKestrel(kestrel =>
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
                    web.UseKestrelHttpsConfiguration();
                }

                web.Configure(app =>
                {
                    app.Use(Router.ExplainBareErrorsAsync);
                    app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
                    app.Run(router.ServeAsync);
                });
            },
            host => host.SuppressEnvironmentConfiguration = true)
        .ConfigureServices(services =>
        {
            services.AddSingleton<IHostLifetime, GuestLifetime>();
            services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        })
        .Build();

    /// <summary>The addresses listened on, with the ports really taken once the host has started.</summary>
    public static ICollection<string> AddressesOf(IHost host) =>
        host.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;

    /// <summary>Leaves Ctrl+C and the end of the process to the program that the server runs in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
