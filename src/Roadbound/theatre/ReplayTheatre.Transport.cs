/*
 * Runs the theatre's playback side: keys and public methods change the player, and OnFrame ties
 * them together. Each frame it lets an open message or the photo mode take over, then goes to the
 * list's keys when _player is null, or else to the replay's keys. After the keys it carries out a
 * waiting scrub, plays the ticks due, moves the camera and refreshes the bar, in that order, so
 * picture and labels show the same tick. Code that moves the replay goes through Seek, and the
 * _shown fields remember what the bar last displayed.
 */
using Roadbound.Art;
using Roadbound.Level;

namespace Roadbound.Theatre;

public sealed partial class ReplayTheatre
{
    public const float ScrubLeft = 20;
    public const float ScrubTop = 618;
    public const float ScrubWidth = 1240;
    public const float ScrubHeight = 18;

    /// <summary>
    /// Given in seconds; SeekKeys turns it into ticks.
    /// </summary>
    private const float SeekStepSeconds = 5f;
    private const double NoticeSeconds = 4;

    public Label Theatre_Title = null!;
    public Label Theatre_Time = null!;
    public Label Theatre_Notice = null!;
    public Slider Theatre_Scrub = null!;
    public Button Theatre_Play = null!;
    public Button Theatre_Speed = null!;
    public Button Theatre_Camera_Button = null!;
    public Button Theatre_Hud = null!;
    public Picture Theatre_Play_Icon = null!;
    public SceneObject[] Checkpoint_Marks = [];

    /// <summary>
    /// What the bar last showed. Real indexes, tenths and lengths start at 0, so -1 matches none of
    /// them and forces a write.
    /// </summary>
    private int _shownSpeed = -1;
    private long _shownTenth = -1;
    private long _shownLength = -1;
    /// <summary>
    /// Compared with Time.UnscaledTime, in seconds.
    /// </summary>
    private double _noticeUntil;
    /// <summary>
    /// The scrub bar's share, held until the left button is up. While it is set, ShowRun leaves the
    /// slider alone and a left drag does not turn the camera.
    /// </summary>
    private float? _pendingSeek;
    private bool _shownPaused;
    private Vector2 _lastPointer;
    private bool _dragging;
    /// <summary>
    /// Shared buffer for "time / length": two formatted times and three characters between them
    /// must fit.
    /// </summary>
    private readonly char[] _time = new char[32];

    public void TogglePlay()
    {
        if (_player is null)
        {
            return;
        }

        // Tested before the toggle because an ended session plays nothing, whatever Paused says.
        if (_player.Ended)
        {
            // Play at the end starts again from the level's beginning.
            Seek(0);
            // StepOne can reach the end with Paused set, and seeking does not clear it.
            _player.Paused = false;
            return;
        }

        _player.Paused = !_player.Paused;
    }

    public void Step() => _player?.StepOne();

    public void Faster() => _player?.Faster();

    public void Slower() => _player?.Slower();

    /// <summary>The next speed up, round from 4x to 0.25x (the bar's speed button).</summary>
    public void CycleSpeed()
    {
        if (_player is not null)
        {
            // Wraps where Faster stops: from index 4 of 5 speeds, (4 + 1) % 5 gives 0, the
            // slowest.
            _player.SetSpeed((_player.SpeedIndex + 1) % ReplayPlayer.Speeds.Length);
        }
    }

    public void PreviousCheckpoint()
    {
        if (_player is not null)
        {
            // The player skips marks within the last 60 ticks: at tick 500 with marks at 100 and
            // 450, 450 is not below 440, so this lands on 100.
            Seek(_player.PreviousCheckpoint());
        }
    }

    public void NextCheckpoint()
    {
        if (_player is not null)
        {
            // With no mark ahead the player answers its Length, so this goes to the end.
            Seek(_player.NextCheckpoint());
        }
    }

