using Roadbound.Platform;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// Says what just happened, on top of the game's own rules: on each counted hit the damage box flashes, a
/// short line names what was hit and how many hits are left, and the camera shakes (not with reduced
/// motion; the crash sound is the vehicle's own); at 20 % and again at 10 % of the tank a fuel line warns.
/// Watches the counters only, and runs on game time so a replay shows it at the same frames.
/// </summary>
public sealed class DrivingNotices : Script
{
    public const int HitsAllowed = 3;
    public const float LowFuelShare = 0.2f;
    public const float VeryLowFuelShare = 0.1f;
    public const float NoticeSeconds = 3f;
    public const float FlashSeconds = 0.9f;
    public const float ShakeSeconds = 0.3f;

    public SceneObject Notice_Box = null!;
    public Label Notice_Text = null!;
    public Panel Damage_Box = null!;
    public Color Hit_Colour = Color.FromHex(0xF87171);
    public Color Fuel_Colour = Color.FromHex(0xE63946);

    /// <summary>Whether the level has a filling station to send the player to.</summary>
    public bool Has_Station;

    private int _playerHits;
    private int _boatHits;
    private int _fuelStage;
    private float _noticeLeft;
    private float _flashLeft;
    private Color _boxColour;
    private Color _boxBorder;
    private float _boxBorderWidth;
    private Panel? _noticePanel;

    /// <summary>The last line shown, whether or not it is still up.</summary>
    public string LastNotice { get; private set; } = string.Empty;

    /// <summary>Shakes the camera on a hit; reduced motion turns it off, and a test or a caller may too.</summary>
    public bool ShakeOnHit { get; set; } = true;

    protected override void OnCreated()
    {
        _boxColour = Damage_Box.Color;
        _boxBorder = Damage_Box.BorderColor;
        _boxBorderWidth = Damage_Box.BorderWidth;
        _noticePanel = Notice_Box.GetComponent<Panel>();
        Notice_Box.SetActive(false);
    }

    protected override void OnFrame()
    {
        var manager = Gamemanager.Of(Runtime);
        if (!IsLive(manager))
        {
            return;
        }

        WatchHits(Game_Player.Of(Runtime), ref _playerHits);
        if (IsLive(manager!.Boat))
        {
            WatchHits(manager.Boat, ref _boatHits);
        }

        if (IsLive(manager.Fuel_Slider) && manager.m_startTimer)
        {
            WatchFuel(manager.Fuel_Slider.Value / Gamemanager.FullTank);
        }

        var dt = Time.DeltaTime;
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            if (_noticeLeft <= 0f)
            {
                Notice_Box.SetActive(false);
            }
        }

        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(0f, _flashLeft - dt);
            var share = _flashLeft / FlashSeconds;
            Damage_Box.Color = Color.Lerp(_boxColour, Hit_Colour.WithAlpha(0.85f), share);
            Damage_Box.BorderColor = Color.Lerp(_boxBorder, Color.White, share);
            Damage_Box.BorderWidth = _boxBorderWidth + (3f * share);
        }
    }

    private void WatchHits(Game_Player? player, ref int seen)
    {
        if (!IsLive(player) || player!.Demage_Counter == seen)
        {
            return;
        }

        var counted = player.Demage_Counter;
        seen = counted;
        _flashLeft = FlashSeconds;
        if (counted >= HitsAllowed)
        {
            // The failure panel says the rest; a shake under it would only jitter a paused view.
            return;
        }

        var left = HitsAllowed - counted;
        Notice_Text.SetText(GuidanceText.HitTemplate(left), HitName.Of(player.Last_Demage), GuidanceText.Count(left));
        Show(Hit_Colour);
        if (ShakeOnHit && !(GameSettings.Of(Runtime)?.Accessibility.ReducedMotion ?? false) && IsLive(CameraShake.Of(Runtime)))
        {
            CameraShake.Of(Runtime)!.TriggerShake(ShakeSeconds);
        }
    }

    private void WatchFuel(float share)
    {
        if (share > LowFuelShare)
        {
            // Filled up: warn again next time it runs low.
            _fuelStage = 0;
            return;
        }

        var stage = share <= VeryLowFuelShare ? 2 : 1;
        if (stage > _fuelStage)
        {
            _fuelStage = stage;
            Notice_Text.Text = GuidanceText.Fuel(stage == 2, Has_Station);
            Show(Fuel_Colour);
        }
    }

    /// <summary>Puts up the line just written into <see cref="Notice_Text"/>, edged in <paramref name="accent"/>.</summary>
    private void Show(Color accent)
    {
        LastNotice = Notice_Text.Text;
        if (_noticePanel is not null)
        {
            _noticePanel.BorderColor = accent;
        }

        Notice_Box.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }
}
