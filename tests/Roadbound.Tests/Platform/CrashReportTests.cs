/*
 * Checks what a failure leaves on disk: a crash report, the log tail inside it, and the input
 * recording that plays the run again. A script that throws goes through ScriptFailed to
 * CrashReport.Write while the frames go on; an exception from an input stage comes out of Tick
 * instead. RecentLogLines collects lines from its creation on, so it has to exist before the lines
 * a test wants to find. The recorder is started before the runtime and finished before its file is
 * read.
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
    /// xUnit creates an instance for each test case, so reports counted in this folder come from
    /// that case alone.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void FailingSceneHook_WritesAReport_AndTheFrameGoesOn()
    {
        using var recent = new RecentLogLines();
        var settings = SettingsStore.InMemory();
        settings.Settings.Audio.Music = 0.3f;
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, _dir, PreferenceStore.InMemory(), settings, recordReplay: true);
        var recorder = InputRecorder.Of(runtime)!;
        recorder.Start(_dir, [], PrefsLine.Write(runtime.Prefs));
        // The settings and the replay path are passed as functions, so the report can ask for them
        // when a failure happens.
        var crashes = new CrashReport(_dir, recent, settings.ToJson) { Replay = () => recorder.FilePath };
        var written = new List<string?>();
        // Write returns null once the limit for this run is reached, so the list holds one entry
        // per failure but a path only for reports that were written.
        runtime.ScriptFailed += (ex, where) => written.Add(crashes.Write(ex, where));
        runtime.Start(SceneIndex.Boot);
        runtime.Run(2);
        Log.Info("before the failure");
        var failing = runtime.Scene.CreateObject("Faulty").AddComponent<FailsEveryFrame>();
        runtime.Run(5);

        // Five frames give five calls: a hook that throws is neither removed nor skipped in later
        // frames.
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
        // The recording covers the frames before and after the failures: 2 + 5 = 7 frames of 1/60
        // second make 0.11666666666666667.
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
        // Armed after the two good frames, so that the tick which carries the W press is the one
        // that fails.
        thrower.Armed = true;

        Assert.Throws<InvalidOperationException>(() => runtime.Tick());
        recorder.Finish();

        // Two good frames give 2/60 second, then comes the key, then the 1/60 second of the tick
        // that threw. Without that last wait a replay would stop just before the failure.
        Assert.EndsWith("wait 0.03333333333333333\nkey W down\nwait 0.016666666666666666\nstate\n", File.ReadAllText(InputRecorder.PathOf(_dir, 0)));
    }

    private sealed class ThrowsOnce : IInputStage
    {
        public bool Armed { get; set; }

        public void ProcessInput(GameRuntime runtime)
        {
            if (Armed)
            {
                // Disarmed before throwing, so that a further tick would get through.
                Armed = false;
                throw new InvalidOperationException("a stage failed on purpose");
            }
        }
    }

    [Fact]
    public void Reports_AreKeptToTheNewestTen_AcrossRuns()
    {
        // With ten reports kept, this makes twelve old ones, numbered 0 to 11. The new report is
        // the thirteenth, so the three oldest, 0 to 2, have to go.
        for (var i = 0; i < CrashReport.MaxKept + 2; i++)
        {
            // The digits wrap at 10, so file 10 sorts by name next to file 0. Only the write time
            // set below gives the true age, and pruning by name would remove the wrong files.
            var old = Path.Combine(_dir, $"crash-2026010{i % 10}T00000{i % 10}Z-{i}.txt");
            File.WriteAllText(old, $"old {i}");
            File.SetLastWriteTimeUtc(old, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        }

        using var recent = new RecentLogLines();
        var written = new CrashReport(_dir, recent, () => null).Write(new InvalidOperationException("now"), "a test");

        var kept = Directory.GetFiles(_dir, "crash-*.txt");
        Assert.Equal(CrashReport.MaxKept, kept.Length);
        Assert.Contains(written, kept);
        // The whole content is compared, so old 10 and old 11 are not mistaken for old 1.
        Assert.DoesNotContain(kept, f => File.ReadAllText(f) is "old 0" or "old 1" or "old 2");
    }

    [Fact]
    public void FullDisk_LeavesNoEmptyReport_AndTheReplayStopsWithoutThrowing()
    {
        using var disk = FullDisk.TryMount();
        if (disk is null)
        {
            // Mounting a small disk needs root.
            return;
        }

        using var recent = new RecentLogLines();
        // A report that cannot be written in full returns null and leaves no file behind.
        Assert.Null(new CrashReport(disk.Path, recent, () => null).Write(new InvalidOperationException("full"), "a test"));
        Assert.Empty(Directory.GetFiles(disk.Path, "crash-*"));

        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, disk.Path, PreferenceStore.InMemory(), SettingsStore.InMemory(), recordReplay: true, LevelRecords.InMemory());
        var recorder = InputRecorder.Of(runtime)!;
        // The long text makes the recording large from the start, so that it meets the end of the
        // small disk.
        recorder.Start(disk.Path, ["--no-analytics"], PrefsLine.Write(runtime.Prefs), new string('s', 64 * 1024));
        runtime.Start(SceneIndex.Boot);
        runtime.Run(30);
        recorder.Finish();
        // Once writing has failed, the recorder gives up its path and its partial file, and
        // neither Run nor Finish throws.
        Assert.Null(recorder.FilePath);
        Assert.False(File.Exists(InputRecorder.PathOf(disk.Path, 0)));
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
        // The log is shared by the process, so lines from tests running alongside may take some of
        // the places; an exact count would fail at random.
        Assert.True(mine.Count <= RecentLogLines.Capacity);
        Assert.EndsWith($"tail-line {RecentLogLines.Capacity + 49}", mine[^1]);
        Assert.DoesNotContain(mine, l => l.EndsWith("tail-line 0", StringComparison.Ordinal));
    }

    private sealed class FailsEveryFrame : Script
    {
        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            // Counted before the throw, so Frames tells how often the hook was called and not how
            // often it succeeded.
            Frames++;
            throw new InvalidOperationException("hook failed on purpose");
        }
    }
}
