using System.Runtime.InteropServices;

namespace Orbel.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it takes a connection, before the window library tries:
/// with a server that is not there, window creation crashes natively. The connection is opened through
/// libX11 on a worker thread, so a server that accepts the socket but never answers costs a few seconds,
/// not the game.
/// </summary>
internal static partial class DisplayProbe
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>None when the display answers (or cannot be asked: no libX11 here); else why not, in words.</summary>
    public static string? Problem(string display, TimeSpan timeout)
    {
        var attempt = Task.Run(() => Connect(display));
        if (!attempt.Wait(timeout))
        {
            return $"the X display '{display}' did not answer within {timeout.TotalSeconds:0} seconds";
        }

        return attempt.Result;
    }

    private static string? Connect(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"no X server accepts connections on the display '{display}'";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 the window library cannot use X either; it will say so itself.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
