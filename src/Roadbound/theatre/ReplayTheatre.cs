using System.Text;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Theatre;

/// <summary>
/// The replay theatre: the list of kept replays, Import, and the player with its transport bar, cameras, HUD
/// switch, photo mode and Export. A replay plays in a runtime of its own (see <see cref="IReplayGame"/>) that
/// the window draws instead of this scene; the theatre's keys and clicks never reach it, and nothing it plays
/// writes a file. The game's static fields are kept aside from the moment the theatre opens until it closes.
/// </summary>
public sealed partial class ReplayTheatre : Script
{
    public const int MaxRows = 16;
    public const int MaxSharedRows = 8;

    public SceneObject Replays_Panel = null!;
    public SceneObject Import_Panel = null!;
    public SceneObject Transport_Panel = null!;
    public SceneObject Message_Panel = null!;
    public SceneObject Help_Panel = null!;
    public Label Replays_Empty = null!;
    public Label Message_Text = null!;
    public Label Import_Empty = null!;
    public TextInput Import_Path = null!;
    public TheatreRow[] Rows = [];
    public Button[] Shared_Files = [];
    public Camera Theatre_Camera = null!;
    public PhotoMode Photo = null!;

    private readonly List<KeptReplay> _kept = [];
    private readonly List<string> _shared = [];
    private ReplayPlayer? _player;
    private TheatreCameras? _cameras;
    private ScreenView? _view;
    private InputState? _input;
    private string _dataDirectory = string.Empty;
    private string _text = string.Empty;
    private ReplayRun _run;
    private string _source = string.Empty;
    private IReadOnlyList<AutomationCommand> _script = [];

    /// <summary>How the game builds a replay's own game.</summary>
    private ReplayGameStart StartGame => Runtime.Services.Require<ReplayGameStart>();

    /// <summary>The replay being watched, or null on the list.</summary>
    public ReplayPlayer? Player => _player;

    protected override void OnCreated()
    {
        _dataDirectory = PlayerFiles.Of(Runtime)?.DataDirectory ?? string.Empty;
        _view = ScreenView.Of(Runtime);
        _input = Runtime.Services.Get<InputSystem>()?.State;
        _cameras = new TheatreCameras(Theatre_Camera);
        Photo.Watched = () => _player?.Session.Runtime ?? Runtime;
        Photo.Closed = () => Transport_Panel.SetActive(_player is not null);

        // A viewer: no banner over the bar.
        this.Ads()?.HideAllBanners();
    }

    protected override void OnFirstFrame()
    {
        ShowList();
        if (Runtime.Services.Get<TheatreRequest>() is { } request)
        {
            Runtime.Services.Set<TheatreRequest>(null);
            Import(request.Path);
        }
    }

