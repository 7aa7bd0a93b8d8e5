/*
 * Measures the frame rate from the times that FramePacer.Drawing passes to Capture, and writes the
 * latest and the lowest reading to two labels. Enabling resets the lowest reading and the window,
 * subscribes to the events and starts a delay, during which Capture discards its input. After
 * that, a reading comes either from each single frame or from a window of about a second,
 * depending on captureType.
 */
using static System.FormattableString;

namespace Varlo.DevTools;

/// <summary>
/// Shows the current and the lowest frame rate. It counts pictures in real time: the game's own frames are always 60 a
/// second.
/// </summary>
public sealed class DiagnosticsUtil : Component
{
    private const float StartDelay = 1;
    private const float Window = 1;

    private float _lowestFPS;
    private float _totalFPS;
    private int _numRecorded;
    private double _frameCountTimer;
    private int _frameCount;
    private bool _startFPSCapture;

    public enum FPSCaptureType
    {
        DeltaTime,
        FrameCountPerSecond,
    }

    public FPSCaptureType captureType { get; init; } = FPSCaptureType.FrameCountPerSecond;

    public bool enableFPS { get; init; }

    public Label? currentFpsText { get; init; }

    public Label? lowestFpsText { get; init; }

    public bool breakOnLowFPSThreshold { get; init; }

    public float lowFPSThreshold { get; init; } = 29;

    public SceneObject? renderSettingsPanel { get; init; }

    /// <summary>
    /// Averages the completed windows, and is 0 before the first. Only window readings are added,
    /// so it stays 0 in DeltaTime mode. Enabling again does not reset the sums.
    /// </summary>
    public float AverageFPS => _numRecorded == 0 ? 0 : _totalFPS / _numRecorded;

    /// <summary>From enabling until the skier crosses the finish line.</summary>
    public bool GameplayStarted { get; private set; }

    protected override void OnCreated()
    {
        if (currentFpsText is null || lowestFpsText is null)
            OVDebug.LogError("FPS labels are missing");
        else
            renderSettingsPanel?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        (GameplayStarted, _startFPSCapture) = (true, false);
        (_lowestFPS, _frameCountTimer, _frameCount) = (float.MaxValue, 0, 0);
        FinishLine.OnDidFinish += GameplayEnded;
        FramePacer.Drawing += Capture;
        StartRoutine(BeginDelayBeforeFPSCapture());
    }

    protected override void OnDisabled()
    {
        // Mirrors OnEnabled; a handler left behind would be added a second time by the next
        // enabling and count each frame twice.
        FinishLine.OnDidFinish -= GameplayEnded;
        FramePacer.Drawing -= Capture;
    }

    private void GameplayEnded() => GameplayStarted = false;

    private IEnumerator<Wait> BeginDelayBeforeFPSCapture()
    {
        yield return Wait.Seconds(StartDelay);
        _startFPSCapture = true;
    }

    private void Capture(float frameTime)
    {
        if (!_startFPSCapture || frameTime <= 0)
            return;
        if (captureType == FPSCaptureType.DeltaTime)
        {
            Show(1 / frameTime);
            return;
        }

        _frameCount++;
        _frameCountTimer += frameTime;
        if (_frameCountTimer < Window)
            return;
        // Divides by the time that really passed, since the last frame usually overshoots the
        // window: 41 frames of 0.025 s in 1.025 s give 40, not 41.
        float fps = (float)(_frameCount / _frameCountTimer);
        _totalFPS += fps;
        _numRecorded++;
        (_frameCountTimer, _frameCount) = (0, 0);
        Show(fps);
    }

    private void Show(float fps)
    {
        _lowestFPS = MathF.Min(_lowestFPS, fps);
        if (currentFpsText is null || lowestFpsText is null)
            return;
        currentFpsText.Text = Invariant($"FPS: {fps:#.##}");
        lowestFpsText.Text = Invariant($"Min: {_lowestFPS:#.##}");
    }
}
