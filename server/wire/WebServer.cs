using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Varlo.Server.Wire;

/// <summary>Kestrel with nothing but our own routing and sockets, which keeps it quick to start, small and silent.</summary>
internal sealed class WebServer : IAsyncDisposable
{
    /// <summary>A user lookup names the same fifty values three times over.</summary>
    private const int LongestRequestLine = 32 * 1024;

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);

    private readonly IServer server;
    private readonly IHost? host;
    private readonly RequestDelegate pipeline;

    private WebServer(IServer server, IHost? host, RequestDelegate pipeline)
    {
        this.server = server;
        this.host = host;
        this.pipeline = pipeline;
    }

    /// <summary>The addresses listened on, with the ports really taken once the server has started.</summary>
    public ICollection<string> Addresses => server.Features.Get<IServerAddressesFeature>()!.Addresses;

    /// <summary>
    /// Kestrel on its own, without a host: the host's services, logging, configuration and diagnostics cost about 2 MB of a
    /// game's memory when the server runs inside it. Only Kestrel's own settings, such as an https address's certificate, need
    /// a host to read them.
    /// </summary>
    public static WebServer Build(ServerOptions options, Router router)
    {
        var logs = NullLoggerFactory.Instance;
        var sockets = new WebSocketMiddleware(
            router.ServeAsync, Options.Create(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) }), logs);
        RequestDelegate pipeline = context => Router.ExplainBareErrorsAsync(context, sockets.Invoke);
        if (options.Kestrel is { } own)
        {
            return Hosted(options, own, pipeline);
        }

        var settings = new KestrelServerOptions();
        Limit(settings);
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs);
        var server = new KestrelServer(Options.Create(settings), transport, logs);
        var addresses = server.Features.Get<IServerAddressesFeature>()!.Addresses;
        foreach (var url in options.Urls.Split(';'))
        {
            addresses.Add(url);
        }

        return new WebServer(server, null, pipeline);
    }

    public Task StartAsync() =>
        host is not null ? host.StartAsync() : server.StartAsync(new Application(pipeline), CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        if (host is not null)
        {
            await host.StopAsync().ConfigureAwait(false);
            await ((IAsyncDisposable)host).DisposeAsync().ConfigureAwait(false);
            return;
        }

        using (var late = new CancellationTokenSource(ShutdownTimeout))
        {
            await server.StopAsync(late.Token).ConfigureAwait(false);
        }

        server.Dispose();
    }

    private static void Limit(KestrelServerOptions kestrel)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.MaxRequestBodySize = RequestBody.MostRead;
        kestrel.Limits.MaxRequestLineSize = LongestRequestLine;
    }

    /// <summary>
    /// A plain host with the web server in it, for Kestrel's own settings. The framework's web application would also load
    /// routing, authorisation and their services for us to leave unused.
    /// </summary>
    private static WebServer Hosted(ServerOptions options, IConfiguration own, RequestDelegate pipeline)
    {
        var host = new HostBuilder()
            .UseContentRoot(AppContext.BaseDirectory)
            .ConfigureWebHost(
                web =>
                {
                    web.UseSetting(WebHostDefaults.PreventHostingStartupKey, "true");
                    web.UseKestrelCore().UseKestrelHttpsConfiguration().UseUrls(options.Urls.Split(';')).ConfigureKestrel(
                        kestrel =>
                        {
                            Limit(kestrel);
                            kestrel.Configure(own);
                        });
                    web.Configure(app => app.Run(pipeline));
                },
                host => host.SuppressEnvironmentConfiguration = true)
            .ConfigureServices(services =>
            {
                services.AddSingleton<IHostLifetime, GuestLifetime>();
                services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownTimeout);
            })
            .Build();
        return new WebServer(host.Services.GetRequiredService<IServer>(), host, pipeline);
    }

    /// <summary>What the host would otherwise make of each request: a context over Kestrel's features, and our pipeline.</summary>
    private sealed class Application(RequestDelegate pipeline) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

        public Task ProcessRequestAsync(HttpContext context) => pipeline(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }

    /// <summary>Leaves Ctrl+C and the end of the process to the program that the server runs in.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
