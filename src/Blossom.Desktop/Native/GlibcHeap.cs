using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>
/// Software OpenGL frees and re-allocates large buffers every frame; with glibc's default heap trimming each
/// of those returns memory to the system and faults it back in. Raising the trim and map thresholds once at
/// start keeps that memory in the heap. Linux only; elsewhere, or without glibc, it does nothing.
/// </summary>
internal static partial class GlibcHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;

    /// <summary>Keeps freed blocks of up to 64 MiB in the heap; true when glibc took the settings.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            const int limit = 64 << 20;
            return MallOpt(TrimThreshold, limit) == 1 && MallOpt(MapThreshold, 32 << 20) == 1;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
