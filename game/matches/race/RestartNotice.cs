namespace Varlo.Matches;

/// <summary>
/// Along the top from a crash in practice until the next start: why the run starts again, and, once the skier keeps coming
/// down, the way out of the practice.
/// </summary>
public sealed class RestartNotice : Component
{
    /// <summary>
    /// One or two crashes are part of learning a course. A third in a row says that the run is not coming right, and a player
    /// who wants to stop should not have to find the small exit in the corner.
    /// </summary>
    public const int CrashesBeforeWayOut = 3;

    public required Label Reason { get; init; }

    public required Label Hint { get; init; }

    public required Button WayOut { get; init; }

    /// <summary>Laid out as the first run's lesson is, with the same way out at its end.</summary>
    public static SceneObject Declare(Action leave)
    {
        var (reason, hint) = (Kit.Heading().OneLine(), Kit.Quiet());
        var wayOut = Kit.IconButton(Icons.Exit, Palette.Raised).OnClick(leave).Named("LeavePractice").Inactive();
        var panel = Kit.Row(Kit.Lines(reason, hint).Growing(), wayOut).Spaced(Space.Medium).Across(Align.Center)
            .Padded(Space.Medium).Inset(Space.Small).At(Anchor.TopEdge)
            .Graded(Palette.Background, Palette.Background, Rounding.Popup).PoppingIn().Named("RestartNotice").Inactive();
        panel.Box.BlocksPointer = false;
        return panel.With(new RestartNotice { Reason = reason, Hint = hint, WayOut = wayOut });
    }

    /// <summary>The text key of why a crash ended a run; the end of a race says it too.</summary>
    /// <param name="missedGates">Whether the gates crashed the skier; otherwise it hit something.</param>
    public static string Why(bool missedGates) => missedGates ? "RestartMissedGates" : "RestartCrashed";

    /// <param name="missedGates">Whether the gates crashed the skier; otherwise it hit something.</param>
    public void Say(bool missedGates, int crashesInARow)
    {
        bool showsWayOut = crashesInARow >= CrashesBeforeWayOut;
        Reason.Text = Localization.Localize(Why(missedGates));
        // By then the advice has been read twice.
        Hint.Text = Localization.Localize(
            showsWayOut ? "RestartOrLeave" : missedGates ? "RestartMissedGatesHint" : "RestartCrashedHint");
        WayOut.Owner.SetActive(showsWayOut);
        Owner.SetActive(true);
    }

    public void Clear() => Owner.SetActive(false);
}
