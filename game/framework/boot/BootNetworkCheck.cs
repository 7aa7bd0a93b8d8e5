/*
 * Loads the next scene once the device reports a network or a ping succeeds, and otherwise shows
 * the failure group and waits for the player. Check runs at creation and again at each retry,
 * which first stops the routine in progress so that two checks never overlap.
 */
namespace Varlo.Framework;

/// <summary>Holds start-up until there is a network.</summary>
public sealed class BootNetworkCheck : BootStep
{
    /// <summary>
    /// Equal to FadePanel's default fade-out time, so the panel can cover the failure group before
    /// Check hides it.
    /// </summary>
    private const float RetryDelay = 0.5f;

    public required SceneObject RequireNetworkConnectionGroup { get; init; }

    public float PingTimeout { get; init; } = 5;

    public void OnRetryButtonClick()
    {
        fp?.DoFadeOut(0);
        StopAllRoutines();
        StartRoutine(Check(RetryDelay));
    }

    public void OnQuitButtonClicked() => Device.Quit();

    protected override void OnCreated() => StartRoutine(Check(0));

    private IEnumerator<Wait> Check(float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);
        RequireNetworkConnectionGroup.SetActive(false);

        var ping = Device.IsNetworkReachable ? Task.FromResult(true) : Web.Ping(Settings.Current.PingAddress);
        for (float deadline = Clock.Now + PingTimeout; !ping.IsCompleted && Clock.Now < deadline;)
            yield return Wait.Seconds(0.1f);

        // IsCompleted comes first because Result would block on a ping still pending at the
        // deadline. Asking the device again catches a network that came up meanwhile.
        if (ping is { IsCompleted: true, Result: true } || Device.IsNetworkReachable)
        {
            LoadNextScene();
            yield break;
        }
        RequireNetworkConnectionGroup.SetActive(true);
        fp?.DoFadeIn(0);
    }
}
