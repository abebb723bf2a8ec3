using System.Runtime.InteropServices;
using Roadbound.Platform.Settings;

namespace Roadbound;

/// <summary>
/// Ctrl+C (SIGINT), logout, shutdown or <c>kill</c> (SIGTERM) and a closed terminal (SIGHUP) end the run
/// through the same quit path as the menu: quit hooks run and the store reaches the disk before the
/// process exits. If the loop does not get there within <see cref="Grace"/>, or a second signal comes,
/// the store is saved from here and the process ends at once. It is made before the run writes anything;
/// a signal that comes before the game is put together quits it as soon as it is.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _finished = new();
    private readonly object _gate = new();
    private GameRuntime? _runtime;
    private Action? _alsoSave;
    private int _signal;

    /// <param name="alsoSave">Run with the store's save when the process ends from here (the replay's end).</param>
    public ShutdownSignals(GameRuntime runtime, Action? alsoSave = null)
        : this()
    {
        Attach(runtime, alsoSave);
    }

    /// <summary>Handles the signals from now on; <see cref="Attach"/> hands it the game once there is one.</summary>
    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal; the others still work.
            }
        }

        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>The game to quit and save; a signal that came before it quits it at once.</summary>
    public void Attach(GameRuntime runtime, Action? alsoSave = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        lock (_gate)
        {
            _runtime = runtime;
            _alsoSave = alsoSave;
        }

        if (ExitCode is not null)
        {
            runtime.RequestQuit();
        }
    }

    /// <summary>128 + the signal's number once a signal has ended the run (130, 143, 129), else null.</summary>
    public int? ExitCode
    {
        get
        {
            var signal = Volatile.Read(ref _signal);
            return signal == 0 ? null : 128 + signal;
        }
    }

    /// <summary>Call when the run has ended normally, so the watchdog stands down.</summary>
    public void Finished() => _finished.Set();

    public void Dispose()
    {
        _finished.Set();
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    private static int NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        _ => 15,
    };

    private void OnSignal(PosixSignalContext context)
    {
        // The process ends when the run returns, after the save, not here.
        context.Cancel = true;
        var number = NumberOf(context.Signal);
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0)
        {
            Log.Warning($"{context.Signal} again: saving and ending now");
            SaveAndExit();
            return;
        }

        Log.Info($"{context.Signal} received: saving and quitting");
        lock (_gate)
        {
            _runtime?.RequestQuit();
        }

        var watchdog = new Thread(() =>
        {
            if (!_finished.Wait(Grace))
            {
                Log.Warning($"the game did not quit within {Grace.TotalSeconds:0} s of {context.Signal}; saving and ending now");
                SaveAndExit();
            }
        })
        { IsBackground = true, Name = "shutdown watchdog" };
        watchdog.Start();
    }

    private void SaveAndExit()
    {
        Save();
        Environment.Exit(ExitCode ?? 1);
    }

    private void Save()
    {
        GameRuntime? runtime;
        Action? alsoSave;
        lock (_gate)
        {
            runtime = _runtime;
            alsoSave = _alsoSave;
        }

        if (runtime is null)
        {
            return;
        }

        runtime.Prefs.Flush();
        SettingsStore.Of(runtime)?.Flush();
        alsoSave?.Invoke();
    }

    // Any other way the runtime ends the process (Environment.Exit elsewhere) still saves.
    private void OnProcessExit(object? sender, EventArgs e) => Save();
}
