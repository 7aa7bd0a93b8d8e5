using Newtonsoft.Json.Linq;

namespace Varlo.Framework;

/// <summary>Stops a version that is too old. A check that fails, or takes too long, lets start-up go on.</summary>
public sealed class ForceUpdateLoadScene : ProgressSceneLoader
{
    /// <summary>Where the cloud database keeps the oldest version that may still play.</summary>
    public const string VersionNode = "minForcedVersion";

    private bool hasDecided;

    public required SceneObject forcedPopup { get; init; }

    public float timeOutValue { get; init; } = 4;

    protected override void OnStarted()
    {
        forcedPopup.SetActive(false);
        CallAfter(timeOutValue, () => GoOnWithout("The cloud services timed out. Loading continues."));
        AnalyticsManager.InitializeCloudServices(
            onInitialize: () => QueueAction(() => CheckVersion().Forget()),
            onFail: () => QueueAction(() => GoOnWithout("The cloud services failed. Loading continues.")));
    }

    private async Task CheckVersion()
    {
        JToken? answer;
        try
        {
            answer = await CloudServices.Database.Read(VersionNode);
        }
        catch (Exception failure)
        {
            // A read that cannot be made is as good as a refusal: nothing is gained by waiting out the time-out.
            GoOnWithout($"The cloud services failed: {failure.Message} Loading continues.");
            return;
        }
        if (answer.As<decimal>() is not { } oldestAllowed)
            GoOnWithout("The cloud services failed to name a version. Loading continues.");
        else
            Decide(oldestAllowed > VarloGame.Version ? () => forcedPopup.SetActive(true) : LoadNextScene);
    }

    private void GoOnWithout(string reason) => Decide(() =>
    {
        OVDebug.LogError(reason);
        LoadNextScene();
    });

    private void Decide(Action outcome)
    {
        if (hasDecided || IsDestroyed)
            return;
        hasDecided = true;
        outcome();
    }
}
