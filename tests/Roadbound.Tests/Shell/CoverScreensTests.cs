/*
 * Checks the order in which covers go up and down before a controller switches its panels, at the
 * card pace and at the desktop pace. Rig builds a small scene with two inactive panels, and its
 * Switched routine passes on the waits from CoverScreens and then sets SwitchedPanels. Tests start
 * that routine on Host, step the runtime and look at the panels' active state.
 */
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Tests.Shell;

public sealed class CoverScreensTests
{
    private static readonly PacedWait Notice = PacedWait.Cover("test", "advert notice", 2);
    private static readonly PacedWait Loading = PacedWait.Cover("test", "loading screen", 4);

    [Fact]
    public void Interlude_AtTheCardPace_HoldsTheNoticeThenTheLoadingScreen_ThenTheSwitch()
    {
        var rig = new Rig(cards: true);
        rig.Host.StartRoutine(rig.Switched(rig.Covers.Interlude(Notice, Loading)));
        // No step has run yet, so the notice must go up inside StartRoutine itself, which runs the
        // routine as far as its first wait.
        Assert.True(rig.Notice.ActiveSelf);
        Assert.False(rig.Loading.ActiveSelf);

        // These 180 steps must outlast the notice but stop while the loading screen is up; the
        // next 180 must outlast that as well. Changing a cover's length means revisiting both
        // counts.
        rig.Runtime.Run(60 * 3);
        Assert.False(rig.Notice.ActiveSelf);
        Assert.True(rig.Loading.ActiveSelf);
        Assert.False(rig.SwitchedPanels);

        rig.Runtime.Run(60 * 3);
        Assert.False(rig.Loading.ActiveSelf);
        Assert.True(rig.SwitchedPanels);
    }

    [Fact]
    public void Interlude_AtTheDesktopPace_ShowsNoCover_AndSwitchesInTheStartingCall()
    {
        var rig = new Rig(cards: false);
        var shown = false;
        rig.Host.StartRoutine(rig.Switched(rig.Covers.Interlude(Notice, Loading, () => shown = true)));
        Assert.True(rig.SwitchedPanels);
        Assert.False(shown);
        Assert.False(rig.Notice.ActiveSelf);
        Assert.False(rig.Loading.ActiveSelf);
    }

    [Fact]
    public void Loading_RunsItsStepsOnceTheScreenIsUp_AndOnceItIsDown()
    {
        var rig = new Rig(cards: true);
        var seen = new List<string>();
        // The panel state is read when each callback runs, so the recorded text proves that the
        // first comes after the screen is raised and the second after it is lowered.
        var covers = rig.Covers.Loading(Loading, () => seen.Add($"shown, up {rig.Loading.ActiveSelf}"), () => seen.Add($"lifted, up {rig.Loading.ActiveSelf}"));
        rig.Host.StartRoutine(rig.Switched(covers));
        rig.Runtime.Run(60 * 5);
        Assert.Equal(["shown, up True", "lifted, up False"], seen);
    }

    private sealed class Host : Script
    {
    }

    private sealed class Rig
    {
        public Rig(bool cards)
        {
            var registry = new SceneRegistry();
            registry.Register(0, "Covers", scene =>
            {
                Host = scene.CreateObject("Host").AddComponent<Host>();
                Notice = scene.CreateObject("Advertisment_Panel");
                Loading = scene.CreateObject("Loading_Panel");
                Notice.SetActive(false);
                Loading.SetActive(false);
            });
            Runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
            Runtime.Start(0);
            // The panels are created by the scene callback during Start, so CoverScreens has to be
            // constructed after it or it would receive nulls.
            Covers = new CoverScreens(new GamePace { ForcedCards = cards }, Notice, Loading);
        }

        public GameRuntime Runtime { get; }

        public Script Host { get; private set; } = null!;

        public SceneObject Notice { get; private set; } = null!;

        public SceneObject Loading { get; private set; } = null!;

        public CoverScreens Covers { get; }

        public bool SwitchedPanels { get; private set; }

        // A routine as the controllers write them: the covers' waits, then its own switch.
        public IEnumerator<Wait> Switched(IEnumerable<Wait> covers)
        {
            foreach (var wait in covers)
            {
                yield return wait;
            }

            // Reached once the covers' sequence is exhausted, so the flag marks the moment a real
            // controller would switch.
            SwitchedPanels = true;
        }
    }
}
