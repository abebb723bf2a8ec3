using System.Globalization;
using System.Text;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// Writes down what reached the game between ticks (keys, gamepad, typed text, the pointer's position,
/// buttons and wheel, the window's shape and focus, a script's clicks, and the outside world's answers
/// such as whether the internet is reachable) as an automation script, so <c>--headless --script</c> plays
/// the session again to the frame. Installed right after the input system: it reads the state before
/// anything in the tick does, and takes its snapshot at the end of the tick, after the autopilot's own
/// presses (a replay runs the autopilot again, so those are not written down).
/// </summary>
public sealed class InputRecorder : IInputStage, IFrameEndStage
{
    public const string FolderName = "replays";

    /// <summary>Sessions kept: last.script and last.1.script … last.9.script.</summary>
    public const int Kept = 10;

    /// <summary>A recording stops growing here (half what a script may be, so it always replays).</summary>
    public const long MaxBytes = AutomationScript.MaxFileBytes / 2;

    private const int FlushEveryTicks = 60;
    private const long MaxWaitTicks = (long)(AutomationScript.MaxWaitSeconds / Clock.TickSeconds);
    private const int KeyCount = (int)Key.Count;
    private const int PadCount = (int)GamepadButton.Count;
    private const int AxisCount = (int)GamepadAxis.Count;
    private const int MouseCount = (int)MouseButton.Count;

    // Presses and releases that take a key from one state to another between two ticks, shortest first.
    private static readonly string[] AxisNames = Enum.GetNames<GamepadAxis>();

    private static readonly bool[][] Sequences = [[], [true], [false], [true, false], [false, true], [true, false, true], [false, true, false]];

    private readonly object _gate = new();
    private readonly InputState _state;
    private readonly GameRuntime _runtime;
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _keyRepeated = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly bool[] _padReleased = new bool[PadCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly bool[] _mouseDown = new bool[MouseCount];
    private readonly bool[] _mousePressed = new bool[MouseCount];
    private readonly bool[] _mouseReleased = new bool[MouseCount];
    private readonly string?[] _mouseLines = new string?[MouseCount * 2];
    private readonly string?[] _keyLines = new string?[KeyCount * 3];
    private readonly string?[] _padLines = new string?[PadCount * 2];
    private readonly char[] _typed = new char[256];
    private readonly char[] _number = new char[64];
    private bool _padConnected;
    private bool _hasPointer;
    private Vector2 _pointer = new(-1, -1);
    private UiRect _window = UiCanvas.Rect;
    private int _online = -1;
    private int _browser = -1;
    private int _typedCount;
    private bool _typingTarget;
    private StreamWriter? _writer;
    private long _bytes;
    private long _pendingTicks;
    private bool _tickWritten;
    private long _endedFrame;
    private int _ticksSinceFlush;
    private bool _full;
    private bool _finished;

    private InputRecorder(GameRuntime runtime, InputSystem input)
    {
        _runtime = runtime;
        _state = input.State;
    }

    /// <summary>This session's recording, once <see cref="Start"/> has opened it.</summary>
    public string? FilePath { get; private set; }

    public static InputRecorder? Of(GameRuntime runtime) => runtime?.Services.Get<InputRecorder>();

    /// <summary>The n-th last recording: 0 is <c>last.script</c>, 1 is <c>last.1.script</c>.</summary>
    public static string PathOf(string dataDirectory, int n) =>
        Path.Combine(dataDirectory, FolderName, n == 0 ? "last.script" : $"last.{n.ToString(CultureInfo.InvariantCulture)}.script");

    /// <summary>
    /// Installs the recorder's input stage; call right after the input system is installed, and add it as
    /// a frame-end stage after every other service (see the class summary).
    /// </summary>
    public static InputRecorder Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Of(runtime) is { } existing)
        {
            return existing;
        }

        var recorder = new InputRecorder(runtime, InputSystem.Install(runtime));
        runtime.Services.Set(recorder);
        runtime.AddInputStage(recorder);
        recorder._state.FocusChanged += recorder.OnFocusChanged;
        if (runtime.App is ReplayableAppServices app)
        {
            app.OnlineRead += recorder.OnOnlineRead;
            app.LinkOpened += recorder.OnLinkOpened;
            app.LinkFailed += recorder.OnLinkFailed;
        }

