using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Raylib keeps only whether a mouse button is down at each poll, so a press and a release that arrive
/// between two frames (a fast click, a touchpad tap, a scripted click) cancel out. The windowing layer under
/// it calls a per-window button callback for every transition; this hook sits in front of raylib's own
/// callback in that window record, keeps each transition in order and passes it on unchanged.
/// The layer's symbols are not exported, so the slot is found by the shape of the callback table around it;
/// when the shape is not found exactly once the hook stays off and the mouse falls back to polling.
/// </summary>
internal static unsafe class MouseButtonHook
{
    // The callback table: pos, size, close, refresh, focus, iconify, maximize, framebuffer size, content scale,
    // mouse button, cursor pos, cursor enter, scroll, key, char, char mods, drop. Raylib sets all but close,
    // refresh, char mods (and the two sizes/scale depending on flags); offsets below are relative to the button slot.
    const int ScanBytes = 4096;

    static readonly List<ButtonTransition> s_pending = [];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_original;
    static nint* s_slot;

    public static bool Installed => s_slot != null;

    /// <summary>Puts the hook in front of the window's button callback; false (logged once) when it cannot.</summary>
    public static bool Install()
    {
        if (Installed)
            return true;
        try
        {
            nint window = (nint)RL.GetWindowHandle();
            if (window == 0 || !TryFindRaylibCode(out nint start, out nint end))
                return Fail("raylib's code was not found");
            int found = -1;
            for (int i = 9; i < ScanBytes / sizeof(nint) - 8; i++)
            {
                if (!Matches((nint*)window, i, start, end))
                    continue;
                if (found >= 0)
                    return Fail("the callback table is ambiguous");
                found = i;
            }
            if (found < 0)
                return Fail("the callback table was not found");
            s_slot = (nint*)window + found;
            s_original = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*s_slot;
            *s_slot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
            return true;
        }
        catch (Exception e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Gives raylib its callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (s_slot == null)
            return;
        *s_slot = (nint)s_original;
        s_slot = null;
        s_pending.Clear();
    }

    /// <summary>Moves the transitions seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<ButtonTransition> into)
    {
        into.AddRange(s_pending);
        s_pending.Clear();
    }

    static bool Matches(nint* p, int m, nint start, nint end)
    {
        bool Code(int k) => p[m + k] >= start && p[m + k] < end;
        for (int k = 0; k < 6; k++)
        {
            if (!Code(k))
                return false;
            for (int j = 0; j < k; j++)
            {
                if (p[m + j] == p[m + k])
                    return false;
            }
        }
        return p[m + 6] == 0 && Code(7)
            && p[m - 7] == 0 && p[m - 6] == 0
            && Code(-5) && Code(-4) && Code(-3) && Code(-8);
    }

    static bool TryFindRaylibCode(out nint start, out nint end)
    {
        foreach (ProcessModule m in Process.GetCurrentProcess().Modules)
        {
            if (m.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase))
            {
                start = m.BaseAddress;
                end = m.BaseAddress + m.ModuleMemorySize;
                return true;
            }
        }
        start = end = 0;
        return false;
    }

    static bool Fail(string why)
    {
        Log.Info($"Mouse clicks are read once a frame ({why}); a press and release between two frames may be missed.");
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            // Left button, press (1) or release (0); repeats and other buttons pass straight on.
            if (button == 0 && action is 0 or 1)
                s_pending.Add(new ButtonTransition(action == 1, RL.GetMousePosition()));
        }
        catch (Exception e)
        {
            Log.Error($"Mouse button hook failed: {e.Message}");
        }
        if (s_original != null)
            s_original(window, button, action, mods);
    }
}
