namespace Varlo.Framework;

/// <summary>A screen's first-time popup, which records that it was seen when it closes.</summary>
public sealed class TutorialScreenPopupFE : GameScreen
{
    public override void Pop()
    {
        if (Parameters.Get<string>("TutorialScreenFlag") is { } flag)
            NakamaWrapper.Current.RecordScreenFirstTimeViewedPopup(flag);
        else
            OVDebug.LogError("TutorialScreenPopupFE used without setting the TutorialScreenFlag");
        base.Pop();
    }
}
