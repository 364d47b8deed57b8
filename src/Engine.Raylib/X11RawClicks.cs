using System.Runtime.InteropServices;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>
/// Mouse presses as the X server saw them, read on a connection of our own. Raylib keeps only the button state as
/// of each poll, so a press and release that both land between two polls (a touchpad tap, a quick click) leave no
/// trace there; the server's raw button events still have them. <see cref="Lost"/> hands back the presses raylib
/// never showed. Off where there is no X display or no XInput 2 (Wayland, other systems).
/// </summary>
sealed unsafe class X11RawClicks : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int AllMasterDevices = 1;
    const int EventBytes = 192;
    public const int Buttons = 5;

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(nint display, Cookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, Cookie* cookie);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);

    nint _display;
    readonly int _opcode;
    readonly int[] _raw = new int[Buttons];
    readonly int[] _carried = new int[Buttons];
    readonly int[] _unseen = new int[Buttons];
    readonly int[] _unseenPolls = new int[Buttons];

    X11RawClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The reader, or null where raw X input cannot be had.</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[(RawButtonPress >> 3) + 1];
            bits[RawButtonPress >> 3] = 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = (RawButtonPress >> 3) + 1, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the presses the server reported since the last call and matches them against the presses raylib showed
    /// (<paramref name="raylibPressed"/>, by our button number). A server press that raylib has not shown by the
    /// next call was lost between two polls: counted in <paramref name="lost"/>. Presses outside the window
    /// (<paramref name="count"/> false) are dropped.
    /// </summary>
    public void Lost(ReadOnlySpan<bool> raylibPressed, bool count, Span<int> lost)
    {
        Array.Clear(_raw);
        Drain(count);
        for (int b = 0; b < Buttons; b++)
        {
            // The two connections are read at their own pace: a press may show in raylib a poll before or after
            // its raw twin, so each side waits one poll for the other.
            if (raylibPressed[b])
            {
                _unseen[b]++;
                _unseenPolls[b] = 2;
            }
            int m = Math.Min(_unseen[b], _carried[b]);
            _unseen[b] -= m;
            _carried[b] -= m;
            m = Math.Min(_unseen[b], _raw[b]);
            _unseen[b] -= m;
            _raw[b] -= m;
            lost[b] = _carried[b];
            _carried[b] = _raw[b];
            if (_unseen[b] > 0 && --_unseenPolls[b] <= 0) _unseen[b] = 0;
        }
    }

    void Drain(bool count)
    {
        byte* ev = stackalloc byte[EventBytes];
        var cookie = (Cookie*)ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            if (count && cookie->EventType == RawButtonPress && ToButton(((RawEvent*)cookie->Data)->Detail) is int b and >= 0) _raw[b]++;
            XFreeEventData(_display, cookie);
        }
    }

    // X numbers left 1, middle 2, right 3, the wheel 4 to 7, back 8, forward 9; ours are left, right, middle, back, forward.
    static int ToButton(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, 8 => 3, 9 => 4, _ => -1 };

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
