namespace Varlo.Character;

/// <summary>
/// Keeps its label at the player's division points, starting from the total before the race if its screen has one.
/// </summary>
public sealed class VOKPointsDisplay : Component
{
    private const string PointsType = "eVokPoints";

    /// <summary>0 while no switch to the real total is pending.</summary>
    private double AnimateToRealValueTime;

    public bool AnimateToRealValue { get; init; }

    public float AnimateToRealValueDelaySeconds { get; init; } = 1;

    private static long RealValue => NakamaWrapper.Current.GetInventoryCountByType(PointsType);

    protected override void OnEnabled() => this.Listen<long>($"InventoryType{PointsType}", HandleValueChange);

    protected override void OnStarted()
    {
        Log.Info("VOKPointsDisplay Start");
        this.WhenLoggedIn(ShowFirstValue);
    }

    protected override void FrameStep()
    {
        if (AnimateToRealValueTime <= 0 || Clock.Now <= AnimateToRealValueTime)
            return;

        AnimateToRealValueTime = 0;
        Show(RealValue, "Update eVokPoints");
    }

    private void ShowFirstValue()
    {
        if (this.Parameters.Get<long?>(PointsType) is not { } before)
        {
            Show(RealValue, "OnStart eVokPoints from real value");
            return;
        }

        Show(before, "OnStart eVokPoints from parameters");
        if (AnimateToRealValue)
            AnimateToRealValueTime = Clock.Now + AnimateToRealValueDelaySeconds;
    }

    private void HandleValueChange(long points) => Show(points, "HandleValueChange eVokPoints");

    private void Show(long points, string occasion)
    {
        Owner.Get<Label>().Text = points.Plain();
        Log.Info($"{occasion} = {points}");
    }
}
