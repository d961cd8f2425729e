using System.Runtime.InteropServices;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The X server's own mouse-button presses and releases, each one, in order: a second connection to
/// the window's X display listens to the pointer's raw button events (X input 2.1 and later), which
/// every client may hear beside the window library's own. The library itself keeps only whether a
/// button is held, so a press and release between two of its readings would be lost.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string XLib = "libX11.so.6";
    private const string XInputLib = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly List<(MouseButton Button, bool Down)> events = new();
    private readonly int inputOpcode;
    private nint display;

    private X11ButtonEvents(nint display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>Listens on the display the window opened on; null, with the reason, where that cannot be done.</summary>
    public static X11ButtonEvents? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "the window system is not X";
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                problem = "the X display could not be opened a second time";
                return null;
            }

            var major = 2;
            var minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 21)
            {
                XCloseDisplay(display);
                problem = "the X server has no X input 2.1";
                return null;
            }

            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X libraries are missing ({ex.Message})";
            return null;
        }
    }

    /// <summary>The presses and releases of the left, right and middle buttons since the last call, oldest first.</summary>
    public IReadOnlyList<(MouseButton Button, bool Down)> Read()
    {
        events.Clear();
        if (display == 0)
        {
            return events;
        }

        var e = stackalloc long[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            var cookie = (GenericEventCookie*)e;
            if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != inputOpcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            try
            {
                var raw = (RawEvent*)cookie->Data;
                if (cookie->Header.EventType is RawButtonPress or RawButtonRelease && ToButton(raw->Detail) is { } button)
                {
                    events.Add((button, cookie->Header.EventType == RawButtonPress));
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }

        return events;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    // X numbers the buttons left 1, middle 2, right 3; 4 to 7 are the wheel, which the library reads itself.
    private static MouseButton? ToButton(int detail) => detail switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    [LibraryImport(XLib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(XLib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(XLib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(XLib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(XLib)]
    private static partial int XFlush(nint display);

    [LibraryImport(XLib)]
    private static partial int XPending(nint display);

    [LibraryImport(XLib)]
    private static partial int XNextEvent(nint display, long* e);

    [LibraryImport(XLib)]
    private static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(XLib)]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(XInputLib)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInputLib)]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The fields every X generic event begins with.
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public GenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
