using System.Runtime.InteropServices;
using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;

namespace Roadbound;

/// <summary>
/// Ctrl+C (SIGINT), logout, shutdown or <c>kill</c> (SIGTERM) and a closed terminal (SIGHUP) end the run
/// through the same quit path as the menu: quit hooks run and the store reaches the disk before the
/// process exits. If the loop does not get there within <see cref="Grace"/>, or a second signal comes,
/// the store is saved from here and the process ends at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly GameRuntime _runtime;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _finished = new();
    private int _signal;

    public ShutdownSignals(GameRuntime runtime)
    {
        _runtime = runtime;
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
        _runtime.RequestQuit();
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
        _runtime.Prefs.Flush();
        SettingsStore.Of(_runtime)?.Flush();
    }

    // Any other way the runtime ends the process (Environment.Exit elsewhere) still saves.
    private void OnProcessExit(object? sender, EventArgs e) => Save();
}
