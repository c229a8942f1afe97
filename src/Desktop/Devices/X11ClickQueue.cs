using System.Runtime.InteropServices;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Desktop.Devices;

/// <summary>Mouse button presses as the X server queues them (XInput 2 raw events), so a click whose press and
/// release both land between two frames (a touchpad tap, a quick finger) is still a click. The window's own
/// button state only shows where the button is at the moment of the frame, and loses such a click.
/// Without an X display (a Wayland session without XWayland) it stays empty and the window's state serves.</summary>
public sealed unsafe class X11ClickQueue : IDisposable
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_AllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int DeviceId; public int MaskLen; public byte* Mask; }

    // The first fields of XGenericEventCookie as the 64-bit library lays them out.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    // The first fields of XIRawEvent: the button number is its detail.
    [StructLayout(LayoutKind.Explicit)]
    struct XIRawEvent { [FieldOffset(56)] public int Detail; }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, XEvent* cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, XEvent* cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    IntPtr _display;
    readonly int _opcode;

    public bool Listening => _display != IntPtr.Zero;

    public X11ClickQueue()
    {
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            int major = 2, minor = 0;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0 || XIQueryVersion(_display, ref major, ref minor) != 0)
            {
                Log.Warning("The X server has no XInput 2: a click shorter than a frame may be missed");
                Close();
                return;
            }
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XI_AllMasterDevices, MaskLen = 4, Mask = bits };
            XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No X input library ({e.Message}): a click shorter than a frame may be missed");
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Marks each button (0 left, 1 right, 2 middle) pressed since the last call.</summary>
    public void TakePresses(bool[] pressed)
    {
        if (_display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != _opcode || ev.EvType != XI_RawButtonPress) continue;
            if (XGetEventData(_display, &ev) == 0) continue;
            int button = ((XIRawEvent*)ev.Data)->Detail;
            XFreeEventData(_display, &ev);
            // X numbers the buttons left 1, middle 2, right 3.
            int index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (index >= 0 && index < pressed.Length) pressed[index] = true;
        }
    }

    void Close()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    public void Dispose() => Close();
}
