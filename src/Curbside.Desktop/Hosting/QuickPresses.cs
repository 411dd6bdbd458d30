using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>
/// Sees left-button presses in the window's event queue before the window library reads it. The library
/// keeps only the button's state after each poll, so a press and its release that arrive in one poll (a
/// touchpad's tap-to-click, a quick finger) leave no trace there. On X11 the queued events are looked at
/// without being taken (the predicate of XCheckIfEvent never matches), so the library still gets them all.
/// The same look gives the order of the queued key presses, which the library hands over in two queues
/// (characters, keys) that lose it. Elsewhere, or when the X libraries cannot be reached, this sees
/// nothing and the window falls back on the library's own state.
/// </summary>
internal static unsafe class QuickPresses
{
    private const int KeyPress = 2;
    private const int ButtonPress = 4;
    private const ulong BackSpaceKeysym = 0xff08;
    private const uint LeftButton = 1;

    private static nint display;
    private static bool tried;
    private static bool usable;
    // Serial and time of the last press taken, so a press still queued at the next look is not taken twice.
    private static (ulong Serial, ulong Time) last;
    private static bool seen;
    private static Vector2 seenAt;
    // the key presses queued at the last look, in order, and the last one taken
    private static readonly List<XEvent> keys = new();
    private static (ulong Time, ulong Serial) lastKey;
    private static readonly List<char> keyOrder = new();

    /// <summary>The key presses seen at the last look, in the order they came: 'B' a Backspace, 'C' a key
    /// that types a character (other keys are left out). Empty when nothing was seen or this cannot look.</summary>
    public static List<char> KeyOrder => keyOrder;

    /// <summary>Looks at the queued events; true when a left press not reported before is among them, with
    /// where it was (window pixels).</summary>
    public static bool Peek(out Vector2 at)
    {
        at = default;
        if (!Ready()) return false;
        seen = false;
        try
        {
            XEvent ev;
            XCheckIfEvent(display, &ev, &Look, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            usable = false;
            return false;
        }
        ClassifyKeys();
        if (!seen) return false;
        at = seenAt;
        return true;
    }

    // Outside the predicate, where the display may be used again: what each queued key press types.
    private static void ClassifyKeys()
    {
        if (keys.Count == 0) return;
        var text = stackalloc byte[16];
        for (var i = 0; i < keys.Count; i++)
        {
            var ev = keys[i];
            ulong keysym = 0;
            int n;
            try { n = XLookupString(&ev, text, 16, &keysym, 0); }
            catch (EntryPointNotFoundException) { keyOrder.Clear(); break; }
            if (keysym == BackSpaceKeysym) keyOrder.Add('B');
            else if (n > 0 && text[0] >= 32 && text[0] != 127) keyOrder.Add('C');
        }
        keys.Clear();
    }

    private static bool Ready()
    {
        if (tried) return usable;
        tried = true;
        // the event layout below is the 64-bit one
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return false;
        try
        {
            // the display the window's GL context was made on: the window library's own connection
            display = glXGetCurrentDisplay();
            usable = display != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            usable = false;
        }
        Log.Debug(usable ? "input: quick presses are read from the X event queue" : "input: no X display; quick presses rely on the window library");
        return usable;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Look(nint dpy, XEvent* ev, nint arg)
    {
        if (ev->Type == KeyPress && (ev->Time, ev->Serial).CompareTo(lastKey) > 0)
        {
            lastKey = (ev->Time, ev->Serial);
            keys.Add(*ev);
        }
        if (ev->Type == ButtonPress && ev->Button == LeftButton && (ev->Serial, ev->Time) != last)
        {
            last = (ev->Serial, ev->Time);
            seen = true;
            seenAt = new Vector2(ev->X, ev->Y);
        }
        // never a match: every event stays queued for the window library
        return 0;
    }

    // XButtonEvent as laid out on a 64-bit system, padded to the size of the XEvent union.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(56)] public ulong Time;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        // the button of a button event, the keycode of a key event
        [FieldOffset(84)] public uint Button;
    }

    [DllImport("libX11.so.6")]
    private static extern int XLookupString(XEvent* ev, byte* buffer, int bytes, ulong* keysym, nint status);

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XCheckIfEvent(nint display, XEvent* ev, delegate* unmanaged[Cdecl]<nint, XEvent*, nint, int> predicate, nint arg);
}
