using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// An X display that goes away (between the probe and the window, or while the game runs) ends Xlib's
/// connection; its default answer is to exit from inside the window system, which takes the runtime down
/// with a crash. This handler saves what it is told to, says why, and ends the run with the no-window code.
/// </summary>
internal static unsafe partial class DisplayLossGuard
{
    /// <summary>The exit code of a windowed run that has no window (the game's own code for it).</summary>
    public const int ExitNoWindow = 4;

    private static Action? _beforeExit;
    private static bool _installed;

    /// <summary>Installs the handler once (X11 only); <paramref name="beforeExit"/> runs before the process ends.</summary>
    public static void Install(Action beforeExit)
    {
        _beforeExit = beforeExit;
        if (_installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }

        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
            _installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 client library: raylib's own checks say why no window opens.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Log.Error("the display went away: no window can be kept open (--headless runs without one)");
            _beforeExit?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"saving after the display went away failed: {ex.Message}");
        }

        // Not exit(): its handlers would run the window system's teardown on a dead connection.
        ExitNow(ExitNoWindow);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc.so.6", EntryPoint = "_exit")]
    private static partial void ExitNow(int code);
}
