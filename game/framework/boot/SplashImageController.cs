/*
 * Shows one splash image at a time, beginning with the first as soon as the object is created, and
 * later hands over to the first real screen. ShowNextImage moves along the row, while
 * PushFirstScreen waits for the connection and then runs Transition as a routine, which replaces
 * the whole screen stack and destroys this object.
 */
namespace Varlo.Framework;

/// <summary>Another front door than the loader's: a row of splash images, then the first screen, with no tutorial.</summary>
public sealed class SplashImageController : ThreadedComponent
{
    private int _index;

    public required IReadOnlyList<SceneObject> splashImageContainers { get; init; }

    public required Template LandingPage { get; init; }

    public required Template NewAccountScreen { get; init; }

    public float PostLoginDelay { get; init; } = 3;

    public void ShowNextImage()
    {
        // The index keeps growing past the end, but nothing is redrawn then, so the last image
        // stays up until Transition hides it.
        if (++_index < splashImageContainers.Count)
            ShowOnly(_index);
    }

    public void PushFirstScreen() => NakamaWrapper.CallOnConnected(() => QueueAction(() => StartRoutine(Transition())));

    protected override void OnCreated() => ShowOnly(0);

    private void ShowOnly(int shown)
    {
        foreach (var (index, image) in splashImageContainers.Index())
            image.SetActive(index == shown);
    }

    private IEnumerator<Wait> Transition()
    {
        yield return Wait.Seconds(PostLoginDelay);
        yield return Wait.For(GameLoader.WaitForGateway());
        splashImageContainers.LastOrDefault()?.SetActive(false);
        // Read only after both waits, because the choice of screen depends on the status the
        // server has by then.
        bool isNew = NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.WaitingForAccount;
        ScreenManager.Current.Push(isNew ? NewAccountScreen : LandingPage, ScreenManager.PushType.ReplaceAll);
        CallAfter(0.1f, Owner.Destroy);
    }
}
