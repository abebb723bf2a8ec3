/*
 * Plays panel animations in a headless runtime and checks what they do to the panel, its children
 * and the callback. The constructor starts a one-scene game whose Build method fills the fields,
 * so each test begins with a laid-out panel. Tests record the rectangles as built, call Play,
 * advance by whole ticks through RunSeconds, then compare the result with what they recorded.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public sealed class PanelAnimatorTests
{
    private readonly GameRuntime _runtime;
    /// <summary>
    /// These fields are set by Build while the constructor runs, before a test body can read them.
    /// </summary>
    private Panel _panel = null!;
    private Label _title = null!;
    private Button _ok = null!;
    private PanelAnimator _animator = null!;

    public PanelAnimatorTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Level", Build);
        _runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), new HeadlessAppServices());
        _runtime.Start(0);
        _runtime.Tick();
    }

    private void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Widget>().Stretch();
        var panel = scene.CreateObject("Instruction_Panel", canvas);
        _panel = panel.AddComponent<Panel>();
        _panel.Stretch(240, 120, 240, 120);
        // The alpha of 0.9 here and the font size of 30 below are the values the tests expect to
        // find restored.
        _panel.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        _animator = panel.AddComponent<PanelAnimator>();
        _title = scene.CreateObject("Title", panel).AddComponent<Label>();
        _title.Place(20, 20, 400, 40);
        _title.FontSize = 30;
        _ok = scene.CreateObject("Ok", panel).AddComponent<Button>();
        // Pinned away from the panel's centre, so that shrinking the panel has to move the button
        // as well as resize it.
        _ok.Pin(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(160, 50));
    }

    /// <summary>
    /// Counts 60 ticks to the second, so 0.15 s is 9 ticks; rounding keeps a product such as 8.999
    /// from losing one.
    /// </summary>
    private void RunSeconds(double seconds) => _runtime.Run((int)Math.Round(seconds * 60));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Close_ShrinksAndFades_ThenDeactivatesThePanel_AndCallsBackOnce(float timeScale)
    {
        // With a scale of 0 game time stands still, yet the close must still run to its end.
        _runtime.Clock.TimeScale = timeScale;
        var panelRect = _panel.ScreenRect;
        var okRect = _ok.ScreenRect;
        var done = 0;

        _animator.Play(PanelAnimator.Close, () => done++);
        RunSeconds(0.15);

        var mid = _panel.ScreenRect;
        Assert.True(mid.Width < panelRect.Width && mid.Height < panelRect.Height);
        Assert.Equal(panelRect.Center.X, mid.Center.X, 0.01f);
        Assert.Equal(panelRect.Center.Y, mid.Center.Y, 0.01f);
        var scale = mid.Width / panelRect.Width;
        // A child shrinks about the panel's centre, not its own: at scale 0.8, a button 500 to the
        // right of that centre must sit 400 to the right.
        var expectedOk = panelRect.Center + ((okRect.Center - panelRect.Center) * scale);
        Assert.Equal(expectedOk.X, _ok.ScreenRect.Center.X, 0.05f);
        Assert.Equal(expectedOk.Y, _ok.ScreenRect.Center.Y, 0.05f);
        Assert.Equal(okRect.Width * scale, _ok.ScreenRect.Width, 0.05f);
        Assert.True(_title.FontSize < 30);
        Assert.True(_panel.Color.A < 0.9f && _title.Color.A < 1f);
        Assert.True(_animator.IsPlaying);
        Assert.Equal(0, done);

        // Brings the total to 0.35 s, by which time the close must have ended.
        RunSeconds(0.2);

        Assert.False(_panel.Object.ActiveSelf);
        Assert.Equal(1, done);
        Assert.False(_animator.IsPlaying);

        // Showing the panel again must give the look as built, compared exactly, so no trace of
        // the shrink or fade may remain.
        _panel.Object.SetActive(true);
        Assert.Equal(panelRect, _panel.ScreenRect);
        Assert.Equal(okRect, _ok.ScreenRect);
        Assert.Equal(30, _title.FontSize);
        Assert.Equal(0.9f, _panel.Color.A);
        // A further second shows that reactivating the panel does not fire the callback again.
        RunSeconds(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Close_KeepsThePanelActive_WhenToldNotToDeactivate()
    {
        _animator.DeactivateOnClose = false;
        var done = false;

        _animator.Play("Outro", () => done = true);
        RunSeconds(0.4);

        Assert.True(done);
        Assert.True(_panel.Object.ActiveInScene);
        // Even when the panel stays active, the end of the animation puts the shrunken font back
        // to 30.
        Assert.Equal(30, _title.FontSize);
    }

    [Fact]
    public void Deactivating_MidAnimation_PutsTheLookBack_AndDropsTheCallback()
    {
        var rect = _panel.ScreenRect;
        var done = false;
        _animator.Play(PanelAnimator.Close, () => done = true);
        RunSeconds(0.1);

        _panel.Object.SetActive(false);
        // Half a second hidden and another half shown each outlast the whole close, so a callback
        // that was only delayed would be caught.
        RunSeconds(0.5);
        _panel.Object.SetActive(true);
        RunSeconds(0.5);

        Assert.False(done);
        Assert.Equal(rect, _panel.ScreenRect);
        Assert.True(_panel.Object.ActiveInScene);
    }

    [Fact]
    public void Open_GrowsToThePanelAsBuilt()
    {
        var rect = _panel.ScreenRect;
        _animator.Play(PanelAnimator.Open);
        // One tick puts the opening's early, smaller size on the panel before it is measured.
        _runtime.Tick();
        Assert.True(_panel.ScreenRect.Width < rect.Width);

        RunSeconds(0.35);

        Assert.Equal(rect, _panel.ScreenRect);
        Assert.True(_panel.Object.ActiveInScene);
    }

    [Fact]
    public void UnknownAnimation_ChangesNothing()
    {
        var rect = _panel.ScreenRect;
        _animator.Play("Spin");
        // An unknown name must not throw, start playing or alter the panel, even after time has
        // passed.
        RunSeconds(0.5);

        Assert.False(_animator.IsPlaying);
        Assert.Equal(rect, _panel.ScreenRect);
        Assert.True(_panel.Object.ActiveInScene);
    }
}
