using System.Globalization;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// Plays a parsed script against a runtime, between ticks: each call of <see cref="BeforeTick"/> runs
/// commands until one needs the game to advance. Headless and windowed runs drive it the same way.
/// </summary>
public sealed class AutomationRunner
{
    private readonly IReadOnlyList<AutomationCommand> _commands;
    private readonly GameRuntime _runtime;
    private readonly IAutomationHost _host;
    private readonly AutomationState _state;
    private readonly TextWriter _output;
    private readonly string? _shotDirectory;
    private int _next;
    private long _ticksToWait;
    private Key _keyToRelease = Key.None;

    public AutomationRunner(
        IReadOnlyList<AutomationCommand> commands,
        GameRuntime runtime,
        IAutomationHost host,
        AutomationState state,
        TextWriter output,
        string? shotDirectory)
    {
        _commands = commands;
        _runtime = runtime;
        _host = host;
        _state = state;
        _output = output;
        _shotDirectory = shotDirectory;
    }

    /// <summary>
    /// Headless, a <c>display</c> line hands the window's monitor as the session saw it (refresh rate,
    /// software renderer, resolutions) to the game here; a window has its own.
    /// </summary>
    public Action<int, bool, IReadOnlyList<(int Width, int Height)>>? DisplayFacts { get; init; }

    /// <summary>
    /// A <c>window-mode</c> line: the window wrote its mode and size into the settings (F11, the player
    /// dragging its edge); the game takes them here. False for a mode it does not know.
    /// </summary>
    public Func<string, int, int, bool>? WindowModeTaken { get; init; }

    /// <summary>Set when the run must end: 0 at the end of the script or on quit, 2 for a bad line, 3 for a failed expectation.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Runs what is due before the next tick. False when the script has finished (see <see cref="ExitCode"/>).</summary>
    public bool BeforeTick()
    {
        if (ExitCode is not null)
        {
            return false;
        }

        var input = Input;
        if (_keyToRelease != Key.None)
        {
            input?.SetKey(_keyToRelease, false);
            _keyToRelease = Key.None;
        }

        if (_ticksToWait > 0)
        {
            _ticksToWait--;
            return true;
        }

        while (_next < _commands.Count)
        {
            var command = _commands[_next++];
            try
            {
                if (Run(command))
                {
                    return true;
                }
            }
            catch (AutomationScriptException ex)
            {
                _output.WriteLine(ex.Message);
                ExitCode = AutomationScript.ExitBadLine;
                return false;
            }

            if (ExitCode is not null)
            {
                return false;
            }
        }

        ExitCode = 0;
        return false;
    }

    private InputState? Input => _runtime.Services.Get<InputSystem>()?.State;

    /// <summary>Runs one command; true when the game must tick before the next one.</summary>
    private bool Run(AutomationCommand command)
    {
        switch (command.Kind)
        {
            case AutomationCommandKind.Wait:
                return StartWait(command);
            case AutomationCommandKind.Key:
                return PressKey(command);
            case AutomationCommandKind.Type:
                RequireFocusedTextInput(command);
                RequireInput(command).TypeText(command.Arguments[0]);
                return true;
            default:
                if (!FeedInput(command))
                {
                    RunAtOnce(command);
                }

                return false;
        }
    }

