using System.Security.Cryptography;

namespace Varlo.Server;

/// <summary>The key of a server that was given none, kept in its data folder for the clients on the same machine.</summary>
public static class ServerKey
{
    private const int Digits = 32;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "server.key");

    public static string ReadOrCreate(string dataFolder)
    {
        var path = PathIn(dataFolder);
        if (!File.Exists(path))
        {
            Create(path);
        }

        return File.ReadAllText(path).Trim();
    }

    private static void Create(string path)
    {
        var draft = $"{path}.{Guid.NewGuid():N}";
        PrivateFile.Ensure(draft);
        File.WriteAllText(draft, RandomNumberGenerator.GetHexString(Digits));
        try
        {
            File.Move(draft, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another window started at the same moment, and its key stands.
            File.Delete(draft);
        }
    }
}
