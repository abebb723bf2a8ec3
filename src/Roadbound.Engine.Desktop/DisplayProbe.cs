using System.Runtime.InteropServices;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Asks whether a window can open before raylib tries: its window system crashes the process, rather than
/// failing, when it finds no display.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can open, or null when one can (or this system cannot be asked).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "there is no display (DISPLAY and WAYLAND_DISPLAY are not set)";
        }

        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"the display '{display}' cannot be reached";
            }

            var missing = OpenGlMissing(connection, display);
            if (missing is null && s_held == IntPtr.Zero)
            {
                // Kept until the window is open: an X server resets when its last client leaves, and a
                // window connecting during that reset finds no display.
                s_held = connection;
            }
            else
            {
                _ = XCloseDisplay(connection);
            }

            return missing;
        }
        catch (DllNotFoundException e) when (e.Message.Contains("libGL", StringComparison.Ordinal))
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static IntPtr s_held;

    /// <summary>Lets go of the connection the probe kept open, once the window holds its own.</summary>
    public static void Release()
    {
        if (s_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(s_held);
            s_held = IntPtr.Zero;
        }
    }

    // An X server without a true-colour OpenGL visual (Xvfb's default 8-bit screen, a server without GLX)
    // makes raylib's window system crash instead of fail.
    private static string? OpenGlMissing(IntPtr connection, string display)
    {
        if (!glXQueryExtension(connection, out _, out _))
        {
            return $"the display '{display}' has no OpenGL (GLX) support";
        }

        ReadOnlySpan<int> wanted = [GlxRgba, GlxRedSize, 1, GlxGreenSize, 1, GlxBlueSize, 1, GlxDoubleBuffer, GlxNone];
        var visual = glXChooseVisual(connection, XDefaultScreen(connection), wanted);
        if (visual == IntPtr.Zero)
        {
            return $"the display '{display}' offers no true-colour OpenGL visual (24-bit colour is needed)";
        }

        _ = XFree(visual);
        return null;
    }

    private const int GlxNone = 0;
    private const int GlxRgba = 4;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseVisual(IntPtr display, int screen, ReadOnlySpan<int> attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
