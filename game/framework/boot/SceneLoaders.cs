/*
 * Moves between scenes after a delay, at a button press or on a direct call. Subclasses of
 * ProgressSceneLoader decide when to call LoadNextScene, which picks between a load with a bar and
 * a plain one; the other components use NextScene or the device directly.
 */
namespace Varlo.Framework;

/// <summary>Loads a scene, behind a progress bar when it has one.</summary>
public abstract class ProgressSceneLoader : ThreadedComponent
{
    public const float LOAD_READY_PERCENTAGE = 0.9f;

    public required NextScene Next { get; init; }

    public Slider? loadingProgressBar { get; init; }

    /// <summary>One for each of the five stages.</summary>
    public IReadOnlyList<SceneObject> loadingLabel { get; init; } = [];

    protected void LoadNextScene()
    {
        // A scene given by index loads at once even when there is a bar.
        if (loadingProgressBar is not null && !string.IsNullOrEmpty(Next.Name))
            StartRoutine(LoadWithProgress(loadingProgressBar));
        else
            Next.Load();
    }

    private IEnumerator<Wait> LoadWithProgress(Slider bar)
    {
        yield return Wait.Seconds(1);
        // LoadNextScene has made sure of a name, so Load cannot end in its null case for an unset
        // scene.
        for (var load = Next.Load(inBackground: true)!; !load.IsDone;)
        {
            // At a progress of 0.6 the third label shows and the bar stands at 0.6. From 0.9 the
            // last label shows and the bar jumps to 1.
            int stage = load.Progress switch { < 0.2f => 0, < 0.55f => 1, < 0.75f => 2, < LOAD_READY_PERCENTAGE => 3, _ => 4 };
            bar.Value = load.Progress < LOAD_READY_PERCENTAGE ? load.Progress : 1;
            foreach (var (index, label) in loadingLabel.Index())
                label.SetActive(index == stage);
            yield return Wait.Frame;
        }
    }
}

public sealed class LoadSceneAfterTime : ProgressSceneLoader
{
    public float TimeDelay { get; init; } = 1;

    protected override void OnStarted() => CallAfter(TimeDelay, LoadNextScene);
}

/// <summary>Loads a scene at the first press of its button.</summary>
public sealed class LoadSceneOnButtonClick : Component
{
    private bool hasTriggeredLoadScene;

    public required NextScene Next { get; init; }

    public bool Async { get; init; }

    protected override void OnEnabled()
    {
        // Enabling the button again allows one more load.
        hasTriggeredLoadScene = false;
        this.ListenToButton(() =>
        {
            if (!hasTriggeredLoadScene)
                Next.Load(Async);
            hasTriggeredLoadScene = true;
        });
    }
}

public sealed class IntroUI : Component
{
    /// <summary>
    /// Follows the order of the scene table. After the last scene the index finds no name, and Load
    /// returns null without loading.
    /// </summary>
    public void Advance() => new NextScene(Index: Scenes.IndexOf(Scenes.Active) + 1).Load(inBackground: true);
}

public sealed class QuitGame : Component
{
    public void QuitGameButton() => Device.Quit();
}
