namespace Varlo.Matches;

/// <summary>On a page that explains something before the first start.</summary>
public sealed class GameplayTutorial : Component, IOwnsBackKey
{
    /// <summary>Runs in place of closing the page.</summary>
    public Action? Done { get; set; }

    public void HandleOKButton()
    {
        AnalyticsManager.FTUETrack(Owner, "Button Pressed");
        (Done ?? ScreenManager.Current.Pop)();
    }
}
