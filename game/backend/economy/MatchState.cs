namespace Varlo.Backend;

/// <summary>The moments of a ranked race that cost or pay something.</summary>
public enum MatchState
{
    WIN,
    LOSE,
    DRAW,
    CANCEL,
    ENTRY,
    PRACTICE,
}