    /// <summary>Hands a pointer, mouse, wheel, focus or gamepad line to the input model; false for any other line.</summary>
    private bool FeedInput(AutomationCommand command)
    {
        switch (command.Kind)
        {
            case AutomationCommandKind.Pointer:
                MovePointer(command);
                return true;
            case AutomationCommandKind.Mouse:
                RequireInput(command).SetMouseButton(
                    Enum.Parse<MouseButton>(command.Arguments[0], ignoreCase: true), command.Arguments[1] == "down");
                return true;
            case AutomationCommandKind.Wheel:
                RequireInput(command).AddMouseWheel(Number(command.Arguments[0]));
                return true;
            case AutomationCommandKind.Focus:
                RequireInput(command).SetFocus(command.Arguments[0] == "gained");
                return true;
            case AutomationCommandKind.Pad:
                PressPad(command);
                return true;
            case AutomationCommandKind.Axis:
                RequireInput(command).SetGamepadAxis(
                    Enum.Parse<GamepadAxis>(command.Arguments[0], ignoreCase: true),
                    float.Parse(command.Arguments[1], NumberStyles.Float, CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The lines that cost no tick and are not input: the start lines, the host's answers, shots, state, quit and expectations.</summary>
    private void RunAtOnce(AutomationCommand command)
    {
        switch (command.Kind)
        {
            case AutomationCommandKind.Options or AutomationCommandKind.Prefs or AutomationCommandKind.Settings or AutomationCommandKind.Records:
                break;
            case AutomationCommandKind.Window:
                LayOutTo(command);
                break;
            case AutomationCommandKind.Online:
                SetOnline(command);
                break;
            case AutomationCommandKind.Display:
                TellDisplay(command);
                break;
            case AutomationCommandKind.WindowMode:
                TakeWindowMode(command);
                break;
            case AutomationCommandKind.Caret:
                (_runtime.Services.Get<UiSystem>() ?? throw Fail(command, "this run has no UI system"))
                    .ReplayCaret(int.Parse(command.Arguments[0], NumberStyles.None, CultureInfo.InvariantCulture));
                break;
            case AutomationCommandKind.Browser:
                AnswerLinks(command);
                break;
            case AutomationCommandKind.Click:
                _state.Click(command.Arguments[0], reason => Fail(command, reason));
                break;
            case AutomationCommandKind.Shot:
                // A shot costs no tick, in a window as headless, so a script replays to the frame in both.
                TakeShot(command);
                break;
            case AutomationCommandKind.State:
                _output.WriteLine(_state.ToJson());
                break;
            case AutomationCommandKind.Quit:
                _runtime.RequestQuit();
                ExitCode = 0;
                break;
            default:
                Expect(command);
                break;
        }
    }

    private bool StartWait(AutomationCommand command)
    {
        _ticksToWait = (long)Math.Round(command.Seconds / Clock.TickSeconds);
        if (_ticksToWait == 0)
        {
            return false;
        }

        _ticksToWait--;
        return true;
    }

    private void TellDisplay(AutomationCommand command)
    {
        if (!_host.HasWindow)
        {
            DisplayFacts?.Invoke(
                int.Parse(command.Arguments[0], NumberStyles.None, CultureInfo.InvariantCulture),
                command.Arguments[1] == "software",
                AutomationScript.ParseResolutions(command.Arguments[2])!);
        }
    }

    private void TakeWindowMode(AutomationCommand command)
    {
        if (WindowModeTaken is null || !WindowModeTaken(
            command.Arguments[0],
            int.Parse(command.Arguments[1], NumberStyles.None, CultureInfo.InvariantCulture),
            int.Parse(command.Arguments[2], NumberStyles.None, CultureInfo.InvariantCulture)))
        {
            throw Fail(command, $"this run has no window mode '{command.Arguments[0]}'");
        }
    }

    private bool PressKey(AutomationCommand command)
    {
        if (!KeyNames.TryParse(command.Arguments[0], out var key))
        {
            throw Fail(command, $"unknown key '{command.Arguments[0]}'");
        }

        var input = RequireInput(command);
        switch (command.Arguments[1])
        {
            case "down":
                input.SetKey(key, true);
                return false;
            case "up":
                input.SetKey(key, false);
                return false;
            case "repeat":
                input.SetKeyRepeat(key);
                return false;
            default:
                // Held for exactly one tick, so both "is down" and "was pressed" readers see it.
                input.SetKey(key, true);
                _keyToRelease = key;
                return true;
        }
    }

    private void MovePointer(AutomationCommand command)
    {
        var input = RequireInput(command);
        if (command.Arguments is ["off"])
        {
            input.ClearMouse();
        }
        else
        {
            input.SetMousePosition(new Vector2(Number(command.Arguments[0]), Number(command.Arguments[1])));
        }
    }

    // A window lays the interface out to its own size; headless the script says what the window was.
    private void LayOutTo(AutomationCommand command)
    {
        if (_host.HasWindow)
        {
            return;
        }

        var ui = _runtime.Services.Get<UiSystem>() ?? throw Fail(command, "this run has no UI system");
        var a = command.Arguments;
        ui.WindowRect = new UiRect(Number(a[0]), Number(a[1]), Number(a[2]), Number(a[3]));
    }

    private void SetOnline(AutomationCommand command)
    {
        var online = command.Arguments[0] == "yes";
        switch (_runtime.App)
        {
            case ReplayableAppServices replayable:
                replayable.SetOnline(online);
                break;
            case HeadlessAppServices headless:
                headless.InternetReachable = online;
                break;
            default:
                throw Fail(command, "this run cannot be told whether it is online");
        }
    }

    private void AnswerLinks(AutomationCommand command)
    {
        if (_runtime.App is not ReplayableAppServices replayable)
        {
            throw Fail(command, "this run cannot be told what the browser answered");
        }

        switch (command.Arguments)
        {
            case ["failed", var url]:
                replayable.FailLink(url);
                break;
            default:
                replayable.SetBrowser(command.Arguments[0] == "yes");
                break;
        }
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private void PressPad(AutomationCommand command)
    {
        var input = RequireInput(command);
        switch (command.Arguments)
        {
            case ["connect"]:
                input.SetGamepadConnected(true);
                break;
            case ["disconnect"]:
                input.SetGamepadConnected(false);
                break;
            default:
                input.SetGamepadButton(Enum.Parse<GamepadButton>(command.Arguments[0], ignoreCase: true), command.Arguments[1] == "down");
                break;
        }
    }

    // Typing into nothing is a bug in the script, not something to skip quietly. A press on a text input
    // waiting for this tick counts: it focuses the input before the typing reaches it, as in the session.
    private void RequireFocusedTextInput(AutomationCommand command)
    {
        var ui = _runtime.Services.Get<UiSystem>();
        var input = Input;
        var pressing = input is { HasMouse: true } && input.WasMousePressed(MouseButton.Left)
            && ui?.TargetAt(input.MousePosition) is TextInput { IsInteractive: true };
        if (ui?.Focused is not TextInput { IsFocused: true } && !pressing)
        {
            throw Fail(command, "'type' needs a focused text input; click one first");
        }
    }

    private InputState RequireInput(AutomationCommand command) =>
        Input ?? throw Fail(command, "this run has no input system");

    private void TakeShot(AutomationCommand command)
    {
        if (_shotDirectory is null)
        {
            Log.Warning($"shot {command.Arguments[0]} skipped: this run has no data folder");
            return;
        }

        // Shots stay inside the shots folder, whatever the script says and whatever links lie on the way.
        var folder = Path.GetFullPath(_shotDirectory);
        var path = Path.GetFullPath(Path.Combine(folder, command.Arguments[0]));
        if (!SafeFile.StaysInside(folder, path))
        {
            throw Fail(command, "a shot is a file name inside the shots folder (which must not be a link)");
        }

        if (!_host.HasWindow)
        {
            Log.Info($"shot {command.Arguments[0]} skipped: headless runs have no window");
            return;
        }

        try
        {
            // Real folders from the data folder down: a file (or FIFO) named like one is set aside.
            SafeFile.PrepareFolder(Path.GetDirectoryName(folder)!, Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"shot {command.Arguments[0]} not saved: {ex.Message}");
            return;
        }

        _host.SaveScreenshot(path);
    }

    private void Expect(AutomationCommand command)
    {
        var args = command.Arguments;
        var ok = command.Kind switch
        {
            AutomationCommandKind.ExpectScene => _runtime.Scene.Name == args[0]
                || _runtime.Scene.BuildIndex.ToString(CultureInfo.InvariantCulture) == args[0],
            AutomationCommandKind.ExpectPanel => _state.IsPanelActive(args[0]),
            AutomationCommandKind.ExpectNoPanel => !_state.IsPanelActive(args[0]),
            AutomationCommandKind.ExpectPref => _state.PrefEquals(args[0], args[1]),
            AutomationCommandKind.ExpectLabel => _state.LabelEquals(args[0], args[1]),
            _ => throw Fail(command, "not an expectation"),
        };

        if (!ok)
        {
            _output.WriteLine($"expectation failed at line {command.LineNumber}: {command.Text}");
            _output.WriteLine(_state.ToJson());
            ExitCode = AutomationScript.ExitExpectationFailed;
        }
    }

    private static AutomationScriptException Fail(AutomationCommand command, string reason) =>
        new(command.LineNumber, command.Text, reason);
}
