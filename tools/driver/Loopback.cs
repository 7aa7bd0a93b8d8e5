using System.Net;
using System.Net.Sockets;

namespace Varlo.Tools.Driver;

public static class Loopback
{
    // Below the range that the system deals out to outgoing connections, so that a port stays free across a restart.
    private const int FirstPort = 12000;
    private const int LastPort = 32000;

    public static int FreePort()
    {
        while (true)
        {
            int port = Random.Shared.Next(FirstPort, LastPort);
            try
            {
                using var probe = new TcpListener(IPAddress.Loopback, port);
                probe.Start();
                return port;
            }
            catch (SocketException)
            {
                // Taken: try another.
            }
        }
    }

    /// <summary>Makes a data folder whose games use a server port of their own, and whatever other settings are given.</summary>
    public static string NewDataFolder(params ReadOnlySpan<(string Name, object Value)> settings)
    {
        var all = new Dictionary<string, object> { ["ServerPort"] = FreePort() };
        foreach (var (name, value) in settings)
            all[name] = value;
        string folder = Directory.CreateTempSubdirectory("varlo-").FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), Engine.Json.Write(all));
        return folder;
    }
}
