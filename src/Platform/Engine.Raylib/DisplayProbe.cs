using System.Net.Sockets;

namespace Pellidor.Engine.Raylib;

/// <summary>Whether there is a display to open a window on (Linux: an X server, or a Wayland one with X beside it).</summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display can be reached, else what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "the window needs an X display, and DISPLAY is not set";
        }

        // ":N", ":N.S" and "unix:N" are local servers on a socket; a remote "host:N" is left to the library.
        var colon = display.LastIndexOf(':');
        var host = colon > 0 ? display[..colon] : string.Empty;
        if (colon < 0 || (host.Length > 0 && host != "unix"))
        {
            return null;
        }

        var number = display[(colon + 1)..].Split('.')[0];
        return CanConnect($"/tmp/.X11-unix/X{number}") || CanConnect($"\0/tmp/.X11-unix/X{number}")
            ? null
            : $"no X server answers on display {display}";
    }

    private static bool CanConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
