/*
 * Makes a headless game fail on purpose and checks what is left behind for diagnosis: crash
 * reports, the input replay and the tail of the log. Failures inside a script hook are handed to
 * ScriptFailed and the frame goes on, while one thrown by an input stage escapes from Tick. The
 * recorder is started before the runtime, so the replay covers the run from its first tick, and
 * Finish must be called before the end of the replay is read.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Input;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Tests.Platform;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, so the crash-*.txt count and replay index 0 belong to
    /// this test alone.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void FailingSceneHook_WritesAReport_AndTheFrameGoesOn()
    {
        using var recent = new RecentLogLines();
        var settings = SettingsStore.InMemory();
        // An unusual volume, so that finding "music": 0.3 shows the report holds the live
        // settings.
        settings.Settings.Audio.Music = 0.3f;
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, _dir, PreferenceStore.InMemory(), settings, recordReplay: true);
        var recorder = InputRecorder.Of(runtime)!;
        recorder.Start(_dir, [], PrefsLine.Write(runtime.Prefs));
        // Settings and replay path are passed as functions, so they are asked for when a report is
        // written and not when this object is built.
        var crashes = new CrashReport(_dir, recent, settings.ToJson) { Replay = () => recorder.FilePath };
        var written = new List<string?>();
        // Write returns null once MaxPerRun reports exist, which is why the assertion below counts
        // the non-null results.
        runtime.ScriptFailed += (ex, where) => written.Add(crashes.Write(ex, where));
        runtime.Start(SceneIndex.Boot);
        runtime.Run(2);
        Log.Info("before the failure");
        var failing = runtime.Scene.CreateObject("Faulty").AddComponent<FailsEveryFrame>();
        runtime.Run(5);

        Assert.Equal(5, failing.Frames);
        Assert.Equal(CrashReport.MaxPerRun, written.Count(p => p is not null));
        var reports = Directory.GetFiles(_dir, "crash-*.txt");
        Assert.Equal(CrashReport.MaxPerRun, reports.Length);
        var text = File.ReadAllText(reports.Order().First());
        Assert.Contains("hook failed on purpose", text);
        Assert.Contains(nameof(FailsEveryFrame), text);
        Assert.Contains("version:", text);
        Assert.Contains(".NET:", text);
        Assert.Contains("\"music\": 0.3", text);
        Assert.Contains("before the failure", text);
        Assert.Contains($"replay: {InputRecorder.PathOf(_dir, 0)}", text);
        recorder.Finish();
        // Two ticks before the failure and five with it make 7 / 60 = 0.11666… seconds: the
        // failing frames are recorded as ordinary time.
        Assert.EndsWith("wait 0.11666666666666667\nstate\n", File.ReadAllText(InputRecorder.PathOf(_dir, 0)));
    }

    [Fact]
    public void TickThatThrows_AfterItsInputWasWritten_IsPlayedAgainByTheReplay()
    {
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, _dir, PreferenceStore.InMemory(), SettingsStore.InMemory(), recordReplay: true);
        var recorder = InputRecorder.Of(runtime)!;
        recorder.Start(_dir, [], PrefsLine.Write(runtime.Prefs));
        runtime.Start(SceneIndex.Boot);
        runtime.Run(2);
        var thrower = new ThrowsOnce();
        runtime.AddInputStage(thrower);
        runtime.Services.Require<InputSystem>().State.SetKey(Key.W, true);
        thrower.Armed = true;

        Assert.Throws<InvalidOperationException>(() => runtime.Tick());
        recorder.Finish();

        // Two quiet ticks are 2 / 60, then the key, then 1 / 60 for the tick that threw. Without
        // that last wait a replay would stop just short of the failure.
        Assert.EndsWith("wait 0.03333333333333333\nkey W down\nwait 0.016666666666666666\nstate\n", File.ReadAllText(InputRecorder.PathOf(_dir, 0)));
    }

    private sealed class ThrowsOnce : IInputStage
    {
        public bool Armed { get; set; }

        public void ProcessInput(GameRuntime runtime)
        {
            if (Armed)
            {
                // Disarmed before throwing, so a further tick would pass.
                Armed = false;
                throw new InvalidOperationException("a stage failed on purpose");
            }
        }
    }

    [Fact]
    public void LogTail_KeepsTheLastLinesOnly()
    {
        using var recent = new RecentLogLines();
        for (var i = 0; i < RecentLogLines.Capacity + 50; i++)
        {
            Log.Debug($"tail-line {i}");
        }

        var mine = recent.Snapshot().Where(l => l.Contains("tail-line", StringComparison.Ordinal)).ToList();
        // Other log lines may share the buffer, so the number of lines from here can be below the
        // capacity. The last index is Capacity + 49 because counting starts at 0.
        Assert.True(mine.Count <= RecentLogLines.Capacity);
        Assert.EndsWith($"tail-line {RecentLogLines.Capacity + 49}", mine[^1]);
        Assert.DoesNotContain(mine, l => l.EndsWith("tail-line 0", StringComparison.Ordinal));
    }

    private sealed class FailsEveryFrame : Script
    {
        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            // Counted before the throw, so Frames shows that the hook is still called after
            // earlier failures.
            Frames++;
            throw new InvalidOperationException("hook failed on purpose");
        }
    }
}
