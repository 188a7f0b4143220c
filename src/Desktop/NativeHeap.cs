using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Gives the C allocator's free pages back to the system. The GL driver, the sound device and SQLite allocate
/// through it from the render and worker threads; glibc keeps what they free in its arenas, so resident memory
/// creeps up in steps over many levels although nothing is kept alive. A trim between levels returns it.
/// </summary>
internal static class NativeHeap
{
    static bool s_unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>Returns free heap pages to the system; a no-op where the C library has no trim.</summary>
    public static void Trim()
    {
        if (s_unavailable)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) or none by that name: its own allocator gives pages back itself.
            s_unavailable = true;
        }
    }
}
