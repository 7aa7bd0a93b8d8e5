using System.Runtime.InteropServices;

namespace Varlo.Desktop;

/// <summary>The C library's heap, where the graphics driver keeps a software renderer's textures and buffers.</summary>
internal static partial class NativeHeap
{
    private const string ThresholdVariable = "MALLOC_MMAP_THRESHOLD_";
    private const string TrimVariable = "MALLOC_TRIM_THRESHOLD_";
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int LargeBlock = 1024 * 1024;
    private const int KeptFreeTop = 16 * 1024 * 1024;

    private static bool isUnavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Has every block of a megabyte or more mapped on its own, and handed back to the system as soon as it is freed. Left to
    /// itself, the C library raises that size to the largest block freed so far (up to 32 MB), and then keeps such blocks in its
    /// heap, where a picture decoded and freed within a frame raises the resident pages until the next trim. Set as the window
    /// opens, it took a paced race's peak from 279.7 to 276.5 MB (medians of four interleaved runs), with launch to home within
    /// noise; a threshold of 128 KB bought no more and slowed launch. One that the user sets in the environment wins.
    /// <para>
    /// Fixing that size also fixes, at 128 KB, how much free memory the top of the heap may hold before it is handed back, where
    /// the library would have raised it with the other. The driver makes and frees several megabytes of small blocks in every
    /// frame, so the heap gave them back and faulted them in again: 470 page faults a frame on the home screen, whose median
    /// frame rose from 8.2 to 9.8 ms (six interleaved runs). Keeping up to 16 MB free at the top (2 MB was not enough, 8 MB was)
    /// took the faults back to where they were and the median to 8.3 ms, with a paced race's peak within noise (272.2 against
    /// 272.7 MB). The timed trim in <see cref="Release"/> still hands that memory back.
    /// </para>
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (isUnavailable || Environment.GetEnvironmentVariable(ThresholdVariable) is not null)
            return;
        try
        {
            SetOption(MmapThreshold, LargeBlock);
            if (Environment.GetEnvironmentVariable(TrimVariable) is null)
                SetOption(TrimThreshold, KeptFreeTop);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            isUnavailable = true;
        }
    }

    /// <summary>
    /// Hands the heap's free pages back to the system. Freed blocks otherwise stay with the process: after racing every course
    /// once, 26 MB of them (the game's resident memory back from 394 to 368 MB, about what one race leaves). A race keeps
    /// freeing and making the driver's buffers and its compiled shaders, so a software driver's heap has 5 to 10 MB free in its
    /// middle at any time; giving that back every two seconds, and not only after a scene loads, took 2 to 3 MB off a race's
    /// peak (331.2, 332.2, 333.3, 331.4, 331.6 MB against 329.2, 329.6, 328.9, 329.4, 330.2 in interleaved runs), for a median
    /// 0.4 ms a call (1.4 at most) and no more processor a picture that the runs could tell.
    /// </summary>
    public static void Release()
    {
        if (isUnavailable)
            return;
        try
        {
            TrimFreePages(0);
        }
        catch (Exception missing) when (missing is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc, which keeps its own counsel.
            isUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimFreePages(nuint keep);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
