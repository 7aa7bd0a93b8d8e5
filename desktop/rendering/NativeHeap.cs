using System.Runtime.InteropServices;

namespace Varlo.Desktop;

/// <summary>The C library's heap, where the graphics driver keeps a software renderer's textures and buffers.</summary>
internal static partial class NativeHeap
{
    private static bool isUnavailable = !OperatingSystem.IsLinux();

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
}
