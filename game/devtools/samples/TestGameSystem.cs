namespace Varlo.DevTools;

/// <summary>
/// A sample of a game system with slow start-up steps. It would add six seconds to every start, so no manifest lists it.
/// </summary>
public sealed class TestGameSystem : GameSystem<TestGameSystem>
{
    public override async Task RegisterToGameLoaderAsync(Action? callback)
    {
        await base.RegisterToGameLoaderAsync(callback);
        await Task.Delay(TimeSpan.FromSeconds(1), Clock.Utc);
    }

    public override async Task LoadSystemDataAsync(Action? callback)
    {
        await base.LoadSystemDataAsync(callback);
        await Task.Delay(TimeSpan.FromSeconds(5), Clock.Utc);
    }

    public override void OnGameLoaderInitialized() => Initialize();

    private void Initialize() => ReportReady();
}
