using System.Runtime.InteropServices;

namespace Varlo.Desktop;

/// <summary>The C library's heap, where the graphics driver keeps a software renderer's textures and buffers.</summary>
internal static partial class NativeHeap
{
    private static bool isUnavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Hands the heap's free pages back to the system. Freed blocks otherwise stay with the process: after racing every course
    /// once, 26 MB of them (the game's resident memory back from 394 to 368 MB, about what one race leaves).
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