    protected override void OnDeactivated()
    {
        StopPlaying();
    }

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        StopPlaying();
        Runtime.LoadScene(SceneIndex.Menu);
    }

    /// <summary>The list of kept replays.</summary>
    public void ShowList()
    {
        StopPlaying();
        _kept.Clear();
        if (_dataDirectory.Length > 0)
        {
            _kept.AddRange(ReplayLibrary.Kept(_dataDirectory));
        }

        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            var shown = i < _kept.Count;
            row.Button.Object.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var kept = _kept[i];
            var run = kept.Run;
            row.Kind.Text = kept.Kind;
            row.Level.Text = LevelCatalog.Heading(run.Level) + "  " + LevelCatalog.For(run.Level).Name;
            row.Car.Text = ReplayPackage.VehicleName(run.Vehicle);
            row.Result.Text = run.Result switch { ReplayResult.Won => "Won", ReplayResult.Failed => "Failed", _ => "Unfinished" };
            row.Time.Text = run.Result == ReplayResult.Won ? ReplayRun.FormatTicks(run.TicksUsed) : TheatreTexts.NoMedal;
            row.Medal.Text = MedalText(run);
            row.Date.Text = kept.WrittenUtc.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + " UTC";
            var index = i;
            row.Button.OnClick = () => Play(index);
        }

        Replays_Empty.Object.SetActive(_kept.Count == 0);
        Replays_Panel.SetActive(true);
        Import_Panel.SetActive(false);
        Transport_Panel.SetActive(false);
        Runtime.Services.Get<UiSystem>()?.SetFocus(_kept.Count > 0 ? Rows[0].Button : null);
    }

    /// <summary>Plays row <paramref name="index"/> of the list.</summary>
    public void Play(int index)
    {
        if (index < 0 || index >= _kept.Count)
        {
            return;
        }

        var kept = _kept[index];
        string text;
        try
        {
            text = Encoding.UTF8.GetString(SafeFile.ReadAllBytes(kept.Path, AutomationScript.MaxFileBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ShowMessage("This replay cannot be read: " + ex.Message);
            return;
        }

        var lines = text.Split('\n');
        IReadOnlyList<AutomationCommand> script;
        try
        {
            script = AutomationScript.Parse(lines);
        }
        catch (AutomationScriptException ex)
        {
            ShowMessage("This replay is damaged: " + ex.Message);
            return;
        }

        Start(script, ReplaySummary.Read(lines), text, kept.Run, kept.Kind);
    }

    /// <summary>The Import screen: shared runs found in exports/ and imports/, and a path field.</summary>
    public void ShowImport()
    {
        _shared.Clear();
        if (_dataDirectory.Length > 0)
        {
            _shared.AddRange(ReplayLibrary.Shared(_dataDirectory, Shared_Files.Length));
        }

        for (var i = 0; i < Shared_Files.Length; i++)
        {
            var shown = i < _shared.Count;
            Shared_Files[i].Object.SetActive(shown);
            if (shown)
            {
                var folder = Path.GetFileName(Path.GetDirectoryName(_shared[i]));
                Shared_Files[i].Text = folder + "/" + Path.GetFileName(_shared[i]);
                var path = _shared[i];
                Shared_Files[i].OnClick = () => Import(path);
            }
        }

        Import_Empty.Object.SetActive(_shared.Count == 0);
        Import_Panel.SetActive(true);
        Runtime.Services.Get<UiSystem>()?.SetFocus(_shared.Count > 0 ? Shared_Files[0] : Import_Path);
    }

    public void CloseImport() => Import_Panel.SetActive(false);

    /// <summary>Imports the path typed in the field.</summary>
    public void ImportTyped() => Import(Import_Path.Text.Trim());

    /// <summary>Reads, checks and plays a shared run; a bad one says why on a notice and nothing else happens.</summary>
    public void Import(string path)
    {
        if (path.Length == 0)
        {
            ShowMessage("Type the path of a .roadbound-replay file first.");
            return;
        }

        var import = ReplayPackage.Read(path, GameVersion.Number);
        var problem = import.Problem ?? ReplayPackage.Verify(import, _dataDirectory, StartGame);
        if (problem is not null)
        {
            Log.Info($"replay {path} refused: {problem}");
            ShowMessage(problem);
            return;
        }

        var header = import.Header!;
        Import_Panel.SetActive(false);
        Start(import.Script!, import.Summary!, import.Text!, new ReplayRun(header.Level, header.Vehicle, header.Result, header.TicksUsed, 0, false), "Shared run");
    }

    public void ShowMessage(string text)
    {
        Message_Text.Text = text;
        Message_Panel.SetActive(true);
        Runtime.Services.Get<UiSystem>()?.SetFocus(null);
    }

    public void CloseMessage() => Message_Panel.SetActive(false);

    public void ToggleHelp() => Help_Panel.SetActive(!Help_Panel.ActiveSelf);

    private void Start(IReadOnlyList<AutomationCommand> script, ReplaySummary summary, string text, ReplayRun run, string source)
    {
        if (ReplayOptionCheck.Problem(AutomationScript.LeadingOptions(script)) is { } refused)
        {
            ShowMessage("This replay cannot be played: " + refused + ".");
            return;
        }

        StopPlaying();
        try
        {
            _player = new ReplayPlayer(script, summary, _dataDirectory, StartGame);
        }
        catch (InvalidDataException ex)
        {
            ShowMessage("This replay cannot be played: " + ex.Message + ".");
            return;
        }

        _player.Restarted += session => _view!.World = session.Runtime;
        ForgetShownRun();
        _text = text;
        _script = script;
        _run = run;
        _source = source;
        _view!.World = _player.Session.Runtime;
        _view.WorldUi = true;
        _cameras!.Reset();
        Replays_Panel.SetActive(false);
        Transport_Panel.SetActive(true);
        Runtime.Services.Get<UiSystem>()?.SetFocus(null);

        // Straight to the level: the menu before it is there on the bar for whoever wants it.
        var start = summary.Runs().FirstOrDefault(r => r.Level == run.Level && r.Vehicle == run.Vehicle && r.Result == run.Result).StartTick;
        if (start > 0)
        {
            _player.SeekTo(start - 1);
        }

        ShowRun();
    }

    /// <summary>
    /// Races the replay's run as the ghost: played through once more, headless, for its ghost, which is then
    /// loaded (the ghost setting turns to the loaded file) and the level starts with the player's own car.
    /// </summary>
    public void RaceGhost()
    {
        if (_player is null)
        {
            return;
        }

        if (_run.Result != ReplayResult.Won)
        {
            ShowMessage("Only a won run can be raced as a ghost.");
            return;
        }

        if (_run.Level > Prefs.GetInt(PrefKeys.Level))
        {
            ShowMessage(LevelCatalog.Heading(_run.Level) + " is still locked: win the levels before it first.");
            return;
        }

        GhostTrack? ghost;
        using (var session = StartGame(_script, _dataDirectory, _player.Summary.EndTick))
        {
            session.PlayTo(long.MaxValue);
            ghost = session.Marks.LastWinGhost;
        }

        if (ghost is null || ghost.Level != _run.Level)
        {
            ShowMessage("This replay holds no ghost to race.");
            return;
        }

        LoadedGhost.Use(Runtime, ghost, _source + " · " + ReplayRun.FormatTicks(_run.TicksUsed));
        StopPlaying();
        Prefs.SetInt(PrefKeys.LevelNumber, _run.Level);
        Runtime.LoadScene(SceneIndex.Level);
    }

    private static string MedalText(ReplayRun run) =>
        run.Result == ReplayResult.Won && MedalTable.For(run.Level, (int)Math.Min(run.TicksUsed, int.MaxValue)) is var medal && medal != Medal.None
            ? TimeAttackTexts.MedalName(medal)
            : TheatreTexts.NoMedal;

    private void StopPlaying()
    {
        Photo.Close();
        _player?.Dispose();
        _player = null;
        if (_view is not null)
        {
            _view.World = null;
            _view.Camera = null;
            _view.WorldUi = true;
        }
    }
}
