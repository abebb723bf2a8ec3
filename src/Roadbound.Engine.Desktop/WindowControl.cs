using Raylib_cs;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Changes the open window: its mode and size, vsync and the frame-rate cap, and reads the monitor it is
/// on. raylib does not list a monitor's video modes, so <see cref="Resolutions"/> offers common sizes that fit.
/// </summary>
public static class WindowControl
{
    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (3840, 2160), (2560, 1440), (2560, 1080), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
        (1440, 900), (1366, 768), (1280, 1024), (1280, 800), (1280, 720), (1152, 648), (1024, 768), (1024, 576), (960, 540), (800, 600),
    ];

    /// <summary>Size of the monitor the window is on; 0×0 when unknown (no window, or Xvfb without RandR).</summary>
    public static (int Width, int Height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>Refresh rate of the window's monitor in hertz; 60 when it does not say.</summary>
    public static int MonitorRefreshRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    /// <summary>The monitor's own size first, then the common sizes no larger than it.</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions((int Width, int Height) monitor)
    {
        var list = new List<(int Width, int Height)>();
        if (monitor.Width > 0 && monitor.Height > 0)
        {
            list.Add(monitor);
        }

        foreach (var size in CommonSizes)
        {
            var fits = monitor.Width <= 0 || (size.Width <= monitor.Width && size.Height <= monitor.Height);
            if (fits && !list.Contains(size))
            {
                list.Add(size);
            }
        }

        return list;
    }

    /// <summary>Puts the window in <paramref name="mode"/>; the size is the window's in windowed mode and the screen's in fullscreen.</summary>
    public static void Apply(WindowMode mode, int width, int height)
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen && mode != WindowMode.Fullscreen)
        {
            Raylib.ToggleFullscreen();
        }

        if (borderless && mode != WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        switch (mode)
        {
            case WindowMode.Windowed:
                if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
                {
                    Raylib.SetWindowSize(width, height);
                    Centre(width, height);
                }

                break;
            case WindowMode.Borderless:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                break;
            case WindowMode.Fullscreen:
                if (!Raylib.IsWindowFullscreen())
                {
                    // Exclusive fullscreen takes the window's size as the screen's video mode.
                    Raylib.SetWindowSize(width, height);
                    Raylib.ToggleFullscreen();
                }

                break;
        }
    }

    /// <summary>The mode the window is in now.</summary>
    public static WindowMode CurrentMode() =>
        Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    public static void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Caps the frame rate: a positive value, 0 for the monitor's refresh rate, negative for none.</summary>
    public static void SetFpsCap(int cap) =>
        Raylib.SetTargetFPS(cap > 0 ? cap : cap == 0 ? MonitorRefreshRate() : 0);

    private static void Centre(int width, int height)
    {
        var (monitorWidth, monitorHeight) = MonitorSize();
        if (monitorWidth > width && monitorHeight > height)
        {
            var position = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
            Raylib.SetWindowPosition((int)position.X + ((monitorWidth - width) / 2), (int)position.Y + ((monitorHeight - height) / 2));
        }
    }
}
