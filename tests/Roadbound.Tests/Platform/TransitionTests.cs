/*
 * Runs the full-screen transition effect frame by frame in a headless runtime and checks its
 * phases, its coverage and its place among the other layers. The constructor builds two small
 * scenes and starts the first one, and each test then calls Play and advances the runtime with
 * Tick or Run. The frame counts rest on 60 frames a second: the shared settings give 30 frames in,
 * 15 held and 30 out, after any delay. Changing those durations moves nearly every count below.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public sealed class TransitionTests
{
    private readonly GameRuntime _runtime;
    private readonly TransitionEffect _effect;

    public TransitionTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Menu", scene => scene.CreateObject("Menu_Panel").AddComponent<Panel>().Stretch());
        scenes.Register(1, "Level", scene => scene.CreateObject("Level_Panel").AddComponent<Panel>().Stretch());
        _runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), new HeadlessAppServices());
        // The UI system is installed and the effect fetched before Start, so both are in place
        // when the first scene is built.
        UiSystem.Install(_runtime);
        _effect = TransitionEffect.Of(_runtime);
        _runtime.Start(0);
    }

    private static TransitionSettings Settings(TransitionKind kind, bool unscaled = true) => new()
    {
        Kind = kind,
        InSeconds = 0.5f,
        HoldSeconds = 0.25f,
        OutSeconds = 0.5f,
        UnscaledTime = unscaled,
        Columns = 8,
        Rows = 4,
    };

    [Theory]
    [InlineData(TransitionKind.DoubleWipe)]
    [InlineData(TransitionKind.DiagonalRectangleGrid)]
    public void Play_StartsAfterItsDelay_CoversThenUncovers_AndEnds_WithoutLoadingAScene(TransitionKind kind)
    {
        _effect.Play(Settings(kind), 1f);
        var phases = new List<TransitionPhase>();
        var firstCovered = -1;
        var frames = 0;
        var peak = 0f;
        // The limit of 600 frames turns an effect that never ends into a failed check instead of
        // an endless loop.
        while (_effect.IsPlaying && frames < 600)
        {
            _runtime.Tick();
            frames++;
            // Records a phase only when it differs from the last one, which leaves the order of
            // phases without their lengths.
            if (phases.Count == 0 || phases[^1] != _effect.Phase)
            {
                phases.Add(_effect.Phase);
            }

            if (firstCovered < 0 && _effect.Coverage > 0)
            {
                firstCovered = frames;
            }

            peak = Math.Max(peak, _effect.Coverage);
            Assert.False(_runtime.SceneLoadPending);
        }

        Assert.Equal([TransitionPhase.Waiting, TransitionPhase.In, TransitionPhase.Hold, TransitionPhase.Out, TransitionPhase.Idle], phases);
        Assert.InRange(firstCovered, 60, 62);
        // 60 frames of delay and 75 of effect, with one frame of tolerance either way.
        Assert.InRange(frames, 60 + 75 - 1, 60 + 75 + 1);
        Assert.Equal(1f, peak);
        Assert.Equal(1, _effect.Completed);
        Assert.Equal("Menu", _runtime.Scene.Name);
        Assert.False(_effect.Overlay!.Root.ActiveInScene);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_AtTimeScaleZero_RunsOnRealTimeOnly(bool unscaled, bool ends)
    {
        _runtime.Clock.TimeScale = 0;
        _effect.Play(Settings(TransitionKind.DoubleWipe, unscaled), 0.5f);

        // 300 frames are 5 seconds, far more than the 1.75 that delay and effect need. On scaled
        // time even the delay does not count down, so the phase stays Waiting.
        _runtime.Run(300);

        Assert.Equal(ends, _effect.Completed == 1);
        Assert.Equal(ends ? TransitionPhase.Idle : TransitionPhase.Waiting, _effect.Phase);
    }

    [Fact]
    public void DoubleWipe_BarsMeetInTheMiddle_WhenCovered()
    {
        _effect.Play(Settings(TransitionKind.DoubleWipe), 0f);
        // Frame 36 lies in the hold, which runs from about frame 30 to 45.
        _runtime.Run(36);
        Assert.Equal(TransitionPhase.Hold, _effect.Phase);

        var a = _effect.Overlay!.WipeA.ScreenRect;
        var b = _effect.Overlay.WipeB.ScreenRect;
        Assert.Equal(0f, a.X);
        Assert.Equal(UiCanvas.ReferenceWidth, b.Right, 0.01f);
        Assert.True(a.Right >= b.X);
        Assert.Equal(UiCanvas.ReferenceHeight, a.Height);
    }

    [Fact]
    public void Grid_GrowsFromTheTopLeftCorner_AndCoversEveryCellWhenHeld()
    {
        _effect.Play(Settings(TransitionKind.DiagonalRectangleGrid), 0f);
        // Halfway through the first phase the top left cell, index 0, must be larger than the last
        // one. The 25 frames after that reach frame 40, inside the hold.
        _runtime.Run(15);
        var cells = _effect.Overlay!.Cells;
        Assert.Equal(32, cells.Count);
        Assert.True(cells[0].ScreenRect.Width > cells[^1].ScreenRect.Width);

        _runtime.Run(25);
        Assert.Equal(TransitionPhase.Hold, _effect.Phase);
        const float cellWidth = UiCanvas.ReferenceWidth / 8f;
        const float cellHeight = UiCanvas.ReferenceHeight / 4f;
        for (var i = 0; i < cells.Count; i++)
        {
            var rect = cells[i].ScreenRect;
            // Cells are stored row by row: index 11 is row 1, column 3. Each must cover at least
            // its own share of the screen and may overlap its neighbours.
            var (row, column) = Math.DivRem(i, 8);
            Assert.True(rect.X <= column * cellWidth && rect.Right >= (column + 1) * cellWidth);
            Assert.True(rect.Y <= row * cellHeight && rect.Bottom >= (row + 1) * cellHeight);
        }
    }

    [Fact]
    public void Effect_RunsOnAcrossASceneLoad_InTheNewScenesOverlay()
    {
        _effect.Play(Settings(TransitionKind.DoubleWipe), 0f);
        _runtime.Run(20);
        _runtime.LoadScene(1);
        // LoadScene only asks for the change; this tick carries it out, and the overlay must then
        // belong to the new scene.
        _runtime.Tick();

        Assert.Same(_runtime.Scene, _effect.Overlay!.Scene);
        Assert.True(_effect.Overlay.Root.ActiveInScene);
        _runtime.Run(80);
        Assert.Equal(1, _effect.Completed);
    }

    [Fact]
    public void NewerRequest_ReplacesAWaitingOne_AndWaitsForARunningOne()
    {
        var first = Settings(TransitionKind.DoubleWipe);
        var second = Settings(TransitionKind.DiagonalRectangleGrid);
        _effect.Play(first, 1f);
        // The first request is still waiting out its delay, so this one takes its place. It starts
        // after about 6 frames and is already running at frame 10.
        _effect.Play(second, 0.1f);
        _runtime.Run(10);
        Assert.Same(second, _effect.Current);

        // This time an effect is running, so the request waits. The second effect is still current
        // at frame 40, ends near 81, and the first is current at frame 90.
        _effect.Play(first, 0f);
        _runtime.Run(30);
        Assert.Same(second, _effect.Current);
        _runtime.Run(50);
        Assert.Same(first, _effect.Current);
        _runtime.Run(80);
        // The request that was replaced while waiting is not counted as completed.
        Assert.Equal(2, _effect.Completed);
        Assert.False(_effect.IsPlaying);
    }

    [Fact]
    public void Layers_DrawTheEffectAboveTheGameUi_AndBelowAdvertisingCards()
    {
        var ads = HouseAdService.Install(_runtime);
        ads.PromotionalCards = true;
        _runtime.LoadScene(1);
        _runtime.Tick();
        ads.ShowInterstitial();
        _effect.Play(Settings(TransitionKind.DoubleWipe), 0f);
        _runtime.Run(30);

        // The list runs from bottom to top, so a higher index is drawn later and lies above.
        var order = _runtime.Services.Require<UiSystem>().CollectActive();
        var game = IndexOf(order, "Level_Panel");
        var wipe = IndexOf(order, "Transition_Wipe_A");
        var card = IndexOf(order, "Ad_Card");
        Assert.True(game < wipe && wipe < card, $"game {game}, wipe {wipe}, card {card}");
    }

    /// <summary>
    /// Gives the first widget whose object has this name, or -1 if there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Widget> widgets, string name)
    {
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i].Object.Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