    public void NextCamera()
    {
        if (_player is not null)
        {
            // Relies on _cameras being set whenever _player is. The session's runtime is fetched
            // afresh on each call because a seek backwards replaces the session.
            _cameras!.Next(_player.Session.Runtime);
            Theatre_Camera_Button.Label!.SetText("Camera: {0}", _cameras.Name);
        }
    }

    public void ToggleHud()
    {
        _view!.WorldUi = !_view.WorldUi;
        Theatre_Hud.Text = _view.WorldUi ? "HUD on" : "HUD off";
    }

    public void OpenPhoto()
    {
        if (_player is null)
        {
            return;
        }

        // OnFrame returns early while the photo mode is open, so no tick runs then; the pause
        // keeps the replay still once it closes.
        _player.Paused = true;
        Transport_Panel.SetActive(false);
        Photo.Open();
    }

    /// <summary>Writes the replay being watched, with its header, to exports/.</summary>
    public void Export()
    {
        if (_player is null)
        {
            return;
        }

        // No player files and files that may not be written end the same way, with a notice and no
        // attempt to write.
        if (PlayerFiles.Of(Runtime) is not { Writable: true } files)
        {
            Notice(TheatreTexts.NotWritten);
            return;
        }

        try
        {
            // Writes the held recording text and run, so the current tick, speed and camera have
            // no effect on the export.
            var path = ReplayPackage.Export(files.DataDirectory, _text, _run, DateTime.UtcNow);
            Notice("Exported to " + ReplayPackage.ExportFolder + "/" + Path.GetFileName(path));
            Log.Info($"replay exported to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Notice("Not exported: " + ex.Message);
        }
    }

    /// <summary>Lands the replay on <paramref name="tick"/>: played again from its start when it lies behind.</summary>
    public void Seek(long tick)
    {
        if (_player is null)
        {
            return;
        }

        // The player clamps the tick to 0..Length, so callers may pass sums that fall outside the
        // replay.
        _player.SeekTo(tick);
    }

    /// <summary>Seeks to a share (0..1) of the replay: the scrub bar's value.</summary>
    public void SeekTo(float share) => _pendingSeek = share;

    protected override void OnFrame()
    {
        if (_input is null)
        {
            return;
        }

        // An open message swallows all other input and holds the replay still until it is closed.
        if (Message_Panel.ActiveSelf)
        {
            if (_input.WasPressed(Key.Escape) || _input.WasPressed(Key.Enter) || _input.WasPressed(GamepadButton.B) || _input.WasPressed(GamepadButton.A))
            {
                CloseMessage();
            }

            return;
        }

        if (Photo.IsOpen)
        {
            return;
        }

        if (_input.WasPressed(Key.F1) || _input.WasPressed(GamepadButton.Back))
        {
            ToggleHelp();
        }

        if (_player is null)
        {
            ListKeys();
            return;
        }

        PlayerKeys(_input);
        // Waits for the button's release because each seek backwards plays again from the start,
        // which would be repeated all through a drag. A share of 0.25 in a replay of 6000 ticks
        // lands on tick 1500.
        if (_pendingSeek is { } share && !_input.IsMouseDown(MouseButton.Left))
        {
            _pendingSeek = null;
            Seek((long)Math.Round(share * _player.Length));
        }

        // PlayerKeys may have left the replay, by going to the list or the ghost race, so _player
        // is tested again.
        if (_player is null)
        {
            return;
        }

        _player.Frame();
        // Unscaled time lets the camera move at its own pace, even when the replay is paused or
        // slowed.
        var camera = _cameras!.Update(_player.Session.Runtime, Time.UnscaledDeltaTime, FreeMove(_input), FreeLook(_input), _input.IsShiftDown);
        _view!.Camera = camera;
        ShowRun();
    }

    private void ListKeys()
    {
        // Closes one layer per press: the import panel first, then the help, and only then the
        // theatre's list itself.
        if (_input!.WasPressed(Key.Escape) || _input.WasPressed(GamepadButton.B))
        {
            if (Import_Panel.ActiveSelf)
            {
                CloseImport();
            }
            else if (Help_Panel.ActiveSelf)
            {
                ToggleHelp();
            }
            else
            {
                Back();
            }
        }
        else if (_input.WasPressed(Key.I) && !Import_Panel.ActiveSelf)
        {
            ShowImport();
        }
    }

    private void PlayerKeys(InputState s)
    {
        // Returns in both cases, so no other key pressed in the same frame acts on a replay that
        // was just left.
        if (s.WasPressed(Key.Escape) || s.WasPressed(GamepadButton.B))
        {
            if (Help_Panel.ActiveSelf)
            {
                ToggleHelp();
                return;
            }

            ShowList();
            return;
        }

        PlaybackKeys(s);
        SeekKeys(s);
        ViewKeys(s);
    }

    /// <summary>Play and pause, a step, the speed.</summary>
    private void PlaybackKeys(InputState s)
    {
        if (s.WasPressed(Key.Space) || s.WasPressed(GamepadButton.A))
        {
            TogglePlay();
        }

        if (s.WasPressedOrRepeated(Key.Period) || s.WasPressed(GamepadButton.Y))
        {
            Step();
        }

        if (s.WasPressed(Key.Minus) || s.WasPressed(Key.KeypadSubtract) || s.WasPressed(GamepadButton.DPadDown))
        {
            Slower();
        }

        if (s.WasPressed(Key.Equal) || s.WasPressed(Key.KeypadAdd) || s.WasPressed(GamepadButton.DPadUp))
        {
            Faster();
        }

        for (var i = 0; i < ReplayPlayer.Speeds.Length; i++)
        {
            // Counts on the digit keys following one another in Key: D1 picks 0.25x, D3 1x and D5
            // 4x.
            if (s.WasPressed(Key.D1 + i))
            {
                _player!.SetSpeed(i);
            }
        }
    }

    /// <summary>Back and on by a step, by a checkpoint, to either end.</summary>
    private void SeekKeys(InputState s)
    {
        // Seek takes ticks, so the step is converted here; the casts below drop any fraction.
        var seconds = SeekStepSeconds / (float)Clock.TickSeconds;
        if (s.WasPressedOrRepeated(Key.Left) || s.WasPressed(GamepadButton.DPadLeft))
        {
            Seek(_player!.Tick - (long)seconds);
        }

        if (s.WasPressedOrRepeated(Key.Right) || s.WasPressed(GamepadButton.DPadRight))
        {
            Seek(_player!.Tick + (long)seconds);
        }

        if (s.WasPressed(Key.LeftBracket) || s.WasPressed(Key.PageUp) || s.WasPressed(GamepadButton.LeftBumper))
        {
            PreviousCheckpoint();
        }

        if (s.WasPressed(Key.RightBracket) || s.WasPressed(Key.PageDown) || s.WasPressed(GamepadButton.RightBumper))
        {
            NextCheckpoint();
        }

        if (s.WasPressed(Key.Home))
        {
            Seek(0);
        }

        if (s.WasPressed(Key.End))
        {
            Seek(_player!.Length);
        }
    }

    /// <summary>The camera, the HUD, the export, the photo mode and the ghost race.</summary>
    private void ViewKeys(InputState s)
    {
        if (s.WasPressed(Key.C) || s.WasPressed(GamepadButton.X))
        {
            NextCamera();
        }

        if (s.WasPressed(Key.V) || s.WasPressed(Key.B))
        {
            // V wins when both keys go down in the same frame.
            _cameras!.Choose(s.WasPressed(Key.V) ? TheatreCameraMode.Free : TheatreCameraMode.Cinematic, _player!.Session.Runtime);
            Theatre_Camera_Button.Label!.SetText("Camera: {0}", _cameras.Name);
        }

        if (s.WasPressed(Key.H) || s.WasPressed(GamepadButton.RightStick))
        {
            ToggleHud();
        }

        if (s.WasPressed(Key.X))
        {
            Export();
        }

        // Photo mode comes first, so P and G pressed together do not also start the ghost race.
        if (s.WasPressed(Key.P) || s.WasPressed(GamepadButton.Start))
        {
            OpenPhoto();
        }
        else if (s.WasPressed(Key.G))
        {
            RaceGhost();
        }
    }

    private Vector3 FreeMove(InputState s)
    {
        if (_cameras!.Mode != TheatreCameraMode.Free)
        {
            return Vector3.Zero;
        }

        // Opposite keys held together cancel to 0.
        static float Pair(InputState s, Key minus, Key plus) => (s.IsDown(plus) ? 1f : 0f) - (s.IsDown(minus) ? 1f : 0f);
        var x = Pair(s, Key.A, Key.D) + s.GetAxis(GamepadAxis.LeftX);
        var y = Pair(s, Key.F, Key.R) + s.GetAxis(GamepadAxis.RightTrigger) - s.GetAxis(GamepadAxis.LeftTrigger);
        // LeftY is subtracted, so a negative reading moves the same way as W.
        var z = Pair(s, Key.S, Key.W) - s.GetAxis(GamepadAxis.LeftY);
        // Keys and stick add up, so D with the stick fully right would give 2; the clamp keeps it
        // at 1.
        return new Vector3(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f), Math.Clamp(z, -1f, 1f));
    }

