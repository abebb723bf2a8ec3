using System.Text.Json;
using Roadbound.Engine.Core;

namespace Roadbound.Tests.Platform;

/// <summary>A real game process and a real signal: what is pending reaches prefs.json before the process ends.</summary>
public sealed class ShutdownSignalTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("HUP", 129)]
    [InlineData("INT", 130)]
    public void Signal_RunsTheQuitPathAndSavesBeforeTheProcessEnds(string signal, int exitCode)
    {
        var script = Path.Combine(_data, "long.script");
        File.WriteAllText(script, "wait 86400\n");
        var prefs = Path.Combine(_data, PreferenceStore.FileName);
        using var game = new GameProcess(["--headless", "--no-analytics", "--data-dir", _data, "--script", script]);

        // The boot scene's first write has been saved: the game is in its loop, in the menu.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(prefs) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        Assert.True(File.Exists(prefs), game.Output);
        game.Signal(signal);
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exitCode == code, $"exit {code}:\n{game.Output}");
        Assert.Contains($"SIG{signal} received", game.Output, StringComparison.Ordinal);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(prefs));
        // Written by a quit hook when the run ends: only the quit path puts it on disk.
        Assert.True(saved.RootElement.GetProperty("floats").TryGetProperty("LastExitTime", out var lastExit), game.Output);
        Assert.True(lastExit.GetDouble() > 0);
        Assert.False(File.Exists(SafeFile.TemporaryPath(prefs)));
    }

    [Fact]
    public void Signal_WhileTheGameIsStillBeingPutTogether_EndsTheRunCleanly()
    {
        var script = Path.Combine(_data, "long.script");
        File.WriteAllText(script, "wait 86400\n");
        using var game = new GameProcess(["--headless", "--no-analytics", "--data-dir", _data, "--script", script]);

        // The log's first line comes before the services, the scenes and the first save.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!game.Output.Contains("Roadbound ", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
        }

        game.Signal("TERM");
        var code = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(code == 143, $"exit {code}:\n{game.Output}");
        Assert.Contains("SIGTERM received", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories));
        var prefs = Path.Combine(_data, PreferenceStore.FileName);
        if (File.Exists(prefs))
        {
            JsonDocument.Parse(File.ReadAllBytes(prefs)).Dispose();
        }
    }
}
