/*
 * Shows how long the selected board has left to run. A Boards.Retrieved message starts a
 * tournament lookup, whose answer sets the end time and the colour. FrameStep then rewrites the
 * text at the refresh interval, and leaves the label alone until an end time is known.
 */
namespace Varlo.Progression;

/// <summary>Counts down to the end of whichever board was shown last, in a colour for how near that is.</summary>
public sealed class TabbedLeaderboardTimeRemainingLabel : ThreadedComponent
{
    private DateTime? TournamentEnd;
    private string? boardID;
    private Cadence NextRefreshTime;

    public required Label TimeRemainingLabel { get; init; }
    public float refreshTime { get; init; } = 1;
    public Color ManyDaysLeftColour { get; init; } = Palette.Text;
    public Color LessThanOneDayLeftColour { get; init; } = Palette.Reward;
    public Color LessThanOneHourLeftColour { get; init; } = Palette.Bad;

    protected override void OnEnabled() => this.Listen<string>(Boards.Retrieved, id => LeaderboardRecordsRetrieved(id).Forget());

    protected override void FrameStep()
    {
        base.FrameStep();
        if (TournamentEnd is { } end && NextRefreshTime.IsDue(refreshTime))
            TimeRemainingLabel.Text = UIHelpersStatic.ConvertDateTimeToTimeFormat(end);
    }

    private async Task LeaderboardRecordsRetrieved(string ID)
    {
        boardID = ID;
        // Another board may be retrieved during the await; boardID then holds the newer id, and
        // this late answer is dropped.
        if (await NakamaWrapper.Current.RetrieveTournaments(null, ID) is not [var board, ..] || boardID != ID)
            return;

        var left = TimeSpan.FromSeconds(board.TimeLeft());
        (TournamentEnd, NextRefreshTime) = (Clock.UtcNow + left, default);
        // The bounds are exclusive: exactly 24 hours gets the under-a-day colour, and so do 90
        // minutes, since 1.5 hours exceeds 1.
        TimeRemainingLabel.Color = left switch
        {
            { TotalDays: > 1 } => ManyDaysLeftColour,
            { TotalHours: > 1 } => LessThanOneDayLeftColour,
            _ => LessThanOneHourLeftColour,
        };
    }
}
