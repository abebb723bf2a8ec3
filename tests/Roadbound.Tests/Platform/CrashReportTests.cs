using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Tests.Platform;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void FailingSceneHook_WritesAReport_AndTheFrameGoesOn()
    {
        using var recent = new RecentLogLines();
        var settings = SettingsStore.InMemory();
        settings.Settings.Audio.Music = 0.3f;
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, _dir, PreferenceStore.InMemory(), settings);
        var crashes = new CrashReport(_dir, recent, settings.ToJson);
        var written = new List<string?>();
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
        Assert.True(mine.Count <= RecentLogLines.Capacity);
        Assert.EndsWith($"tail-line {RecentLogLines.Capacity + 49}", mine[^1]);
        Assert.DoesNotContain(mine, l => l.EndsWith("tail-line 0", StringComparison.Ordinal));
    }

    private sealed class FailsEveryFrame : Script
    {
        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("hook failed on purpose");
        }
    }
}
