using System.Text.Json;

namespace Varlo.Server.Tests;

/// <summary>Ghost documents as the game records them.</summary>
public static class Ghosts
{
    /// <summary>A finished run that is stored under <paramref name="score"/>: the time in milliseconds and the faults.</summary>
    /// <param name="stated">The time that the document states, where it is not that of the score.</param>
    public static string Of(
        long score, string name = "Run", string skis = "sl_fr_default", string tid = "", double? stated = null)
    {
        var (faults, milliseconds) = Math.DivRem(score, 1_000_000);
        var time = milliseconds / 1000.0;
        var ghost = new[] { new { t = 0.0, e = 0 }, new { t = time, e = 16 } };
        return JsonSerializer.Serialize(new { name, skis, v = 1, ghost, t = stated ?? time, g = faults, tid });
    }
}
