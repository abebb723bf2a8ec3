namespace Roadbound.Level;

/// <summary>
/// Plays the level scene as a player would, through the keyboard: between ticks it reads what the screen
/// offers and presses keys in the engine's input state, the same way the automation runner does. Nothing
/// in the simulation is written. Outside the level scene it does nothing, so the menu is the player's.
/// </summary>
public sealed class Autopilot : IInputStage, IFrameEndStage
{
    private InputState? _state;
    private Scene? _scene;
    private AutopilotPlay? _play;
    private PreferenceStore? _prefs;
    private GameRuntime? _runtime;
    private Scene? _recordsHeldIn;
    private (IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, string> Strings)? _progressBeforeDemo;

    /// <summary>The keys it presses; a listener can write them out as a script.</summary>
    public AutopilotKeys Keys { get; } = new();

    /// <summary>Off: the player drives. Turning it on mid-level picks the level up where it stands.</summary>
    public bool Engaged { get; private set; }

    /// <summary>Quit the run once the level is won or failed (headless runs).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>After a win go on to the next level, after a failure restart (the demo).</summary>
    public bool PlayOn { get; set; }

    /// <summary>The menu may start the demo (a windowed run that no script drives).</summary>
    public bool DemoOffered { get; set; }

    /// <summary>True while a demo started from the menu runs; its winnings are undone when it ends.</summary>
    public bool InDemo => _progressBeforeDemo is not null;

    /// <summary>Any key, button or click of the player's own takes control back.</summary>
    public bool HandBackOnInput { get; set; }

    /// <summary>The last level's outcome.</summary>
    public AutopilotOutcome? Outcome { get; private set; }

    /// <summary>Told when a level ends under the autopilot.</summary>
    public event Action<AutopilotOutcome>? Finished;

    /// <summary>Told when the player's own input took control back.</summary>
    public event Action? HandedBack;

    /// <summary>0 after a win, 5 after a failure, null while nothing has ended.</summary>
    public int? ExitCode => Outcome is null ? null : Outcome.Won ? 0 : ExitFailed;

    public const int ExitFailed = 5;

    public static Autopilot? Of(GameRuntime runtime) => runtime?.Services.Get<Autopilot>();

    /// <summary>Installs it once, off; install after the input system so its presses come after the tick's edges are cleared.</summary>
    public static Autopilot Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Of(runtime) is { } existing)
        {
            return existing;
        }

        var autopilot = new Autopilot { _prefs = runtime.Prefs, _runtime = runtime };
        runtime.Services.Set(autopilot);
        runtime.AddInputStage(autopilot);
        runtime.AddFrameEndStage(autopilot);
        return autopilot;
    }

    /// <summary>
    /// The menu's demo: the level last chosen (the first one on a new profile) with the vehicle last chosen,
    /// played on and on until the player presses anything. What it wins is not the player's: the progress
    /// and cash as they stood are put back when the player takes over or quits.
    /// </summary>
    public void StartDemo(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _progressBeforeDemo ??= runtime.Prefs.Snapshot();
        PlayOn = true;
        HandBackOnInput = true;
        Engage();

        // The menu stays up until the end of this frame; the demo starts with the level scene.
        _scene = runtime.Scene;
        Log.Info("autopilot: demo started");
        runtime.LoadScene(Shell.SceneIndex.Level);
    }

    public void Engage()
    {
        Engaged = true;
        _scene = null;
        HoldRecords();
    }

    // What the autopilot wins is not the player's: the records stay held while it drives, and for the rest
    // of a level it drove part of, so a win after the player took over mid-level is not kept either.
    private void HoldRecords()
    {
        if (_runtime is not null && Shell.LevelRecords.Of(_runtime) is { } records)
        {
            records.Hold();
            _recordsHeldIn = null;
        }
    }

    private void ReleaseRecordsAfterTheLevel(GameRuntime runtime)
    {
        if (_recordsHeldIn is { } scene && runtime.Scene != scene)
        {
            _recordsHeldIn = null;
            Shell.LevelRecords.Of(runtime)?.Release();
        }
    }

    public void Disengage()
    {
        if (!Engaged)
        {
            return;
        }

        Engaged = false;
        Keys.BeginStep();
        Keys.ReleaseAll();
        _play = null;
        _scene = null;
        _recordsHeldIn = _runtime?.Scene;
        RestoreProgress();
    }

    private void RestoreProgress()
    {
        if (_progressBeforeDemo is not { } before || _prefs is null)
        {
            return;
        }

        _progressBeforeDemo = null;
        var now = _prefs.Snapshot();
        foreach (var key in now.Ints.Keys)
        {
            _prefs.SetInt(key, before.Ints.TryGetValue(key, out var v) ? v : 0);
        }

        foreach (var key in now.Floats.Keys)
        {
            _prefs.SetFloat(key, before.Floats.TryGetValue(key, out var v) ? v : 0f);
        }

        foreach (var key in now.Strings.Keys)
        {
            _prefs.SetString(key, before.Strings.TryGetValue(key, out var v) ? v : string.Empty);
        }

        Log.Info("autopilot: demo ended; progress put back as it was");
    }

    void IInputStage.ProcessInput(GameRuntime runtime)
    {
        if (!Engaged || !HandBackOnInput || _state is null || !PlayerPressedSomething(_state))
        {
            return;
        }

        Disengage();
        HandedBack?.Invoke();
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        if (!Engaged)
        {
            ReleaseRecordsAfterTheLevel(runtime);
            return;
        }

        // Engaged before the records were registered (a run started with --autopilot): hold them now.
        HoldRecords();

        if (runtime.QuitRequested && InDemo)
        {
            // Quitting during the demo: the store is flushed next, with the player's own progress.
            RestoreProgress();
        }

        _state ??= runtime.Services.Get<InputSystem>()?.State;
        if (_state is null)
        {
            return;
        }

        Keys.Attach(_state);
        Keys.BeginStep();
        if (_scene != runtime.Scene)
        {
            // A new scene: the level is played from its start; any other scene is left alone.
            _scene = runtime.Scene;
            Keys.ReleaseAll();
            if (InDemo && runtime.Scene.BuildIndex != Shell.SceneIndex.Level)
            {
                // The demo played past the last level back to the menu: the menu is the player's again.
                Disengage();
                return;
            }

            _play = runtime.Scene.BuildIndex == Shell.SceneIndex.Level ? new AutopilotPlay(runtime, Keys, PlayOn && !QuitWhenDone) : null;
        }

        if (_play is null || !_play.Step())
        {
            return;
        }

        var outcome = _play.Outcome!;
        Outcome = outcome;
        Log.Info(outcome.ToString());
        Finished?.Invoke(outcome);
        if (QuitWhenDone)
        {
            runtime.RequestQuit();
        }
    }

    private bool PlayerPressedSomething(InputState state)
    {
        for (var i = 1; i < (int)Key.Count; i++)
        {
            var key = (Key)i;
            if (state.WasPressed(key) && !Keys.PressedByMe(key))
            {
                return true;
            }
        }

        for (var i = 0; i < (int)MouseButton.Count; i++)
        {
            if (state.WasMousePressed((MouseButton)i))
            {
                return true;
            }
        }

        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (state.WasPressed((GamepadButton)i))
            {
                return true;
            }
        }

        return false;
    }
}
