/*
 * Plays level 1 by script with captions on and off, and reads the caption rows from the two
 * printed states, one during the siren and one after a crash. A second test needs no level: it
 * places a sound around a turned camera and checks which side SideOf names.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Roadbound.Engine.Core;
using Roadbound.Level;
using Roadbound.Tests.Automation;

namespace Roadbound.Tests.Accessibility;

/// <summary>Captions for the siren and a crash in level 1, by script, and the side a caption names.</summary>
[LongRunning]
public sealed partial class SoundCaptionTests : ReplayRunner
{
    // From the car ready: the siren on, then the throttle held straight on until the car hits something.
    private const string Steps = "wait 5.2\nkey H tap\nwait 0.5\nstate\nkey H tap\nkey W down\nwait 8\nstate\n";

    /// <summary>
    /// The expected words are split at the bar, one per state; a lone bar gives two empty words,
    /// meaning no caption in either.
    /// </summary>
    [Theory]
    [InlineData(true, "Siren|Crash")]
    [InlineData(false, "|")]
    public void SirenAndCrash_AreCaptioned_WhenCaptionsAreOn(bool captions, string expected)
    {
        var lines = File.ReadAllLines(RepoFile("automation/level0-win.script"));
        var ready = Array.IndexOf(lines, "key Enter tap");
        // The settings line follows the script's first line, then the recorded steps up to and
        // including the Enter tap, then this test's own steps.
        var script = lines[0] + "\nsettings {\"accessibility\":{\"captions\":" + (captions ? "true" : "false") + "}}\n"
            + string.Join('\n', lines[1..(ready + 1)]) + "\n" + Steps;

        Assert.True(Run(script, out var output) == 0, output);
        // State output is told from the other lines by its opening brace.
        var states = output.Split('\n').Where(l => l.StartsWith('{')).ToList();
        Assert.Equal(2, states.Count);
        var shown = states.Select(s => string.Join(',', Caption().Matches(s).Select(m => m.Groups[1].Value))).ToList();
        var words = expected.Split('|');
        for (var i = 0; i < 2; i++)
        {
            // An empty word demands that no caption text is shown at all, while a given word only
            // has to be among the captions.
            Assert.True(words[i].Length == 0 ? shown[i].Length == 0 : shown[i].Split(',').Contains(words[i]), $"state {i}: {shown[i]}");
        }

        // Holds for both cases: the crash really happened, so missing captions are due to the
        // setting and not to a clear road.
        Assert.Contains("\"Demage_Text\":\"1\"", states[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Positions are relative to the camera, with x to its right and z ahead. A sound 4 behind gets
    /// no side, while one 25 behind and 3 to the right counts as behind.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30, SoundCaptions.Side.None)]
    [InlineData(0, 0, 4, SoundCaptions.Side.None)]
    [InlineData(0, 0, -4, SoundCaptions.Side.None)]
    [InlineData(20, 0, 5, SoundCaptions.Side.Right)]
    [InlineData(-20, 5, 5, SoundCaptions.Side.Left)]
    [InlineData(3, 0, -25, SoundCaptions.Side.Behind)]
    public void Side_IsSeenFromTheCamera(float x, float y, float z, SoundCaptions.Side expected)
    {
        var scenes = new SceneRegistry();
        SceneObject? camera = null;
        scenes.Register(0, "Test", scene => camera = scene.CreateObject("Camera"));
        var runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(0);

        // Turned to face +X: its right is -Z.
        camera!.Transform.Position = new Vector3(100, 2, 100);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var local = new Vector3(x, y, z);
        // Applies the quarter turn by hand, independent of the engine's own transform: ahead
        // becomes +X and right becomes -Z, so (20, 0, 5) lands at an offset of (5, 0, -20).
        var world = camera.Transform.Position + new Vector3(local.Z, local.Y, -local.X);
        Assert.Equal(expected, SoundCaptions.SideOf(camera.Transform, world));
    }

    [GeneratedRegex("\"Caption_\\d\":\"([^\"]*)\"")]
    private static partial Regex Caption();
}
