using System.Diagnostics;
using Raylib_cs;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Desktop.Sound;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// The desktop window around a runtime: runs fixed ticks as real time asks (input read once per frame),
/// renders once per frame (3D, then UI), plays the audio model, and ends the runtime when the window
/// closes. F3 shows the frame statistics, F11 toggles fullscreen, F12 saves a screenshot into the data folder.
/// </summary>
public sealed class DesktopHost
{
    private const int WarmUpFrames = 10;

    private readonly TickPacer _pacer = new(Clock.TickSeconds);
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly StatsOverlay _overlay = new();
    private string? _pendingScreenshot;
    private UiRenderer? _ui;
    private UiRenderer? _viewUi;
    private bool _closeRequested;
    private bool _focused = true;
    private bool _loggedBehind;

    public DesktopHost(GameRuntime runtime, DesktopHostOptions? options = null)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Options = options ?? new DesktopHostOptions();
    }

    public GameRuntime Runtime { get; }

    public DesktopHostOptions Options { get; }

    /// <summary>The 3D renderer; null until <see cref="Run"/> has opened the window.</summary>
    public SceneRenderer? Renderer { get; private set; }

    public AudioOut? Audio { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public long FramesRendered { get; private set; }

    /// <summary>Frame rate, frame time, triangles and draw calls; F3 shows them over the game.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Where the frame's time goes, stage by stage; measured only while the F3 overlay is up.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>Whether the F3 overlay is up.</summary>
    public bool StatsVisible { get; set; }

    public long TicksRun { get; private set; }

    /// <summary>The render budget in use; set when the window opens (see <see cref="DesktopHostOptions.Quality"/>).</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.For(QualityPreset.High);

    /// <summary>The GL_RENDERER string of the window's context; empty until the window is open or when unreadable.</summary>
    public string GlRendererName { get; private set; } = string.Empty;

    /// <summary>True when the window is drawn by a software rasteriser (llvmpipe, SwiftShader, …).</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>Multisampling the window was opened with; a change of <see cref="RenderQuality.AntiAliasing"/> waits for the next start.</summary>
    public bool AntiAliasingActive { get; private set; }

    /// <summary>Size of the interface's text relative to its layout (the player's UI scale).</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>
    /// Share of real time the world runs at, read once a frame (null: full speed). Fewer ticks run per real
    /// second; each is still 1/60 s of game time, so a run replays to the frame at any speed.
    /// </summary>
    public Func<double>? GameSpeed { get; set; }

    /// <summary>True while a screenshot waits for the next rendered frame.</summary>
    public bool ScreenshotPending => _pendingScreenshot is not null;

    /// <summary>Told when the window gains (true) or loses (false) the focus; a game may open its pause panel.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Told with the full path of every screenshot written.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Saves the next rendered frame, UI included, as a PNG at <paramref name="path"/>.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pendingScreenshot = Path.GetFullPath(path);
    }

    /// <summary>
    /// Draws the game as it stands now and saves that frame as a PNG at <paramref name="path"/>. For drivers,
    /// between ticks: the picture shows the moment it was asked for and costs the game no tick.
    /// </summary>
    public void SaveScreenshotNow(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (_ui is null || Renderer is null)
        {
            throw new InvalidOperationException("the window is not open");
        }

        _pendingScreenshot = Path.GetFullPath(path);
        RenderFrame(_ui, null);
    }

    /// <summary>
    /// Switches the render budget while running; null goes back to the machine's default. Everything but
    /// multisampling applies from the next frame.
    /// </summary>
    public void SetQuality(RenderQuality? quality)
    {
        Options.Quality = quality;
        Quality = quality ?? DefaultFor(SoftwareRenderer);
        if (Renderer is not null)
        {
            Renderer.Quality = Quality;
        }

        if (Quality.AntiAliasing != AntiAliasingActive && FramesRendered > 0)
        {
            Log.Info($"anti-aliasing {(Quality.AntiAliasing ? "on" : "off")} takes effect at the next start");
        }

        Log.Info($"render quality {Quality.Preset}");
    }

    /// <summary>Ends the loop after the current frame.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Opens the window and runs until it closes, the game quits or the driver says stop.</summary>
    public void Run(ITickDriver? driver = null)
    {
        OpenWindow();
        var textures = new GpuTextureCache();
        Runtime.Services.Set(textures);
        Runtime.Services.Set<IClipboard>(new DesktopClipboard());
        RenderWorld.Of(Runtime);
        AudioSystem.Of(Runtime);
        var ui = new UiRenderer();
        var input = new InputIn();
        var snapshots = new SnapshotRenderer();
        try
        {
            Renderer = new SceneRenderer(textures) { Quality = Quality };
            Runtime.Services.Set<ISnapshotRenderer>(snapshots);
            Audio = new AudioOut(Options.Audio);
            ui.Load();
            _ui = ui;
            Loop(driver, ui, input);
        }
        finally
        {
            Runtime.Profile = null;
            Runtime.Shutdown();
            _ui = null;
            ui.Dispose();
            _viewUi?.Dispose();
            _viewUi = null;
            Audio?.Dispose();
            Renderer?.Dispose();
            textures.Dispose();
            Runtime.Services.Set<GpuTextureCache>(null);
            Runtime.Services.Set<IClipboard>(null);
            Runtime.Services.Set<ISnapshotRenderer>(null);
            snapshots.Release();
            Renderer = null;
            Audio = null;
            Raylib.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (DisplayProbe.WhyUnavailable() is { } why)
        {
            throw new WindowUnavailableException($"no window can open: {why} (--headless runs without one)");
        }

        // Multisampling is chosen before the window exists; with no preset given, ask the driver first.
        var msaa = Options.Quality?.AntiAliasing ?? DefaultFor(ProbeSoftwareRenderer()).AntiAliasing;
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (Options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);

        // Asked again: the probe window took a while, and a display gone by now would crash InitWindow.
        if (DisplayProbe.WhyUnavailable() is { } gone)
        {
            throw new WindowUnavailableException($"no window can open: {gone} (--headless runs without one)");
        }

        DisplayLossGuard.Install(Options.SaveBeforeExit ?? Runtime.Prefs.Flush);
        Raylib.InitWindow(Math.Max(320, Options.Width), Math.Max(180, Options.Height), Options.Title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            // Every later call would touch a context that does not exist.
            throw new WindowUnavailableException("no window could be opened: the display offers no OpenGL 3.3 context (--headless runs without one)");
        }

        AntiAliasingActive = msaa;
        GlRendererName = GlRenderer.Query();
        SoftwareRenderer = GlRenderer.IsSoftware(GlRendererName);
        Quality = Options.Quality ?? DefaultFor(SoftwareRenderer);
        Log.Info($"GL renderer '{GlRendererName}' ({(SoftwareRenderer ? "software" : "hardware")}), render quality {Quality.Preset}, anti-aliasing {(msaa ? "on" : "off")}");
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Apply(Options.Icons);

        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (Options.TargetFps > 0)
        {
            Raylib.SetTargetFPS(Options.TargetFps);
        }

        if (Options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open");
    }

    private RenderQuality DefaultFor(bool software) =>
        Options.DefaultQuality?.Invoke(software) ?? RenderQuality.Default(software);

    /// <summary>Reads the GL renderer through a hidden window, so the real one opens with the right multisampling.</summary>
    private static bool ProbeSoftwareRenderer()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            return true;
        }

        // A Linux box without a DRM device has no GPU to drive: Mesa rasterises in software.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri"))
        {
            return true;
        }

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "probe");
        if (!Raylib.IsWindowReady())
        {
            // A second try after a failed one can crash inside the platform layer: report it now instead.
            throw new WindowUnavailableException("no window could be opened: the display could not be reached (--headless runs without one)");
        }

        var software = GlRenderer.IsSoftware(GlRenderer.Query());
        Raylib.CloseWindow();
        return software;
    }

    private void Loop(ITickDriver? driver, UiRenderer ui, InputIn input)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var stop = false;
        while (!stop && !_closeRequested && !Runtime.IsShutDown && !Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;
            HandleHostKeys();
            var profile = StatsVisible ? Profile : null;
            Runtime.Profile = profile;
            var lap = profile is null ? 0 : FrameProfile.Now();
            ScreenWidth = Raylib.GetScreenWidth();
            ScreenHeight = Raylib.GetScreenHeight();

            // Once a frame, ticks or none: raylib's edges last one frame, the model keeps them for the next tick.
            input.Poll(Runtime, ScreenWidth, ScreenHeight);
            var scene = Runtime.Scene;
            var ticks = TicksFor(elapsed);
            for (var i = 0; i < ticks && !Runtime.IsShutDown; i++)
            {
                if (driver is not null && !driver.BeforeTick(this, Runtime))
                {
                    stop = true;
                    break;
                }

                // Read from the input model, so an automation script's F3 opens the overlay as a player's does.
                if (Runtime.Services.Get<InputSystem>()?.State.WasPressed(Key.F3) == true)
                {
                    StatsVisible = !StatsVisible;
                }

                // The tick times its own stages.
                profile?.Lap(FrameStage.Update, lap);
                Runtime.Tick();
                lap = profile is null ? 0 : FrameProfile.Now();
                TicksRun++;
            }

            lap = profile?.Lap(FrameStage.Update, lap) ?? 0;
            Audio!.Update(Runtime.Services.Get<ScreenView>()?.World ?? Runtime);
            profile?.Lap(FrameStage.AudioMix, lap);
            profile?.Add(FrameStage.AudioMix, AudioOut.TakeMixTicks());
            RenderFrame(ui, profile);
            if (!ReferenceEquals(scene, Runtime.Scene))
            {
                // What a player waits for: the load and the first frame of the new scene (its uploads).
                Log.Info($"scene '{Runtime.Scene.Name}' loaded and drawn in {(clock.Elapsed.TotalSeconds - now) * 1000:0} ms");
            }
        }
    }

    private int TicksFor(double elapsed)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }

        if (Options.AutoPauseOnFocusLoss && !focused)
        {
            _pacer.Reset();
            return 0;
        }

        // The first frames pay for shader compiles and uploads; do not count them against the pace.
        if (FramesRendered < WarmUpFrames)
        {
            elapsed = Math.Min(elapsed, Clock.TickSeconds);
        }

        var speed = GameSpeed?.Invoke() ?? 1.0;
        var ticks = _pacer.Advance(elapsed * (double.IsFinite(speed) ? Math.Clamp(speed, 0.1, 1.0) : 1.0));
        if (_pacer.FellBehind && !_loggedBehind)
        {
            _loggedBehind = true;
            Log.Warning($"rendering cannot keep up with {1.0 / Clock.TickSeconds:0} ticks a second; the game runs slower");
        }

        return ticks;
    }

    private void RenderFrame(UiRenderer ui, FrameProfile? profile)
    {
        var lap = profile is null ? 0 : FrameProfile.Now();
        Raylib.BeginDrawing();
        ui.TextScale = UiScale;
        var view = Runtime.Services.Get<ScreenView>();
        var world = view?.World ?? Runtime;
        if (world.Services.Get<GpuTextureCache>() is null && Runtime.Services.Get<GpuTextureCache>() is { } textures)
        {
            world.Services.Set(textures);
        }

        Renderer!.Render(world, ScreenWidth, ScreenHeight, view?.Camera);
        lap = profile?.Lap(FrameStage.Render3D, lap) ?? 0;
        if (view?.World is { } watched && view.WorldUi)
        {
            _viewUi ??= new UiRenderer();
            _viewUi.TextScale = UiScale;
            _viewUi.Draw(watched, ScreenWidth, ScreenHeight, observeOnly: true, int.MinValue, int.MaxValue);
        }

        var from = view?.OwnUiFromOrder ?? int.MinValue;
        var photoBar = view?.PhotoUiOrder ?? int.MaxValue;
        ui.Draw(Runtime, ScreenWidth, ScreenHeight, observeOnly: false, from, photoBar);
        if (view?.TakePhotoRequest() is { } photo)
        {
            // Before the photo mode's bar: a photo shows the picture, not the buttons around it.
            Rlgl.DrawRenderBatchActive();
            var saved = CapturePhoto(photo);
            view.PhotoTaken?.Invoke(saved ? photo : null, saved ? null : "the picture could not be written");
        }

        if (photoBar != int.MaxValue)
        {
            ui.Draw(Runtime, ScreenWidth, ScreenHeight, observeOnly: false, Math.Max(from, photoBar), int.MaxValue);
        }

        Stats.DrawCalls = Renderer.FrameDrawCalls;
        Stats.Triangles = Renderer.FrameTriangles;
        if (StatsVisible)
        {
            _overlay.Draw(Stats, Profile, Quality.Preset, Renderer.SceneWidth, Renderer.SceneHeight, ScreenWidth, ScreenHeight);
        }

        lap = profile?.Lap(FrameStage.RenderUi, lap) ?? 0;

        if (_pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            Rlgl.DrawRenderBatchActive();
            Capture(path);
        }

        Raylib.EndDrawing();
        if (profile is not null)
        {
            profile.Lap(FrameStage.Present, lap);
            profile.EndFrame();
        }

        FramesRendered++;
        Stats.FrameEnded(_wall.Elapsed.TotalSeconds);
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        var type = ".png"u8;
        byte* data;
        fixed (byte* typeBytes = type)
        {
            // raylib wants a NUL-terminated name: copy it onto the stack with one.
            var name = stackalloc sbyte[type.Length + 1];
            for (var i = 0; i < type.Length; i++)
            {
                name[i] = (sbyte)typeBytes[i];
            }

            name[type.Length] = 0;
            data = Raylib.ExportImageToMemory(image, name, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12) && Runtime.Services.Get<ScreenView>() is not { GameTakesScreenshots: true })
        {
            var name = $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}Z.png";
            if (Options.DataFolder is { } folder)
            {
                SaveScreenshot(Path.Combine(folder, name));
            }
            else
            {
                Log.Warning("screenshot not saved: this run has no data folder");
            }
        }
    }

    /// <summary>The frame as a PNG written through a temporary file and a rename, so never through a link planted in the folder.</summary>
    private static unsafe bool CapturePhoto(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            for (var i = 3; i < pixels.Length; i += 4)
            {
                // The back buffer's alpha is whatever blending left; a photo is opaque.
                pixels[i] = 255;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PngFile.Write(new Texture("photo", image.Width, image.Height, pixels), path);
            Log.Info($"photo saved to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"photo {path}: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool Capture(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory) && SafeFile.KindOf(directory) == FileKind.Missing)
            {
                Directory.CreateDirectory(directory);
            }

            // Encoded in memory and written as every game file is (a new file renamed into place), so a
            // link, a hard link or a FIFO planted at the name is replaced, never written through or waited on.
            var image = Raylib.LoadImageFromScreen();
            var png = EncodePng(image);
            Raylib.UnloadImage(image);
            if (png is null)
            {
                Log.Error($"screenshot could not be written to {path}");
                return false;
            }

            SafeFile.WriteAtomically(path, png);
            Log.Info($"screenshot saved to {path}");
            ScreenshotSaved?.Invoke(path);
            return true;
        }
        catch (IOException ex)
        {
            Log.Error($"screenshot {path}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error($"screenshot {path}: {ex.Message}");
        }

        return false;
    }
}
