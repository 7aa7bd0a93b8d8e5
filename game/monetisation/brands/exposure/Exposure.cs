namespace Varlo.Monetisation;

/// <summary>
/// Pairs the start and the end of one object's exposures, so that a tracker only has to say what is to be seen now.
/// </summary>
internal sealed class Exposure(SceneObject key)
{
    private (string Brand, string Asset)? running;

    public bool IsRunning => running is not null;

    public static bool IsShownForDebugging => GameSystems.Get<AnalyticsManager>()?.debugVisibleAnalytic == true;

    /// <summary>Another brand or asset than before is another exposure.</summary>
    /// <param name="screenId">None is the screen that the key lies in.</param>
    public void Show(string brand, string asset, string? screenId = null)
    {
        if (running == (brand, asset))
            return;
        End();
        running = (brand, asset);
        AnalyticsManager.BrandTrackingStart(screenId ?? AnalyticsManager.ScreenIdOf(key) ?? "", key, brand, asset);
    }

    public void End()
    {
        if (IsRunning)
            AnalyticsManager.BrandTrackingEnd(key);
        running = null;
    }
}
