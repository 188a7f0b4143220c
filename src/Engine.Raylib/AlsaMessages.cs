using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The Linux sound library prints every failed step of its device probe to the console (dozens of lines on a
/// machine without a sound card). Its error handler is replaced by one that drops them; the outcome of the probe
/// is reported by the audio back end in one line of its own.
/// </summary>
internal static unsafe class AlsaMessages
{
    static bool s_silenced;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The library's handler also takes a format's arguments; they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Drop(nint file, int line, nint function, int error, nint format) { }

    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux())
            return;
        s_silenced = true;
        try
        {
            SetErrorHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library at all: nothing will print.
        }
    }
}
