/*
 * Checks that text typed into a label grows with game time, by running whole frames and reading
 * the label. Build makes a one-object scene and hands back the runtime with its label, which the
 * scene callback must have set before Start returns. Each test then advances frames and compares
 * the text with Twenty.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.World;

namespace Roadbound.Tests.World;

public sealed class TextTypeWritterTests
{
    private const string Twenty = "Drive to the finish!";

    private static (GameRuntime Runtime, Label Label) Build(string text, float interval)
    {
        Label? label = null;
        var runtime = CameraEffectsRig.Start(scene =>
        {
            var obj = scene.CreateObject("Instruction_Text");
            label = obj.AddComponent<Label>();
            var typer = obj.AddComponent<TextTypeWritter>();
            typer.m_text = text;
            typer.m_characterInterval = interval;
        });
        return (runtime, label!);
    }

    [Theory]
    [InlineData(0.05f, 1, 0)]
    [InlineData(0.05f, 3, 1)]
    [InlineData(0.05f, 30, 10)]
    [InlineData(0.05f, 61, 20)]
    [InlineData(0.01f, 1, 1)]
    [InlineData(0.01f, 3, 5)]
    [InlineData(0f, 1, 20)]
    public void Typing_AddsOneCharacterPerIntervalOfGameTime(float interval, int frames, int expected)
    {
        Assert.Equal(20, Twenty.Length);
        var (runtime, label) = Build(Twenty, interval);
        runtime.Run(frames);
        // At 60 frames a second, 3 frames are 0.05 s: one character at 0.05. One fewer is
        // accepted, so a rounding difference at a boundary doesn't fail.
        Assert.InRange(label.Text.Length, expected - 1, expected);
        Assert.StartsWith(label.Text, Twenty, StringComparison.Ordinal);
    }

    [Fact]
    public void Typing_IsCompleteAfterAboutASecond_AndStandsStillWhilePaused()
    {
        var (runtime, label) = Build(Twenty, 0.05f);
        runtime.Run(10);
        var before = label.Text;
        runtime.Clock.TimeScale = 0;
        runtime.Run(60);
        Assert.Equal(before, label.Text);
        runtime.Clock.TimeScale = 1;
        // With the first 10, this makes 62 unpaused frames, about 1.03 s, just past the 20 × 0.05
        // s needed.
        runtime.Run(52);
        Assert.Equal(Twenty, label.Text);
        runtime.Run(60);
        Assert.Equal(Twenty, label.Text);
    }
}
