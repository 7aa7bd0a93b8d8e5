namespace Varlo.Monetisation;

public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A network of rewarded videos. Its events may come on any thread.</summary>
public interface IAdNetwork
{
    /// <summary>With the placement that was shown.</summary>
    event Action<string, ShowResult> Finished;

    event Action<string> Failed;

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId);
}