    // A drag on the picture (above the bar) or the right stick turns the free camera.
    private Vector2 FreeLook(InputState s)
    {
        var look = new Vector2(s.GetAxis(GamepadAxis.RightX), s.GetAxis(GamepadAxis.RightY)) * 0.04f;
        // The limit of 590 lies above the checkpoint marks, which begin at 609, and the bar at
        // 618, so pressing the controls does not turn the camera. The pending test covers a scrub
        // whose pointer strays upwards.
        var held = s.HasMouse && s.IsMouseDown(MouseButton.Right) || (s.IsMouseDown(MouseButton.Left) && s.MousePosition.Y < 590 && _pendingSeek is null);
        // The first frame of a drag only records the pointer, as the last position may be from
        // before the press. Pressed at x 400 and moved to 410, the view turns by 10 pixels' worth
        // on the second frame.
        if (held && _dragging)
        {
            look += (s.MousePosition - _lastPointer) * FreeCamera.TurnPerPixel;
        }

        // Kept up in every camera mode, so changing to the free camera in mid-drag causes no jump.
        _dragging = held;
        _lastPointer = s.MousePosition;
        return _cameras!.Mode == TheatreCameraMode.Free ? look : Vector2.Zero;
    }

    /// <summary>
    /// A new notice replaces the one showing and starts the time again. ShowRun does the hiding.
    /// </summary>
    private void Notice(string text)
    {
        Theatre_Notice.Text = text;
        Theatre_Notice.Object.Parent!.SetActive(true);
        _noticeUntil = Time.UnscaledTime + NoticeSeconds;
    }

