namespace Varlo.Framework;

/// <summary>
/// A long-lived manager. The loader registers it and loads its data on worker threads, then initialises it on the main one.
/// </summary>
public abstract class AbstractGameSystem
{
    public virtual async Task RegisterToGameLoaderAsync(Action? callback) => await Task.Yield();

    public virtual async Task LoadSystemDataAsync(Action? callback) => await Task.Yield();

    public abstract void OnRegister();

    public abstract void OnDataLoaded();

    public abstract void OnGameLoaderInitialized();

    public override string ToString() => GetType().Name;
}

/// <summary>The steps that every game system takes in the same way.</summary>
public abstract class GameSystem<TSelf> : AbstractGameSystem where TSelf : GameSystem<TSelf>
{
    public static TSelf Current => GameSystems.Require<TSelf>();

    /// <summary>Whether <see cref="OnRegister"/> is called.</summary>
    protected virtual bool HearsRegistration => false;

    public override async Task RegisterToGameLoaderAsync(Action? callback)
    {
        await base.RegisterToGameLoaderAsync(callback);
        Attempt(nameof(RegisterToGameLoaderAsync), () =>
        {
            GameLoader.Instance!.RegisterSystem((TSelf)this, HearsRegistration ? callback : null);
            GameLoader.OnGameLoaderInitialized += OnGameLoaderInitialized;
        });
    }

    public override async Task LoadSystemDataAsync(Action? callback)
    {
        await base.LoadSystemDataAsync(callback);
        Attempt(nameof(LoadSystemDataAsync), () => GameLoader.Instance!.LoadSystemData((TSelf)this, callback));
    }

    public override void OnRegister() { }

    public override void OnDataLoaded() { }

    public override void OnGameLoaderInitialized() => ReportReady();

    protected void ReportReady() => GameLoader.Instance?.GameSystemInitialized(this);

    private static void Attempt(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Failed in {typeof(TSelf).Name} {step} ::{exception.Message}");
        }
    }
}
