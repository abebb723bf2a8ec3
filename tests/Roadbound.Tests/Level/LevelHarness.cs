using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Tests.Level;

/// <summary>The real level scene, headless, with the prefs a test sets before it starts.</summary>
internal sealed class LevelHarness
{
    // Level tests run side by side, one harness at a time on each thread; each closes the one before it.
    [ThreadStatic]
    private static LevelHarness? _current;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "roadbound-level-tests", Guid.NewGuid().ToString("N"));

    public LevelHarness(int level = 0, int vehicle = 0, bool online = true, bool ads = true, Action<PreferenceStore>? prefs = null, bool autopilot = false, Action<GameRuntime>? setup = null)
    {
        _current?.Close();
        _current = this;
        Directory.CreateDirectory(_dataDir);
        var store = PreferenceStore.InMemory();
        store.SetInt(PrefKeys.LevelNumber, level);
        store.SetInt(PrefKeys.VehicleSelection, vehicle);
        prefs?.Invoke(store);
        Runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, Offline = !online, NoAds = !ads, NoAnalytics = true, Autopilot = autopilot }, _dataDir, store, Roadbound.Platform.Settings.SettingsStore.InMemory());
        setup?.Invoke(Runtime);
        Runtime.Start(SceneIndex.Level);
        Runtime.Tick();
    }

    public GameRuntime Runtime { get; }

    public PreferenceStore Prefs => Runtime.Prefs;

    public Gamemanager Manager => Gamemanager.Of(Runtime)!;

    public Game_Player Player => Game_Player.Of(Runtime)!;

    public Levels Level => Levels.Of(Runtime)!;

    public InputState Input => Runtime.Services.Get<InputSystem>()!.State;

    public HouseAdService? Ads => Runtime.Services.Get<HouseAdService>();

    public float TimeScale => Runtime.Clock.TimeScale;

    public SceneObject Find(string name) => Runtime.Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Runs this level at the card pace (promotional cards on): every cover holds its seconds.</summary>
    public LevelHarness CardPace()
    {
        GamePace.Of(Runtime).ForcedCards = true;
        return this;
    }

    public void Frames(int count) => Runtime.Run(count);

    public void Seconds(double seconds) => Runtime.Run((int)Math.Round(seconds / Clock.TickSeconds));

    /// <summary>Runs until <paramref name="done"/> holds; fails the test naming <paramref name="step"/> when it does not within the time.</summary>
    public void Until(string step, Func<bool> done, double maxSeconds)
    {
        var frames = (int)(maxSeconds / Clock.TickSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return;
            }

            Runtime.Tick();
        }

        if (!done())
        {
            Assert.Fail($"{step}: not within {maxSeconds} s");
        }
    }

    /// <summary>Clicks the active button with this name, as the automation runner does.</summary>
    public void Click(string name)
    {
        var buttons = new List<Button>();
        Runtime.Scene.FindComponents(buttons);
        foreach (var button in buttons)
        {
            if (button.Object.Name == name && button.IsInteractive)
            {
                button.Click();
                return;
            }
        }

        throw new InvalidOperationException($"no clickable '{name}'");
    }

    /// <summary>Plays the start cut-scene to its end and puts the driver in the car with the dashboard up.</summary>
    public void SkipToDriving()
    {
        Seconds(Levels.Of(Runtime)!.Time + 1.7);
        Manager.Third_Person_Fun();
        Seconds(1.7);
        Manager.Menu_Button("Ok");
        Seconds(5.1);
        CloseCard();
    }

    /// <summary>Closes the house-ad card that is up, as its close button would (once its countdown is over).</summary>
    public void CloseCard() => Ads?.CloseCard();

    public void Key(Key key, bool down) => Input.SetKey(key, down);

    private void Close()
    {
        Runtime.Shutdown();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still open keeps the folder; the temp folder is the system's to clear.
        }
    }
}
