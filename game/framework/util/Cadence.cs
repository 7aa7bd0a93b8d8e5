namespace Varlo.Framework;

/// <summary>Spaces out something that is asked for every frame, such as the rewriting of a countdown.</summary>
public struct Cadence
{
    private float next;

    /// <summary>True the first time, and then once that many seconds of game time have passed since it last was.</summary>
    public bool IsDue(float interval)
    {
        if (Clock.Now < next)
            return false;
        next = Clock.Now + interval;
        return true;
    }
}