        return recorder;
    }

    /// <summary>
    /// Moves the earlier recordings one place down (the tenth goes) and starts <c>last.script</c> with
    /// the run's options, the stored values and the settings it starts from (<paramref name="settingsJson"/>
    /// on one line, or null for none). A folder that cannot be written means no recording this run, said
    /// once in the log.
    /// </summary>
    public void Start(string dataDirectory, IReadOnlyList<string> options, string prefsJson, string? settingsJson = null, string? recordsJson = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            // A real folder inside the data folder: a link or a file planted as replays/ is set aside.
            SafeFile.PrepareFolder(dataDirectory, Path.Combine(dataDirectory, FolderName));
            SafeFile.DeleteStale(PathOf(dataDirectory, Kept - 1));
            for (var n = Kept - 2; n >= 0; n--)
            {
                var from = PathOf(dataDirectory, n);
                if (SafeFile.KindOf(from) != FileKind.Missing)
                {
                    File.Move(from, PathOf(dataDirectory, n + 1));
                }
            }

            var path = PathOf(dataDirectory, 0);
            _writer = new StreamWriter(SafeFile.CreateNew(path), new UTF8Encoding(false)) { AutoFlush = false, NewLine = "\n" };
            FilePath = path;
            _endedFrame = _runtime.Clock.FrameCount;
            WriteLine(AutomationScript.ReplayHeader + " roadbound --headless --script " + path);
            WriteLine(options.Count == 0 ? "options" : "options " + string.Join(' ', options));
            WriteLine("prefs " + prefsJson);
            if (settingsJson is not null)
            {
                WriteLine("settings " + settingsJson);
            }

            if (recordsJson is not null)
            {
                WriteLine("records " + recordsJson);
            }
            _writer.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"this session is not recorded: {ex.Message}");
            CloseQuietly();
            if (FilePath is { } partial)
            {
                // A start cut short (a full disk) leaves no half a replay behind.
                try
                {
                    SafeFile.DeleteStale(partial);
                }
                catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"{partial} could not be removed: {deleteError.Message}");
                }
            }

            _writer = null;
            FilePath = null;
        }
    }

    // Disposing flushes what is buffered, which throws on a full disk: the recording is lost, the game is not.
    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException ex)
        {
            Log.Warning($"the replay could not be closed: {ex.Message}");
        }
    }

    // A write that fails (a full disk) ends the recording for this session, once, with a line in the log.
    private void StopOnWriteError(IOException ex)
    {
        if (_full)
        {
            return;
        }

        _full = true;
        Log.Warning($"the replay {FilePath} could not be written ({ex.Message}); the rest of this session is not recorded");
    }

    /// <summary>Ends the recording with the rest of the last wait and a <c>state</c> line; safe to call twice and from a signal.</summary>
    public void Finish()
    {
        lock (_gate)
        {
            if (_finished || _writer is null)
            {
                return;
            }

            _finished = true;
            try
            {
                // A tick that began but never reached its end (it threw, wherever) is played again too.
                WriteWait(_pendingTicks + (_runtime.Clock.FrameCount > _endedFrame ? 1 : 0));
                WriteLine("state");
                _writer.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                Log.Warning($"the replay could not be finished: {ex.Message}");
            }
            finally
            {
                CloseQuietly();
            }
        }
    }

    void IInputStage.ProcessInput(GameRuntime runtime)
    {
        lock (_gate)
        {
            if (!Recording)
            {
                return;
            }

            WriteKeys();
            WritePad();
            WritePointer();
            _typedCount = 0;
            var typed = _state.TypedCharacters;
            for (var i = 0; i < typed.Count && _typedCount < _typed.Length; i++)
            {
                _typed[_typedCount++] = typed[i];
            }

            _typingTarget = UiSystem() is { Focused: TextInput { IsFocused: true } };
        }
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        lock (_gate)
        {
            _endedFrame = runtime.Clock.FrameCount;
            if (Recording)
            {
                var typed = WriteTyped();
                _pendingTicks = typed ? 0 : _tickWritten ? 1 : _pendingTicks + 1;
                _tickWritten = false;
                if (++_ticksSinceFlush >= FlushEveryTicks)
                {
                    _ticksSinceFlush = 0;
                    Flush();
                }
            }

            Snapshot();
        }
    }

    /// <summary>Hooks the UI so pointer clicks are noted (as comments: the pointer itself replays them) by the button they pressed.</summary>
    public void Follow(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.PointerActivating += OnPointerActivating;
        ui.CaretPlaced += OnCaretPlaced;
    }

    // During the tick: the line lands before it, ready for the press or drag that places the caret.
    private void OnCaretPlaced(int index)
    {
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                Write("caret ");
                index.TryFormat(_number, out var length, provider: CultureInfo.InvariantCulture);
                WriteLine(_number.AsSpan(0, length));
            }
        }
    }

    private bool Recording => _writer is not null && !_finished && !_full;

    private UiSystem? UiSystem() => _runtime.Services.Get<UiSystem>();

    /// <summary>
    /// Runs <paramref name="click"/>, a click the automation runner makes between ticks, and writes it as one
    /// for the coming tick: after what the outside world answered during it (a link opened or not), so the
    /// replay has the answer ready when it clicks, and by the name the button had before the click ran.
    /// </summary>
    public void RecordClick(Selectable target, Action click)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(click);
        string? path;
        lock (_gate)
        {
            path = Recording ? UiSystem()?.ClickPathOf(target) : null;
        }

        click();
        WriteClick(target, "click ", path);
    }

    private void OnPointerActivating(Selectable target)
    {
        lock (_gate)
        {
            WriteClick(target, "# pointer clicks ", Recording ? UiSystem()?.ClickPathOf(target) : null);
        }
    }

    private void WriteClick(Selectable target, string verb, string? path)
    {
        lock (_gate)
        {
            if (target is TextInput)
            {
                _typingTarget = true;
            }

            if (Recording && path is not null)
            {
                BeginTickLines();
                WriteLine(verb + path);
            }
        }
    }

    /// <summary>
    /// A comment for the current tick (what happened in the game, for the replay theatre's list and its
    /// checkpoint jumps): a comment, so playing the replay is the same with or without it.
    /// </summary>
    public void Note(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                WriteLine("# " + text.ReplaceLineEndings(" "));
            }
        }
    }

    /// <summary>Writes what is buffered to the file now (before it is copied).</summary>
    public void FlushNow()
    {
        lock (_gate)
        {
            if (Recording)
            {
                Flush();
            }
        }
    }

    /// <summary>The window's monitor as the game read it (between ticks): written for the coming tick.</summary>
    public void RecordDisplay(int refreshRate, bool softwareRenderer, IReadOnlyList<(int Width, int Height)> resolutions)
    {
        ArgumentNullException.ThrowIfNull(resolutions);
        var sizes = resolutions.Count == 0
            ? "none"
            : string.Join(',', resolutions.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Width}x{r.Height}")));
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                WriteLine(string.Create(CultureInfo.InvariantCulture, $"display {refreshRate} {(softwareRenderer ? "software" : "hardware")} {sizes}"));
            }
        }
    }

    /// <summary>The window wrote its mode and size into the settings (between ticks): written for the coming tick.</summary>
    public void RecordWindowMode(string mode, int width, int height)
    {
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-mode {mode} {width} {height}"));
            }
        }
    }

    // The host tells it between ticks (a script's focus line too): it belongs to the coming tick.
    private void OnFocusChanged(bool focused)
    {
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                WriteLine(focused ? "focus gained" : "focus lost");
            }
        }
    }

    // Read during a tick: the line lands before that tick, so the replay answers the same from then on.
    private void OnOnlineRead(bool online)
    {
        lock (_gate)
        {
            var value = online ? 1 : 0;
            if (Recording && value != _online)
            {
                _online = value;
                BeginTickLines();
                WriteLine(online ? "online yes" : "online no");
            }
        }
    }

    private void OnLinkOpened(bool opened)
    {
        lock (_gate)
        {
            var value = opened ? 1 : 0;
            if (Recording && value != _browser)
            {
                _browser = value;
                BeginTickLines();
                WriteLine(opened ? "browser yes" : "browser no");
            }
        }
    }

    private void OnLinkFailed(string url)
    {
        lock (_gate)
        {
            if (Recording)
            {
                BeginTickLines();
                WriteLine("browser failed " + url);
            }
        }
    }

    private void WritePointer()
    {
        if (UiSystem() is { } ui && ui.WindowRect != _window)
        {
            _window = ui.WindowRect;
            BeginTickLines();
            Write("window ");
            WriteNumber(_window.X);
            Write(" ");
            WriteNumber(_window.Y);
            Write(" ");
            WriteNumber(_window.Width);
            Write(" ");
            WriteNumber(_window.Height);
            WriteLine(string.Empty);
        }

        if (_state.HasMouse && (!_hasPointer || _state.MousePosition != _pointer))
        {
            _hasPointer = true;
            _pointer = _state.MousePosition;
            BeginTickLines();
            Write("pointer ");
            WriteNumber(_pointer.X);
            Write(" ");
            WriteNumber(_pointer.Y);
            WriteLine(string.Empty);
        }
        else if (!_state.HasMouse && _hasPointer)
        {
            _hasPointer = false;
            BeginTickLines();
            WriteLine("pointer off");
        }

        for (var i = 0; i < MouseCount; i++)
        {
            var button = (MouseButton)i;
            var down = _state.IsMouseDown(button);
            var pressed = _state.WasMousePressed(button);
            var released = _state.WasMouseReleased(button);
            if (down != _mouseDown[i] || pressed != _mousePressed[i] || released != _mouseReleased[i])
            {
                foreach (var press in SequenceFor(_mouseDown[i], _mousePressed[i], _mouseReleased[i], down, pressed, released))
                {
                    BeginTickLines();
                    WriteLine(_mouseLines[(i * 2) + (press ? 0 : 1)] ??= $"mouse {button.ToString().ToLowerInvariant()} {(press ? "down" : "up")}");
                }
            }
        }

        if (_state.MouseWheel != 0)
        {
            BeginTickLines();
            Write("wheel ");
            WriteNumber(_state.MouseWheel);
            WriteLine(string.Empty);
        }
    }

    private void WriteNumber(float value)
    {
        value.TryFormat(_number, out var length, "R", CultureInfo.InvariantCulture);
        Write(_number.AsSpan(0, length));
    }

    private void WriteKeys()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            var down = _state.IsDown(key);
            var pressed = _state.WasPressed(key);
            var released = _state.WasReleased(key);
            if (down != _keyDown[i] || pressed != _keyPressed[i] || released != _keyReleased[i])
            {
                foreach (var press in SequenceFor(_keyDown[i], _keyPressed[i], _keyReleased[i], down, pressed, released))
                {
                    BeginTickLines();
                    WriteLine(KeyLine(i, press ? 0 : 1));
                }
            }

            if (_state.WasPressedOrRepeated(key) && !pressed && !_keyRepeated[i])
            {
                BeginTickLines();
                WriteLine(KeyLine(i, 2));
            }
        }
    }

    private void WritePad()
    {
        if (_state.GamepadConnected != _padConnected)
        {
            BeginTickLines();
            WriteLine(_state.GamepadConnected ? "pad connect" : "pad disconnect");
            if (!_state.GamepadConnected)
            {
                // Disconnecting lets go of every button and centres the sticks, in the replay as here.
                for (var i = 0; i < PadCount; i++)
                {
                    if (_padDown[i])
                    {
                        _padDown[i] = false;
                        _padReleased[i] = true;
                    }
                }

                Array.Clear(_axes);
            }
        }

        for (var i = 0; i < PadCount; i++)
        {
            var button = (GamepadButton)i;
            var down = _state.IsDown(button);
            var pressed = _state.WasPressed(button);
            var released = _state.WasReleased(button);
            if (down != _padDown[i] || pressed != _padPressed[i] || released != _padReleased[i])
            {
                foreach (var press in SequenceFor(_padDown[i], _padPressed[i], _padReleased[i], down, pressed, released))
                {
                    BeginTickLines();
                    WriteLine(_padLines[(i * 2) + (press ? 0 : 1)] ??= $"pad {button} {(press ? "down" : "up")}");
                }
            }
        }

        for (var i = 0; i < AxisCount; i++)
        {
            var value = _state.GetAxis((GamepadAxis)i);
            if (value.Equals(_axes[i]))
            {
                continue;
            }

            BeginTickLines();
            Write("axis ");
            Write(AxisNames[i]);
            Write(" ");
            WriteNumber(value);
            WriteLine(string.Empty);
        }
    }

    private bool WriteTyped()
    {
        var text = _typed.AsSpan(0, _typedCount);
        if (text.IsEmpty || !_typingTarget)
        {
            return false;
        }

        BeginTickLines();

        // A '#' would start a comment and spaces at the ends would be trimmed: such text goes as a JSON string.
        if (text.Contains('#') || char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]))
        {
            Write("type-json \"");
            foreach (var c in text)
            {
                if (c is '"' or '\\')
                {
                    Write("\\");
                }

                Write(new ReadOnlySpan<char>(in c));
            }

            WriteLine("\"");
            return true;
        }

        Write("type ");
        WriteLine(text);
        return true;
    }

    // The first line of a tick's changes is preceded by the ticks that went by without any.
    private void BeginTickLines()
    {
        if (_tickWritten)
        {
            return;
        }

        _tickWritten = true;
        WriteWait(_pendingTicks);
        _pendingTicks = 0;
    }

    private void WriteWait(long ticks)
    {
        while (ticks > 0)
        {
            var chunk = Math.Min(ticks, MaxWaitTicks);
            ticks -= chunk;
            Write("wait ");
            (chunk * Clock.TickSeconds).TryFormat(_number, out var length, "R", CultureInfo.InvariantCulture);
            WriteLine(_number.AsSpan(0, length));
        }
    }

    private string KeyLine(int key, int kind) =>
        _keyLines[(key * 3) + kind] ??= $"key {(Key)key} {kind switch { 0 => "down", 1 => "up", _ => "repeat" }}";

    private static bool[] SequenceFor(bool wasDown, bool wasPressed, bool wasReleased, bool down, bool pressed, bool released)
    {
        foreach (var sequence in Sequences)
        {
            var (d, p, r) = (wasDown, wasPressed, wasReleased);
            foreach (var press in sequence)
            {
                if (d != press)
                {
                    d = press;
                    p |= press;
                    r |= !press;
                }
            }

            if (d == down && p == pressed && r == released)
            {
                return sequence;
            }
        }

        // Edges cleared by something other than a tick: the held state is what matters.
        return down == wasDown ? Sequences[0] : down ? Sequences[1] : Sequences[2];
    }

    private void Snapshot()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            _keyDown[i] = _state.IsDown(key);
            _keyPressed[i] = _state.WasPressed(key);
            _keyReleased[i] = _state.WasReleased(key);
            _keyRepeated[i] = _state.WasPressedOrRepeated(key) && !_keyPressed[i];
        }

        for (var i = 0; i < PadCount; i++)
        {
            var button = (GamepadButton)i;
            _padDown[i] = _state.IsDown(button);
            _padPressed[i] = _state.WasPressed(button);
            _padReleased[i] = _state.WasReleased(button);
        }

        for (var i = 0; i < AxisCount; i++)
        {
            _axes[i] = _state.GetAxis((GamepadAxis)i);
        }

        _padConnected = _state.GamepadConnected;
        for (var i = 0; i < MouseCount; i++)
        {
            var button = (MouseButton)i;
            _mouseDown[i] = _state.IsMouseDown(button);
            _mousePressed[i] = _state.WasMousePressed(button);
            _mouseReleased[i] = _state.WasMouseReleased(button);
        }
    }

    private void Flush()
    {
        try
        {
            _writer!.Flush();
        }
        catch (IOException ex)
        {
            StopOnWriteError(ex);
        }
    }

    private void Write(ReadOnlySpan<char> text)
    {
        try
        {
            _writer!.Write(text);
        }
        catch (IOException ex)
        {
            StopOnWriteError(ex);
        }

        _bytes += text.Length;
    }

    private void WriteLine(ReadOnlySpan<char> text)
    {
        Write(text);
        Write("\n");
        if (_bytes >= MaxBytes && !_full)
        {
            Write("# the recording stopped here: it reached its size limit\n");
            Flush();
            _full = true;
            Log.Warning($"the replay {FilePath} reached {MaxBytes / (1024 * 1024)} MiB; the rest of this session is not recorded");
        }
    }
}
