using System.Runtime.InteropServices;
using SwordVigil.Platform.Services;

namespace SwordVigil.Desktop.Input;

/// <summary>
/// Counts clicks of the left mouse button from the X server's raw button events, on a connection of its own.
/// raylib keeps only the button's state at each frame, so a click whose press and release arrive between two
/// frames (a quick tap on a touchpad, <c>xdotool click</c>) leaves no trace there; the raw events see both.
/// Linux with X11 only; elsewhere <see cref="TryOpen"/> gives null and clicks rely on raylib alone.
/// </summary>
public sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;
    private const int EventSize = 24 * 8;

    private readonly nint library;
    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged[Cdecl]<nint, int> pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> closeDisplay;
    private readonly byte[] ev = new byte[EventSize];
    private bool pressed;

    private X11Clicks(nint library, nint display, int opcode)
    {
        this.library = library;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XPending");
        nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(library, "XNextEvent");
        getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(library, "XGetEventData");
        freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(library, "XFreeEventData");
        closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
    }

    /// <summary>Opens the watcher, or returns null where there is no X display or no XInput 2 (logged once).</summary>
    public static X11Clicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            Log.Info("input: no XInput library; clicks shorter than a frame may be missed");
            NativeLibrary.Free(x11);
            return null;
        }
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var queryExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var root = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged[Cdecl]<nint, nint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        nint display = open(0);
        if (display == 0) return null;
        int opcode, firstEvent, firstError, major = 2, minor = 0;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || queryVersion(display, &major, &minor) != 0)
            {
                Log.Info("input: the X server has no XInput 2; clicks shorter than a frame may be missed");
                ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return null;
            }
        }
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
        bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
        var mask = new EventMask { DeviceId = AllDevices, Length = 3, Bits = bits };
        selectEvents(display, root(display), &mask, 1);
        flush(display);
        return new X11Clicks(x11, display, opcode);
    }

    /// <summary>Left-button clicks (a press, then its release) completed since the last call.</summary>
    public int TakeClicks()
    {
        int clicks = 0;
        fixed (byte* e = ev)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, e);
                // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || getEventData(display, e) == 0) continue;
                int type = *(int*)(e + 36);
                // XIRawEvent: detail (the button) at 56.
                int button = *(int*)(*(byte**)(e + 48) + 56);
                if (button == LeftButton)
                {
                    if (type == RawButtonPress) pressed = true;
                    else if (type == RawButtonRelease && pressed)
                    {
                        pressed = false;
                        clicks++;
                    }
                }
                freeEventData(display, e);
            }
        }
        return clicks;
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(library);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
