namespace Varlo.Matches;

/// <summary>One racer's line in the results.</summary>
/// <param name="Time">0 for a racer who is still on the course.</param>
public readonly record struct RaceResult(float Time, int Gates)
{
    private const float ShownAsDNF = 999;

    public bool DNF => Time >= ShownAsDNF;

    /// <summary>Times count in whole milliseconds, as the server scores them, so that a draw here is one that it pays.</summary>
    private (int Gates, bool IsRacing, long Milliseconds) Standing => (Gates, Time <= 0, UIHelperExtenstions.ToScore(0, Time));

    public static RaceResult Of(SkierManager.SkierData racer) => new(racer.FinalTime, racer.MissedGates);

    public static string TimeText(float time) => time switch
    {
        >= ShownAsDNF => Localization.Localize("DNF"),
        > 0 => time.ToTimeDisplay(),
        _ => Localization.Localize("OnCourse"),
    };

    /// <summary>"Win", "Lose" or "Draw": fewer missed gates win, then having finished, then the lower time.</summary>
    public string Against(RaceResult other) => Standing.CompareTo(other.Standing) switch
    {
        < 0 => "Win",
        > 0 => "Lose",
        _ => "Draw",
    };
}
