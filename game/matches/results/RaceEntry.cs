namespace Varlo.Matches;

/// <summary>
/// Pays a division's fee and opens the race. As a screen's logic, it does so after a last-minute purchase of skis.
/// </summary>
public sealed class RaceEntry : Component
{
    /// <summary>Practice is free. A refusal is shown in a popup.</summary>
    public static async Task Enter(ScreenParameters parameters)
    {
        var (nakama, division) = (NakamaWrapper.Current, parameters.DivisionLevel());
        if (parameters.ContainsKey("PracticeMode"))
            Answered(true, null);
        else if (nakama.CanPayDivisionEntryCost(division, ShowCannotAffordPopup: true))
            await nakama.RequestMatchEntryFromServer(division, Answered);

        void Answered(bool isGranted, string? message)
        {
            if (isGranted)
                ScreenManager.Current.Push(RaceScreens.Race, ScreenManager.PushType.ReplaceAll, parameters.Afresh());
            else
                ScreenManager.Current.PopupMessage(Localization.Localize("Match Error"), message ?? "");
        }
    }

    protected override void OnStarted() => StartRoutine(EnterOrGoHome());

    private IEnumerator<Wait> EnterOrGoHome()
    {
        // The skis are being paid for, and may have taken the fee.
        yield return Wait.Until(() => !ScreenManager.Current.IsBlocking);
        var entry = Enter(this.Parameters);
        entry.Forget();
        yield return Wait.Until(() => entry.IsCompleted && this.ParentScreen.IsOnTop);
        ScreenManager.Current.GoHome(loadEmptyScene: true);
    }
}