    // Labels change only when what they show does: the time to a tenth, the speed, play or pause.
    private void ShowRun()
    {
        if (_player is not { } player)
        {
            return;
        }

        // A changed length stands for a new replay. Two replays can be equally long, so
        // ForgetShownRun must be called to have the title and marks written again.
        if (_shownLength != player.Length)
        {
            _shownLength = player.Length;
            // The time label also contains the length, so it has to be rewritten even if the tenth
            // is the same.
            _shownTenth = -1;
            Theatre_Title.Text = LevelCatalog.Heading(_run.Level) + "  " + LevelCatalog.For(_run.Level).Name + "  ·  " + ReplayPackage.VehicleName(_run.Vehicle)
                + "  ·  " + (_run.Result == ReplayResult.Won ? "Won in " + ReplayRun.FormatTicks(_run.TicksUsed) : _run.Result.ToString()) + "  ·  " + _source;
            PlaceMarks(player);
            Theatre_Hud.Text = _view!.WorldUi ? "HUD on" : "HUD off";
            Theatre_Camera_Button.Label!.SetText("Camera: {0}", _cameras!.Name);
        }

        var tenth = (long)(player.Tick * Clock.TickSeconds * 10);
        if (tenth != _shownTenth)
        {
            _shownTenth = tenth;
            // Each part is written at the index where the last one ended: "0:41.6" fills 0 to 5,
            // the divider 6 to 8, and "1:41.6" ends at 15.
            var length = TimeText(player.Tick, 0);
            _time[length++] = ' ';
            _time[length++] = '/';
            _time[length++] = ' ';
            length = TimeText(player.Length, length);
            Theatre_Time.Text = new string(_time, 0, length);
        }

        // Writing the played position during a scrub would pull the slider from under the pointer.
        // It is set without notice so that it does not pass for a scrub.
        if (_pendingSeek is null)
        {
            Theatre_Scrub.SetValueWithoutNotify(player.Length > 0 ? (float)player.Tick / player.Length : 0f);
        }

        // An ended replay shows the play icon too, since TogglePlay then starts it again.
        var paused = player.Paused || player.Ended;
        // The texture test covers the first call, when _shownPaused may already equal the real
        // state.
        if (paused != _shownPaused || Theatre_Play_Icon.Texture is null)
        {
            _shownPaused = paused;
            Theatre_Play_Icon.Texture = ArtLibrary.Shared.Textures.Icon(paused ? UiIcon.Play : UiIcon.Pause);
        }

        if (player.SpeedIndex != _shownSpeed)
        {
            // Only on a change: the template and its number make the shown text, in the language in use.
            _shownSpeed = player.SpeedIndex;
            Theatre_Speed.Label!.SetText("Speed {0}x", ReplayPlayer.Speeds[_shownSpeed].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // At the end a notice stays up past its time, and the ending is announced only if none is
        // showing. After a seek back, the time limit counts again.
        if (Theatre_Notice.Object.Parent!.ActiveSelf && Time.UnscaledTime > _noticeUntil && !player.Ended)
        {
            Theatre_Notice.Object.Parent!.SetActive(false);
        }
        else if (player.Ended && !Theatre_Notice.Object.Parent!.ActiveSelf)
        {
            Notice(TheatreTexts.PlayingEnded);
        }
    }

    // A new replay: every label of the bar is written afresh.
    private void ForgetShownRun()
    {
        _shownLength = -1;
        _shownTenth = -1;
        _shownSpeed = -1;
    }

    /// <summary>
    /// Returns the index just after the text, where the next part goes.
    /// </summary>
    private int TimeText(long ticks, int at)
    {
        var text = ReplayRun.FormatTicks(ticks);
        text.CopyTo(_time.AsSpan(at));
        return at + text.Length;
    }

    private void PlaceMarks(ReplayPlayer player)
    {
        var i = 0;
        foreach (var tick in player.Summary.CheckpointTicks())
        {
            // There are only so many mark objects; checkpoints beyond them get no mark but can
            // still be reached by key.
            if (i >= Checkpoint_Marks.Length)
            {
                break;
            }

            var mark = Checkpoint_Marks[i++];
            // Tick 1500 of 6000 gives 20 + 1240 * 0.25 = 330, and the 4 wide mark is placed from
            // 328 to centre on it. An empty replay puts its marks at the left edge instead of
            // dividing by zero.
            var x = ScrubLeft + (ScrubWidth * (player.Length > 0 ? (float)tick / player.Length : 0f));
            mark.GetComponent<Panel>()!.Place(x - 2, ScrubTop - 9, 4, 7);
            mark.SetActive(true);
        }

        // Goes on from the same i, hiding marks left over from a replay with more checkpoints.
        for (; i < Checkpoint_Marks.Length; i++)
        {
            Checkpoint_Marks[i].SetActive(false);
        }
    }
}
