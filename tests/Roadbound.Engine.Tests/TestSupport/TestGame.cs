/*
 * Bundles a runtime with the clock, app services, scene registry and journal that a test wants to
 * inspect. A test constructs it with either one scene builder or a registration callback, calls
 * Start, advances it with Tick and reads the journal through JournalOf or Drain.
 */
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.TestSupport;

/// <summary>A headless runtime over a manual clock, with a journal that probes write into.</summary>
public sealed class TestGame
{
    public TestGame(Action<Scene, TestGame> build, PreferenceStore? prefs = null)
        : this(registry => { }, prefs)
    {
        // The runtime already exists here but shares this registry, so registering now is early
        // enough as long as Start comes later. The builder receives this instance so that it can
        // hand Journal to probes.
        Registry.Register(0, "Main", scene => build(scene, this));
    }

    public TestGame(Action<SceneRegistry> register, PreferenceStore? prefs = null)
    {
        // Runs before Runtime is assigned, so the callback must not use it.
        register(Registry);
        Runtime = new GameRuntime(Registry, prefs ?? PreferenceStore.InMemory(), App, Clock);
    }

    public SceneRegistry Registry { get; } = new();

    public Clock Clock { get; } = new();

    public HeadlessAppServices App { get; } = new();

    public GameRuntime Runtime { get; }

    public List<string> Journal { get; } = [];

    public Scene Scene => Runtime.Scene;

    public TestGame Start(int buildIndex = 0)
    {
        Runtime.Start(buildIndex);
        return this;
    }

    public void Tick(int frames = 1, double realSeconds = Clock.TickSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(realSeconds);
        }
    }

    /// <summary>Journal lines of one probe, without its id: "frame:hook".</summary>
    public List<string> JournalOf(string id)
    {
        // The colon and dot match the whole id, so "p" does not pick up "p2". For "p", the line
        // "12:p.frame" becomes "12:frame".
        var marker = ":" + id + ".";
        var lines = new List<string>();
        foreach (var line in Journal)
        {
            var at = line.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                lines.Add(line[..at] + ":" + line[(at + marker.Length)..]);
            }
        }

        return lines;
    }

    /// <summary>Takes the journal so far and clears it.</summary>
    public List<string> Drain()
    {
        // Copies first, because the probes keep writing to the same Journal list, which is emptied
        // in place.
        var lines = new List<string>(Journal);
        Journal.Clear();
        return lines;
    }
}
