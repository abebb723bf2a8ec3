/*
 * Runs each effect in a small headless scene with reduced motion on, and for transitions and
 * camera shake also off, to compare the two. Start builds the runtime with the wanted setting, and
 * the tests then tick it by hand. The transition and the shake must take the same number of frames
 * either way, while the typewriter shows its text at once.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.World;

namespace Roadbound.Tests.Accessibility;

/// <summary>Reduced motion keeps every effect's timing and takes the movement out of it.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// The settings and the UI system are in place before the scene starts, so that scripts created
    /// by the build callback can already find them.
    /// </summary>
    private static GameRuntime Start(Action<Scene> build, bool reduced)
    {
        var settings = new GameSettings();
        settings.Accessibility.ReducedMotion = reduced;
        var scenes = new SceneRegistry();
        scenes.Register(0, "Test", build);
        var runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Services.Set(settings);
        UiSystem.Install(runtime);
        runtime.Start(0);
        return runtime;
    }

    [Theory]
    [InlineData(TransitionKind.DoubleWipe)]
    [InlineData(TransitionKind.DiagonalRectangleGrid)]
    public void Transition_BecomesOneFullWindowFade_CoveringAtTheSameMoments(TransitionKind kind)
    {
        // One trace of phase and coverage per run, normal first and reduced second, compared as
        // whole strings at the end.
        var phases = new List<string>();
        foreach (var reduced in new[] { false, true })
        {
            var runtime = Start(scene => scene.CreateObject("Menu_Panel").AddComponent<Panel>().Stretch(), reduced);
            var effect = TransitionEffect.Of(runtime);
            // The effect lasts 1.25 seconds in all: 0.5 covering, 0.25 held and 0.5 uncovering.
            effect.Play(new TransitionSettings { Kind = kind, InSeconds = 0.5f, HoldSeconds = 0.25f, OutSeconds = 0.5f, UnscaledTime = true, Columns = 8, Rows = 4 }, 0f);
            var line = new List<string>();
            for (var frame = 0; frame < 90; frame++)
            {
                runtime.Tick();
                line.Add($"{effect.Phase}:{effect.Coverage:0.00}");
                // Looks only at partly covered frames, where a fade and a moving wipe differ: the
                // first wipe must fill the window with its alpha equal to the coverage, and the
                // second wipe and the grid cells must be off.
                if (reduced && effect.Coverage is > 0f and < 1f)
                {
                    var overlay = effect.Overlay!;
                    Assert.Equal(new UiRect(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight), overlay.WipeA.ScreenRect);
                    Assert.Equal(effect.Coverage, overlay.WipeA.Color.A, 0.01f);
                    Assert.False(overlay.WipeB.Object.ActiveInScene);
                    Assert.All(overlay.Cells, cell => Assert.False(cell.Object.ActiveInScene));
                }
            }

            phases.Add(string.Join(' ', line));
        }

        // Coverage is rounded to two decimals in the trace, so equality means the same phase and
        // cover on each frame.
        Assert.Equal(phases[0], phases[1]);
    }

    [Fact]
    public void CameraShake_RunsItsTime_WithoutMovingTheCamera()
    {
        var ends = new List<int>();
        foreach (var reduced in new[] { false, true })
        {
            CameraShake? shake = null;
            var runtime = Start(scene => shake = scene.CreateObject("Camera_Rig").AddComponent<CameraShake>(), reduced);
            // Lets the component go through its first frame before the shake is triggered.
            runtime.Tick();
            shake!.TriggerShake(0.1f);
            var moved = false;
            var frame = 0;
            // Counts the frames until the shake clears its own trigger; the limit of 60 keeps the
            // loop finite.
            while (shake.Trigger && frame < 60)
            {
                runtime.Tick();
                // Gathers over all frames, since a shaking camera may pass through zero or be back
                // there at the end.
                moved |= shake.Transform.LocalPosition != Vector3.Zero;
                frame++;
            }

            Assert.Equal(!reduced, moved);
            ends.Add(frame);
        }

        // The reduced shake must still take as many frames, so that code waiting on the trigger
        // keeps its timing.
        Assert.Equal(ends[0], ends[1]);
    }

    [Fact]
    public void TypeWriter_ShowsTheWholeTextOnItsFirstFrame()
    {
        Label? label = null;
        var runtime = Start(
            scene =>
            {
                var obj = scene.CreateObject("Instruction_Text");
                label = obj.AddComponent<Label>();
                var typer = obj.AddComponent<TextTypeWritter>();
                // Twenty characters at 0.05 seconds each would take about a second to type, so the
                // full text after a single tick shows that the typing was skipped.
                typer.m_text = "Drive to the finish!";
                typer.m_characterInterval = 0.05f;
            },
            reduced: true);
        runtime.Tick();
        Assert.Equal("Drive to the finish!", label!.Text);
    }
}
