using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>Plays a video from the web in an image, without sound, whatever the time scale.</summary>
public sealed class VideoPlayer : Component
{
    private VideoClip? clip;

    public event Action<string>? Failed;

    public event Action? Ended;

    public required Image Screen { get; init; }

    /// <summary>From the first picture until the end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the video.</summary>
    public float Time { get; private set; }

    /// <summary>In seconds; 0 while unknown.</summary>
    public float Length => clip?.Length ?? 0;

    /// <summary>Anything but an http or https address fails at once.</summary>
    public void Play(string? address)
    {
        Stop();
        Time = 0;
        if (!Web.IsWebAddress(address))
        {
            Failed?.Invoke("Not a web address");
            return;
        }
        var source = new Uri(address!);
        Screen.Sprite = clip = AnimatedImageClip.Reads(source) ? new AnimatedImageClip(source) : new FfmpegClip(source);
    }

    public void Stop()
    {
        clip?.Dispose();
        (clip, Screen.Sprite, IsPlaying) = (null, null, false);
    }

    protected override void FrameStep()
    {
        if (clip is null)
            return;
        try
        {
            Advance(clip, IsPlaying ? Time + Clock.FrameLength : 0);
        }
        catch (VideoException failure)
        {
            Stop();
            Failed?.Invoke(failure.Message);
        }
    }

    protected override void OnDestroyed() => Stop();

    private void Advance(VideoClip playing, float time)
    {
        var state = playing.AdvanceTo(time);
        if (state == ClipState.Waiting)
            return;
        (Time, IsPlaying) = (time, true);
        if (state == ClipState.Ended)
        {
            Stop();
            Ended?.Invoke();
        }
    }
}
