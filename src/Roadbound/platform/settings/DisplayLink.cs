using Roadbound.Engine.Desktop;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Carries the display settings to the window: mode and size, vsync, frame-rate cap, render quality and
/// text size, at start and whenever they change; and remembers the size the player drags the window to.
/// A size or mode given on the command line holds for the run and is not remembered.
/// </summary>
public sealed class DisplayLink
{
    private readonly DesktopHost _host;
    private readonly GameSettings _settings;
    private readonly bool _commandLineWindow;
    private bool _open;
    private (WindowMode Mode, int Width, int Height) _window;
    private bool _vSync;
    private int _fpsCap;

    // Frames to wait after changing the window before reading its size again: the change lands late.
    private int _settling;

    private const int SettleFrames = 30;

    private DisplayLink(DesktopHost host, GameSettings settings, bool commandLineWindow)
    {
        _host = host;
        _settings = settings;
        _commandLineWindow = commandLineWindow;
    }

    /// <summary>Fills the host's options from the settings before the window opens and follows later changes.</summary>
    /// <param name="forceQuality">A preset the command line asked for; it holds for the run.</param>
    public static DisplayLink Attach(DesktopHost host, GameSettings settings, bool commandLineWindow, QualityPreset? forceQuality)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var link = new DisplayLink(host, settings, commandLineWindow);
        var d = settings.Display;
        var options = host.Options;
        if (!commandLineWindow)
        {
            options.Width = d.Width;
            options.Height = d.Height;
            options.Fullscreen = false;
        }

        options.VSync = d.VSync;
        options.TargetFps = d.FpsCap > 0 ? d.FpsCap : d.FpsCap == DisplaySettings.FpsCapMonitor ? 60 : 0;
        if (forceQuality is { } preset)
        {
            options.Quality = RenderQuality.For(preset);
        }
        else
        {
            options.Quality = null;
            options.DefaultQuality = software => QualityFor(settings.Display, software);
        }

        host.UiScale = d.UiScale;
        settings.Changed += link.Apply;
        return link;
    }

    /// <summary>The render budget the settings ask for: the preset (Auto: the machine's), then the player's overrides.</summary>
    public static RenderQuality QualityFor(DisplaySettings display, bool softwareRenderer)
    {
        ArgumentNullException.ThrowIfNull(display);
        var preset = display.Quality switch
        {
            QualitySetting.Low => RenderQuality.For(QualityPreset.Low),
            QualitySetting.Medium => RenderQuality.For(QualityPreset.Medium),
            QualitySetting.High => RenderQuality.For(QualityPreset.High),
            _ => RenderQuality.Default(softwareRenderer),
        };
        return preset with
        {
            ViewDistance = display.ViewDistance ?? preset.ViewDistance,
            AntiAliasing = display.AntiAliasing ?? preset.AntiAliasing,
            Shadows = display.Shadows ?? preset.Shadows,
            RenderScale = display.RenderScale ?? preset.RenderScale,
        };
    }

    /// <summary>Called once a frame from the window's loop.</summary>
    public void Frame(GameRuntime runtime)
    {
        if (!_open)
        {
            _open = true;
            var monitor = WindowControl.MonitorSize();
            runtime.Services.Set(new DisplayChoices(WindowControl.Resolutions(monitor), WindowControl.MonitorRefreshRate(), _host.SoftwareRenderer));
            _vSync = _settings.Display.VSync;
            _fpsCap = int.MinValue;
            _window = _commandLineWindow
                ? (WindowControl.CurrentMode(), _host.ScreenWidth, _host.ScreenHeight)
                : (WindowMode.Windowed, _host.ScreenWidth, _host.ScreenHeight);
            if (!_commandLineWindow)
            {
                Apply();
            }
            else
            {
                ApplyPacing();
            }

            return;
        }

        if (_settling > 0)
        {
            _settling--;
            return;
        }

        var d = _settings.Display;
        var current = WindowControl.CurrentMode();
        if (!_commandLineWindow && current != _window.Mode)
        {
            // F11 switched the mode behind the settings' back: take it as the player's choice.
            _window = (current, d.Width, d.Height);
            d.Mode = current switch
            {
                WindowMode.Borderless => DisplayMode.Borderless,
                WindowMode.Fullscreen => DisplayMode.Fullscreen,
                _ => DisplayMode.Windowed,
            };
            return;
        }

        if (!_commandLineWindow && d.Mode == DisplayMode.Windowed && current == WindowMode.Windowed
            && _host.ScreenWidth > 0 && (_host.ScreenWidth != _window.Width || _host.ScreenHeight != _window.Height))
        {
            // The player dragged the window: remember the size for the next start.
            _window = (WindowMode.Windowed, _host.ScreenWidth, _host.ScreenHeight);
            d.SetSize(_host.ScreenWidth, _host.ScreenHeight);
        }
    }

    private void Apply()
    {
        ApplyQuality();
        if (!_open)
        {
            return;
        }

        var d = _settings.Display;
        _host.UiScale = d.UiScale;
        if (!_commandLineWindow)
        {
            var wanted = (ModeOf(d.Mode), d.Width, d.Height);
            if (wanted != _window)
            {
                _window = wanted;
                WindowControl.Apply(wanted.Item1, d.Width, d.Height);
                _settling = SettleFrames;
                Log.Info($"window {wanted.Item1} {d.Width}x{d.Height}");
            }
        }

        ApplyPacing();
    }

    // Needs no window: before it opens the host keeps the budget and works it out again when it does.
    private void ApplyQuality()
    {
        if (_host.Options.DefaultQuality is not null && QualityFor(_settings.Display, _host.SoftwareRenderer) != _host.Quality)
        {
            _host.SetQuality(null);
        }
    }

    private void ApplyPacing()
    {
        var d = _settings.Display;
        if (d.VSync != _vSync)
        {
            _vSync = d.VSync;
            WindowControl.SetVSync(d.VSync);
        }

        if (d.FpsCap != _fpsCap)
        {
            _fpsCap = d.FpsCap;
            WindowControl.SetFpsCap(d.FpsCap);
        }
    }

    private static WindowMode ModeOf(DisplayMode mode) => mode switch
    {
        DisplayMode.Borderless => WindowMode.Borderless,
        DisplayMode.Fullscreen => WindowMode.Fullscreen,
        _ => WindowMode.Windowed,
    };
}
