using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// Every press and release of the left mouse button, as the window system delivered it.
///
/// Raylib keeps only the button's state at the end of each poll, so a click whose press and
/// release arrive in the same poll (a touchpad tap, an X client's click, a fast finger) leaves
/// no trace, and it offers no queue for the mouse as it does for keys. Its window library
/// (statically linked, not exported) calls one mouse-button callback per event, stored in the
/// window's callback table; this puts a forwarder in front of that callback. The table is
/// found by its shape: the callbacks Raylib installs are set, the ones it leaves alone are
/// empty, and all point into Raylib's own code. When the shape is not found (another Raylib
/// build), nothing is changed and the held state is polled as before.
static unsafe class MouseButtonEvents
{
    // Slots of the window library's per-window callback table, in declaration order.
    const int Slots = 17, MouseButtonSlot = 9;
    // Set by Raylib at window creation (1) or never set (0); the content-scale slot (8) is set
    // only for high-DPI windows, so it may be either (2).
    static readonly byte[] shape = { 1, 1, 0, 0, 1, 1, 1, 0, 2, 1, 1, 1, 1, 1, 1, 0, 1 };
    const long CodeRange = 64L << 20;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> original;
    static DeviceEventQueue? sink;

    public static bool installed { get; private set; }

    public static bool Install(DeviceEventQueue queue)
    {
        sink = queue;
        if (installed) return true;
        try
        {
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0 || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                || !NativeLibrary.TryGetExport(lib, "PollInputEvents", out var code)) return false;
            var table = FindTable(window, code);
            if (table == null) return false;
            original = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)table[MouseButtonSlot];
            table[MouseButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
            installed = true;
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("mouse button events unavailable, polling the button instead: " + e.Message);
            return false;
        }
    }

    static nint* FindTable(nint window, nint code)
    {
        // The table sits after the window's settings and its GL context record: well within 8 KB.
        var p = (nint*)window;
        for (int start = 1; start + Slots <= 1024; start++)
        {
            if (Matches(p + start, code)) return p + start;
        }
        return null;
    }

    static bool Matches(nint* slots, nint code)
    {
        for (int i = 0; i < Slots; i++)
        {
            nint v = slots[i];
            if (shape[i] == 0 && v != 0) return false;
            if (shape[i] == 1 && (v == 0 || Math.Abs((long)v - code) > CodeRange)) return false;
            if (shape[i] == 2 && v != 0 && Math.Abs((long)v - code) > CodeRange) return false;
        }
        // Every callback Raylib installs is a function of its own: no two slots alike.
        for (int i = 0; i < Slots; i++)
            for (int j = i + 1; j < Slots; j++)
                if (slots[i] != 0 && slots[i] == slots[j]) return false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib first, so the position and state it reports are those of this event.
        original(window, button, action, mods);
        if (button == 0 && (action == 0 || action == 1)) sink?.PointerEvent(action == 1, Raylib.GetMousePosition());
    }
}
