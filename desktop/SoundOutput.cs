/*
 * Opens a stream of stereo floats on the default playback device and has SDL pull samples from
 * Mixer through Feed. SDL may call Feed on its own audio thread, alongside the game's code, until
 * Dispose destroys the stream.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Varlo.Desktop;

/// <summary>Feeds the mixer's samples to the default sound device, whenever that asks for more.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int BlockSamples = 1024;

    private readonly SDL_AudioStream* stream;

    private SoundOutput(SDL_AudioStream* stream) => this.stream = stream;

    /// <summary>Null on a machine without a sound device, where the game plays in silence.</summary>
    public static SoundOutput? TryOpen()
    {
        SDL_AudioSpec format = new() { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.SampleRate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0)
            : null;
        if (stream is null)
        {
            Log.Info($"No sound: {SDL_GetError()}");
            return null;
        }
        // SDL opens the device paused, so nothing would play without this.
        SDL_ResumeAudioStreamDevice(stream);
        return new SoundOutput(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint unused, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        float* block = stackalloc float[BlockSamples];
        // Rounds up to whole blocks of 4096 bytes: a request for 5000 puts in two, and the surplus
        // waits in the stream for the next request.
        for (; bytesWanted > 0; bytesWanted -= BlockSamples * sizeof(float))
        {
            Mixer.Mix(new Span<float>(block, BlockSamples));
            SDL_PutAudioStreamData(stream, (nint)block, BlockSamples * sizeof(float));
        }
    }
}
