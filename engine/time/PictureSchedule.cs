namespace Varlo.Engine;

/// <summary>
/// When the next picture is due, where nothing but the game's own rest holds it back (a hidden window, a software driver
/// whose swap does not wait for the display). Each picture is due one interval after the one before it was due, not after
/// it began, so that a rest that oversleeps is made up by the next one and pictures come at the full rate on average.
/// </summary>
public sealed class PictureSchedule
{
    /// <summary>Pictures that a slow one may be made up by, drawn without rest; a longer stall is not made up.</summary>
    private const int MostMadeUp = 4;

    private double due = double.NaN;

    /// <param name="now">Seconds on a steady clock, when a picture has been handed to the display.</param>
    /// <param name="interval">Seconds between pictures.</param>
    /// <returns>Seconds to rest before beginning the next picture; none when it is due already.</returns>
    public double RestBeforeNext(double now, double interval)
    {
        due = double.IsNaN(due) ? now : due + interval;

        // Far behind, as after a stall or a load: begin again from now, rather than rush the pictures that were missed.
        if (due < now - MostMadeUp * interval)
            due = now;
        return Math.Max(due - now, 0);
    }
}
