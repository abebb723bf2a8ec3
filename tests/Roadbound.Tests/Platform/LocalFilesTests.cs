/*
 * Runs GameLog and LocalAnalytics against real temporary directories and checks what they leave on
 * disk. xUnit builds a new instance per test, so the field initialisers give each test its own
 * pair of directories, and Dispose removes both. Lines go through the static Log to the open
 * GameLog, which is disposed before its file is read. Tests running in parallel may log too, so
 * the assertions look for marker text instead of whole file contents.
 */
using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

/// <summary>The log and the analytics file: kept across runs, capped, and never written through a planted link.</summary>
public sealed class LocalFilesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-files-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("roadbound-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void Log_KeepsTheLastFiveRuns_NewestFirst()
    {
        // Opening and disposing a GameLog counts as one run. Run 7 ends up at NameOf(0) and run 6
        // at NameOf(1), and the name just past the last kept one must not exist.
        for (var run = 1; run <= 7; run++)
        {
            using var log = new GameLog(_data, TextWriter.Null);
            Log.Info($"marker of run {run}");
        }

        for (var runsAgo = 0; runsAgo < GameLog.KeptRuns; runsAgo++)
        {
            Assert.Contains($"marker of run {7 - runsAgo}\n", File.ReadAllText(Path.Combine(_data, GameLog.NameOf(runsAgo))), StringComparison.Ordinal);
        }

        Assert.False(File.Exists(Path.Combine(_data, GameLog.NameOf(GameLog.KeptRuns))));
    }

    [Fact]
    public void Log_ThatReachesItsCap_RollsAndGoesOnInAFreshFile()
    {
        // A small cap and few long lines: the log is shared with every test running beside this one.
        const int Cap = 64 * 1024;
        using (var log = new GameLog(_data, TextWriter.Null, Cap))
        {
            Log.Info("marker before the roll");
            var line = new string('x', 4096);
            // 65536 / 4096 is 16 lines, whose text alone fills the cap; the extra one makes sure
            // the roll has happened before the second marker.
            for (var i = 0; i < (Cap / line.Length) + 1; i++)
            {
                Log.Debug(line);
            }

            Log.Info("marker after the roll");
        }

        var current = File.ReadAllText(Path.Combine(_data, GameLog.NameOf(0)));
        var earlier = File.ReadAllText(Path.Combine(_data, GameLog.NameOf(1)));
        Assert.Contains("marker before the roll", earlier, StringComparison.Ordinal);
        Assert.Contains("marker after the roll", current, StringComparison.Ordinal);
        Assert.Contains($"this run's earlier lines are in {GameLog.NameOf(1)}", current, StringComparison.Ordinal);
        // The rolled file may pass the cap by the line that reached it, hence the 8 KiB of slack.
        Assert.InRange(new FileInfo(Path.Combine(_data, GameLog.NameOf(1))).Length, Cap, Cap + (8 * 1024));
    }

    [Fact]
    public void Log_AndAnalytics_NeverWriteThroughALink()
    {
        var victim = Path.Combine(_outside, "victim");
        File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(Path.Combine(_data, GameLog.FileName), victim);
        File.CreateSymbolicLink(Path.Combine(_data, LocalAnalytics.FileName), victim);

        using (var log = new GameLog(_data, TextWriter.Null))
        {
            Log.Info("a line");
        }

        new LocalAnalytics(_data).LogEvent("Level_Select");

        Assert.Equal("untouched", File.ReadAllText(victim));
        // The link itself must have given way to a plain file, so the log still works.
        Assert.Equal(FileKind.RegularFile, SafeFile.KindOf(Path.Combine(_data, GameLog.FileName)));
    }

    [Fact]
    public void Analytics_ThatCannotBeWritten_WarnsOnce_AndRecovers()
    {
        var path = Path.Combine(_data, LocalAnalytics.FileName);
        // A directory in the file's place makes each write fail until it is deleted below.
        Directory.CreateDirectory(path);
        var analytics = new LocalAnalytics(_data);
        var warnings = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string message)
        {
            // Sinks are shared by the process, so the thread check keeps out warnings raised by
            // tests on other threads.
            if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread)
            {
                warnings.Add(message);
            }
        }

        Log.AddSink(Sink);
        try
        {
            for (var i = 0; i < 5; i++)
            {
                analytics.LogEvent("Next_Button");
            }

            Directory.Delete(path);
            analytics.LogEvent("Level_Select");
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        Assert.Contains(path, Assert.Single(warnings), StringComparison.Ordinal);
        // The five events that failed are dropped, not queued: only the one logged after the
        // directory is gone can be read.
        Assert.Equal(["Level_Select"], analytics.ReadEvents());
    }

    [Fact]
    public void Analytics_RotatesAtItsCap_KeepingOneOlderFile()
    {
        var analytics = new LocalAnalytics(_data, maxFileBytes: 1000);
        // The names alone come to 1100 bytes, so at least one rotation is certain.
        for (var i = 0; i < 100; i++)
        {
            analytics.LogEvent("Next_Button");
        }

        var path = Path.Combine(_data, LocalAnalytics.FileName);
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1000);
        Assert.Equal(["analytics.jsonl", "analytics.jsonl.1"], Directory.GetFiles(_data).Select(Path.GetFileName).Order());
    }
}
