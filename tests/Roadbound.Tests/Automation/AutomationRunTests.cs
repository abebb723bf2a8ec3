/*
 * Runs automation scripts against the game and checks exit codes, printed output and files.
 * RunScript goes the whole way, from command-line options through GameApp.Run, with a private data
 * folder. The later tests build a GameRuntime on the small scene from Registry and drive
 * AutomationState or AutomationRunner directly, with ShotHost recording screenshots in place of a
 * real window. In those, the runner's BeforeTick is called before each Tick until it returns
 * false.
 */
using System.Text.Json;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Tests.Automation;

public sealed class AutomationRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with an empty folder and
    /// leaves no preferences for the next; Dispose removes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-auto-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Writes the script into the data folder and runs it headless. Option parsing and the run
    /// share one writer, so the output holds messages from both.
    /// </summary>
    private int RunScript(string script, out string output, params string[] extraArgs)
    {
        var path = Path.Combine(_data, "test.script");
        File.WriteAllText(path, script);
        using var writer = new StringWriter();
        var options = GameOptions.Parse(["--headless", "--no-analytics", "--data-dir", _data, "--script", path, .. extraArgs], writer, writer, out _)!;
        var code = GameApp.Run(options, writer);
        output = writer.ToString();
        return code;
    }

    [Fact]
    public void HeadlessBoot_FromAnEmptyFolder_WritesPlayerAndReachesTheMenu()
    {
        var code = RunScript("wait 0.05\nexpect scene Menu\nexpect pref Player 1\n", out var output);

        Assert.True(code == 0, output);
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName)));
        Assert.Equal(1, prefs.RootElement.GetProperty("ints").GetProperty("Player").GetInt32());
    }

    [Fact]
    public void State_PrintsOneJsonLineWithTheContractFields()
    {
        var code = RunScript("wait 0.1\nstate\n", out var output);

        Assert.Equal(0, code);
        // Single also fails when the state is printed twice or spread over lines that each open
        // with a brace.
        var line = output.Split('\n').Single(l => l.StartsWith('{'));
        var state = JsonDocument.Parse(line).RootElement;
        Assert.Equal("Menu", state.GetProperty("scene").GetString());
        Assert.Equal(1, state.GetProperty("sceneIndex").GetInt32());
        foreach (var field in new[] { "timeScale", "clock", "frame", "fps", "listenerVolume", "banners", "panels", "buttons", "labels", "prefs" })
        {
            Assert.True(state.TryGetProperty(field, out _), field);
        }

        Assert.Equal(1, state.GetProperty("prefs").GetProperty("ints").GetProperty("Player").GetInt32());
        // A headless run must report 0, which keeps the field independent of the machine's speed.
        Assert.Equal(0, state.GetProperty("fps").GetInt32());
    }

    [Theory]
    [InlineData("wait 0.1\nclick No_Such_Button\n", AutomationScript.ExitBadLine, "line 2")]
    [InlineData("wait 0.1\nfly away\n", AutomationScript.ExitBadLine, "line 2")]
    [InlineData("wait 0.1\nshot ../../escape.png\n", AutomationScript.ExitBadLine, "inside the shots folder")]
    [InlineData("wait 0.1\nshot /tmp/escape.png\n", AutomationScript.ExitBadLine, "inside the shots folder")]
    [InlineData("wait 0.1\ntype Ada\n", AutomationScript.ExitBadLine, "line 2 \"type Ada\": 'type' needs a focused text input")]
    [InlineData("wait 0.1\nexpect scene Level\n", AutomationScript.ExitExpectationFailed, "\"scene\":\"Menu\"")]
    [InlineData("wait 0.1\nexpect pref Player 0\n", AutomationScript.ExitExpectationFailed, "expectation failed at line 2")]
    public void Failures_EndTheRunWithTheirExitCode(string script, int expected, string message)
    {
        var code = RunScript(script, out var output);

        Assert.Equal(expected, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("shots")]
    [InlineData("shots/sub")]
    public void Shot_ThroughALinkedFolder_IsRefused(string linked)
    {
        var outside = Directory.CreateTempSubdirectory("roadbound-outside-").FullName;
        try
        {
            // For 'shots' the parent is the data folder itself, which already exists; for
            // 'shots/sub' this makes a real shots folder, and the link sits one level deeper. The
            // path sub/a.png passes through the link in both cases.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_data, linked))!);
            File.CreateSymbolicLink(Path.Combine(_data, linked), outside);

            var code = RunScript("wait 0.1\nshot sub/a.png\n", out var output);

            Assert.Equal(AutomationScript.ExitBadLine, code);
            Assert.Contains("line 2", output, StringComparison.Ordinal);
            // Not even a folder may appear: with 'shots' linked, creating 'sub' before the check
            // would already write outside.
            Assert.Empty(Directory.GetFileSystemEntries(outside));
        }
        finally
        {
            // This folder lies beside the data folder, so Dispose would not remove it.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void StoredValues_AreWrittenAlikeInTheStateAndTheSessionLine()
    {
        // A replay compares these lines with the ones it recorded: their bytes must not move.
        var prefs = PreferenceStore.InMemory();
        // Stored in the order b, a, to show that the output is sorted by key and not by insertion.
        prefs.SetInt("b", -3);
        prefs.SetInt("a", 7);
        prefs.SetFloat("f", 0.1f);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("inf", float.NegativeInfinity);
        prefs.SetString("s", "Zoë \"x\" <y>");
        var runtime = new GameRuntime(Registry(), prefs, new HeadlessAppServices());
        runtime.Start(0);

        var line = PrefsLine.Write(prefs);
        var state = JsonDocument.Parse(new AutomationState(runtime, () => [], () => 1f).ToJson()).RootElement.GetProperty("prefs").GetRawText();

        // The session line leaves out the floats that are not finite, as JSON has no number for
        // them; the state line below keeps them as the strings "-Infinity" and "NaN".
        Assert.Equal("""{"ints":{"a":7,"b":-3},"floats":{"f":0.1},"strings":{"s":"Zo\u00EB \u0022x\u0022 \u003Cy\u003E"}}""", line);
        Assert.Equal("""{"ints":{"a":7,"b":-3},"floats":{"f":0.1,"inf":"-Infinity","nan":"NaN"},"strings":{"s":"Zo\u00EB \u0022x\u0022 \u003Cy\u003E"}}""", state);
    }

    [Fact]
    public void Click_RunsTheButtonsOperation_AndAmbiguousNamesAreRefused()
    {
        var runtime = new GameRuntime(Registry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        UiSystem.Install(runtime);
        runtime.Start(0);
        var state = new AutomationState(runtime, () => [], () => 1f);
        var clicks = 0;
        // Registry makes two buttons named Go, the one under First before the one under Second, so
        // index 0 is the button that the path First/Go must reach.
        var buttons = runtime.Scene.Objects.Where(o => o.Name == "Go").Select(o => o.GetComponent<Button>()!).ToList();
        buttons[0].OnClick = () => clicks++;

        state.Click("First/Go", reason => new InvalidOperationException(reason));
        var ambiguous = Assert.Throws<InvalidOperationException>(() => state.Click("Go", reason => new InvalidOperationException(reason)));

        // Still 1 after the refused click, so the ambiguous name did not run the first button's
        // operation.
        Assert.Equal(1, clicks);
        Assert.Contains("names 2", ambiguous.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shot_CostsNoTick_InAWindowAsHeadless(bool window)
    {
        var runtime = new GameRuntime(Registry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(0);
        var host = new ShotHost(runtime, window);
        var script = AutomationScript.Parse(["wait 0.05", "shot a.png", "key E tap", "shot b.png", "wait 0.05", "shot c.png"]);
        using var output = new StringWriter();
        var runner = new AutomationRunner(script, runtime, host, new AutomationState(runtime, () => [], () => 1f), output, Path.Combine(_data, "shots"));
        InputSystem.Install(runtime);
        var start = runtime.Clock.FrameCount;
        while (runner.BeforeTick())
        {
            runtime.Tick();
        }

        Assert.Equal(0, runner.ExitCode);
        // Each wait of 0.05 takes 3 ticks and the key tap takes 1; the three shots add none, so
        // the shots fall on frames 3, 4 and 7 after the start.
        Assert.Equal(3 + 1 + 3, runtime.Clock.FrameCount - start);
        // Without a window the host is not asked for a picture at all, yet the tick count is the
        // same.
        Assert.Equal(window ? [3L, 4L, 7L] : [], host.ShotFrames.Select(f => f - start));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("fifo")]
    public void Shot_WithAFileNamedShots_SetsItAsideAndTakesTheShot(string kind)
    {
        var shots = Path.Combine(_data, "shots");
        Directory.CreateDirectory(_data);
        if (kind == "file")
        {
            File.WriteAllText(shots, "not a folder");
        }
        else
        {
            // Opening a named pipe for reading waits for a writer, so the runner has to move it
            // aside without reading it. This row needs a system that has the mkfifo command.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [shots])!;
            mkfifo.WaitForExit();
        }

        var runtime = new GameRuntime(Registry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(0);
        var host = new ShotHost(runtime, window: true);
        using var output = new StringWriter();
        var runner = new AutomationRunner(AutomationScript.Parse(["shot sub/a.png"]), runtime, host, new AutomationState(runtime, () => [], () => 1f), output, shots);
        while (runner.BeforeTick())
        {
            runtime.Tick();
        }

        Assert.Equal(0, runner.ExitCode);
        Assert.Equal([Path.Combine(shots, "sub", "a.png")], host.ShotPaths);
        Assert.True(Directory.Exists(Path.Combine(shots, "sub")));
        // The obstacle is renamed and kept, and exactly once.
        Assert.Single(Directory.GetFileSystemEntries(_data, "shots.corrupt-*"));
    }

    /// <summary>
    /// Records the frame and path of each request and writes no image, so the tests can check
    /// timing and location. HasWindow is what switches between the two modes.
    /// </summary>
    private sealed class ShotHost(GameRuntime runtime, bool window) : IAutomationHost
    {
        public List<long> ShotFrames { get; } = [];

        public List<string> ShotPaths { get; } = [];

        public bool HasWindow => window;

        public void SaveScreenshot(string path)
        {
            ShotFrames.Add(runtime.Clock.FrameCount);
            ShotPaths.Add(path);
        }
    }

    /// <summary>
    /// One scene at index 0, the index that Start is given. The buttons share a name and differ
    /// only by their panel; the panels start at x = 10 and x = 310 and are 200 wide, so they do not
    /// overlap.
    /// </summary>
    private static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Test", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            for (var i = 0; i < 2; i++)
            {
                var panel = scene.CreateObject(i == 0 ? "First" : "Second", canvas);
                panel.AddComponent<Panel>().Place(10 + (i * 300), 10, 200, 100);
                scene.CreateObject("Go", panel).AddComponent<Button>().Place(10, 10, 80, 40);
            }
        });
        return registry;
    }
}
