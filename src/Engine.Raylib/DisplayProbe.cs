using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib's window set-up crashes the process when GLFW cannot
/// reach a display, so on Linux the X display is opened first, the way GLFW would open it.
/// The probe's connection stays open until the window has its own: an X server resets when its last
/// client leaves and drops connections that arrive meanwhile, so closing the probe first would let
/// GLFW's connection land in that reset (raylib then faults in its GL set-up).
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    readonly IntPtr _x11;
    readonly IntPtr _display;
    readonly IntPtr _close;

    DisplayProbe(IntPtr x11, IntPtr display, IntPtr close)
    {
        _x11 = x11;
        _display = display;
        _close = close;
    }

    /// <summary>A held connection to the display (none needed off Linux), or null with the reason.</summary>
    public static unsafe DisplayProbe? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayProbe(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            reason = "libX11 is not installed";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
        {
            NativeLibrary.Free(x11);
            reason = "libX11 has no XOpenDisplay";
            return null;
        }
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            reason = $"the display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be opened";
            return null;
        }
        return new DisplayProbe(x11, display, close);
    }

    public unsafe void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        ((delegate* unmanaged<IntPtr, int>)_close)(_display);
        NativeLibrary.Free(_x11);
    }
}
