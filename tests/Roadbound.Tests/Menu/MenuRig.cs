using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.UI;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Tests.Menu;

public enum AdsKind
{
    House,
    Recording,
    None,
}

/// <summary>The real game runtime started in the menu scene, with helpers to press buttons and let time pass.</summary>
internal sealed class MenuRig
{
    /// <summary>
    /// One result list shared by Click and IsClickable; its content is good only until the next
    /// lookup.
    /// </summary>
    private readonly List<Selectable> _found = [];

    private MenuRig(GameRuntime runtime, string dataDir, RecordingAds? recording)
    {
        Runtime = runtime;
        DataDir = dataDir;
        Recording = recording;
    }

    public GameRuntime Runtime { get; }

    public string DataDir { get; }

    public RecordingAds? Recording { get; }

    /// <summary>
    /// Start sets NoAds for every kind but AdsKind.House, so tests that read House or Banners start
    /// with that kind.
    /// </summary>
    public HouseAdService? House => Runtime.Services.Get<HouseAdService>();

    public HeadlessAppServices App => (HeadlessAppServices)Runtime.App;

    public PreferenceStore Prefs => Runtime.Prefs;

    public Main_Menu Menu => Main_Menu.Of(Runtime)!;

    public Scene Scene => Runtime.Scene;

    /// <summary>A distributor's links.json: the cross-promotion buttons show only with addresses like these.</summary>
    public const string RealLinks = """{"moreGames":"https://games.roadbound.dev/","rateUs":"https://store.roadbound.dev/rate","gameLink":"https://store.roadbound.dev/trucks"}""";

    public static MenuRig Start(Action<PreferenceStore>? seed = null, AdsKind ads = AdsKind.Recording, PreferenceStore? prefs = null, int scene = 1, bool realLinks = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "roadbound-menu-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (realLinks)
        {
            File.WriteAllText(Path.Combine(dataDir, LinkSettings.FileName), RealLinks);
        }

        prefs ??= PreferenceStore.InMemory();
        seed?.Invoke(prefs);
        var options = new GameOptions { Headless = true, NoAds = ads != AdsKind.House };
        var runtime = GameApp.CreateRuntime(options, dataDir, prefs, Roadbound.Platform.Settings.SettingsStore.InMemory());
        RecordingAds? recording = null;
        if (ads == AdsKind.Recording)
        {
            recording = new RecordingAds();
            runtime.Services.Set<IAdvertising>(recording);
        }

        runtime.Start(scene);
        runtime.Tick();
        return new MenuRig(runtime, dataDir, recording);
    }

    /// <summary>A menu visit after the profile flow: the menu and garage open directly.</summary>
    public static MenuRig Returning(Action<PreferenceStore>? seed = null, AdsKind ads = AdsKind.Recording, bool realLinks = false) =>
        Start(p =>
        {
            p.SetInt("FirstTime", 1);
            seed?.Invoke(p);
        }, ads, realLinks: realLinks);

    /// <summary>Runs this rig at the card pace (promotional cards on): every cover holds its seconds.</summary>
    public MenuRig CardPace()
    {
        GamePace.Of(Runtime).ForcedCards = true;
        return this;
    }

    /// <summary>
    /// Counts 60 frames to a second and rounds to a whole frame: 0.62 s is 37.2, so 37 frames run.
    /// </summary>
    public void Seconds(double seconds) => Runtime.Run((int)Math.Round(seconds * 60));

    public void Frames(int frames) => Runtime.Run(frames);

    /// <summary>Presses the one active, interactable button or input called <paramref name="path"/>, as a click does.</summary>
    public void Click(string path)
    {
        var ui = Runtime.Services.Get<UiSystem>()!;
        ui.FindClickable(path, _found);
        // Two matches fail as well as none, because a press on an ambiguous name would prove
        // little.
        Assert.True(_found.Count == 1, $"expected one clickable '{path}', found {_found.Count}");
        Assert.True(UiSystem.Activate(_found[0]));
    }

    public bool IsClickable(string path)
    {
        Runtime.Services.Get<UiSystem>()!.FindClickable(path, _found);
        return _found.Count > 0;
    }

    /// <summary>True when a pointer press at the middle of the widget <paramref name="name"/> reaches it (nothing covers it).</summary>
    public bool IsReachable(string name)
    {
        var widget = Find(name).GetComponent<Selectable>()!;
        return widget.IsInteractive && Runtime.Services.Get<UiSystem>()!.TargetAt(widget.ScreenRect.Center) == widget;
    }

    /// <summary>
    /// Throws on an unknown name, so a misspelt one fails the test instead of passing as an
    /// inactive object.
    /// </summary>
    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Active(string name) => Find(name).ActiveInScene;

    public string Label(string objectName) => Find(objectName).GetComponent<Label>()!.Text;

    /// <summary>One-shots of <paramref name="clip"/> playing now.</summary>
    public int Playing(AudioClip? clip)
    {
        var count = 0;
        foreach (var voice in AudioSystem.Of(Runtime).Voices)
        {
            if (voice.OneShot && voice.Clip == clip)
            {
                count++;
            }
        }

        return count;
    }

    public IReadOnlyList<string> AnalyticsEvents() => ((LocalAnalytics)Runtime.Services.Get<IAnalytics>()!).ReadEvents();

    public IReadOnlyList<int> Banners => House!.ShownBanners;

    public CapsuleCollider Zone(int i) => Find("Zone_" + i).GetComponent<CapsuleCollider>()!;
}
