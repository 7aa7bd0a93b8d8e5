namespace Varlo.DevTools;

/// <summary>Holds the developer's time-scale keys. Nothing acts on them yet.</summary>
public sealed class DebugManager : GameSystem<DebugManager>
{
    public float timeScaleIncrement { get; init; } = 0.1f;

    public Key timeScaleUp { get; init; } = Key.Keypad8;

    public Key timeScaleDown { get; init; } = Key.Keypad2;

    public Key timeScaleReset { get; init; } = Key.Keypad5;

    /// <summary>The engine reports the keypad's Enter as Enter.</summary>
    public Key togglePauseGame { get; init; } = Key.Enter;

    public Key frameForward { get; init; } = Key.Keypad6;

    public override void OnGameLoaderInitialized() => InitializeDebugSettings();

    public void InitializeDebugSettings() => ReportReady();

    public void EditorInit() { }

    public void EditorGlobalKeyPress() { }
}
