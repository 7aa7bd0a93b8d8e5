/*
 * SplitColumn makes rows on demand and forwards each time to the row at its index, and the row
 * turns the times into text and colour. InitRun has to come before a row's first report, because
 * that report copies the mode into stopCounting. A fixed row shows its first time and ignores
 * later ones; any other row counts up each frame until the next report settles the gap.
 */
namespace Varlo.Gameplay;

/// <summary>
/// One split: how far the second racer is behind the first, counting until that one arrives. In practice, the time itself.
/// </summary>
public sealed class SplitTimeElement : Component
{
    /// <summary>
    /// Null means that nothing has been reported yet, which also keeps FrameStep idle.
    /// </summary>
    private float? FirstAcrossTime;
    private bool primaryPlayerFirst;
    private bool stopCounting;
    private bool fixedTime;

    public required Label Timer { get; init; }

    public required Graphic ColourBlock { get; init; }

    public Color PlayerAheadColour { get; init; } = Color.Lerp(Palette.Good, Palette.Background, 0.3f);

    public Color PlayerBehindColour { get; init; } = Palette.Action;

    public void InitRun(bool showFixedTime) => fixedTime = showFixedTime;

    public void ReportTime(bool primaryPlayer, float time)
    {
        if (FirstAcrossTime is null)
        {
            (FirstAcrossTime, primaryPlayerFirst, stopCounting) = (time, primaryPlayer, fixedTime);
            ColourBlock.Color = primaryPlayer || fixedTime ? PlayerAheadColour : PlayerBehindColour;
            Timer.Text = (fixedTime ? time : 0).ToTimeDisplay();
        }
        else if (!fixedTime)
        {
            stopCounting = true;
            ShowGap(time);
        }
    }

    protected override void FrameStep()
    {
        if (!stopCounting && FirstAcrossTime is not null && GameSystems.Get<VOKActiveCourseManager>() is { } race)
            ShowGap(race.GetRaceTime());
    }

    // A penalty can put the racer who came first behind on the clock.
    private void ShowGap(float secondTime)
    {
        float gap = secondTime - FirstAcrossTime.GetValueOrDefault();
        // With the primary player first, a gap of 1.2 compares true with true and shows "-" and
        // 1.2. If the second time is 0.5 lower, the gap is negative, the comparison fails and the
        // row shows "+" and 0.5.
        bool isAhead = primaryPlayerFirst == gap >= 0;
        Timer.Text = MathF.Abs(gap).ToTimeDisplay(sign: isAhead ? "-" : "+");
        ColourBlock.Color = isAhead ? PlayerAheadColour : PlayerBehindColour;
    }
}

/// <summary>The growing column of split rows.</summary>
public sealed class SplitColumn : Component
{
    private readonly List<SplitTimeElement> rows = [];

    public required Template SplitTimeTemplate { get; init; }

    public void Report(int index, bool primaryPlayer, float time, bool showFixedTime = false)
    {
        if (index is < 0 or >= SkierManager.SkierData.MostSplits)
            return;
        // Index 2 on an empty column creates three rows. The showFixedTime flag reaches only the
        // rows created by this call.
        while (rows.Count <= index)
        {
            rows.Add(SplitTimeTemplate.Instantiate<SplitTimeElement>(Owner));
            rows[^1].InitRun(showFixedTime);
        }
        rows[index].ReportTime(primaryPlayer, time);
    }

    public void Clear()
    {
        Owner.DestroyChildren();
        rows.Clear();
    }
}
