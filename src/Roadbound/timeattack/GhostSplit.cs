/*
 * Compares the run clock's checkpoint ticks with the raced ghost's and shows the difference as a
 * fading label. OnFrame hands each newly counted checkpoint to Passed, which restarts the age that
 * OnFrame then uses to fade the text and panel until Hide resets it. An age of float.MaxValue
 * means nothing is showing.
 */
using Roadbound.Platform.Settings;

namespace Roadbound.TimeAttack;

/// <summary>
/// "ghost +1.8 s" under the countdown as each checkpoint is passed: how far behind (plus) or ahead (minus)
/// of the ghost the player passed it. Shown for 2 s, then it fades; the HUD setting can hide it.
/// </summary>
public sealed class GhostSplit : Script
{
    public const float ShowSeconds = 2f;
    public const float FadeSeconds = 0.5f;

    public RunClock Clock = null!;
    public GhostCar Ghost = null!;
    public SceneObject Split_Box = null!;
    public Label Split_Text = null!;

    private static readonly Color Behind = Color.FromHex(0xFCA5A5);
    private static readonly Color Ahead = Color.FromHex(0x86EFAC);

    private Panel? _panel;
    /// <summary>
    /// The panel's own opacity, read once, so the fade scales a fixed base instead of an already
    /// faded value.
    /// </summary>
    private float _panelAlpha;
    private int _seen;
    private float _age = float.MaxValue;
    private Color _color;

    protected override void OnFirstFrame()
    {
        _panel = Split_Box.GetComponent<Panel>();
        _panelAlpha = _panel?.Color.A ?? 0f;
        Split_Box.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!IsLive(Clock) || Clock.Ended || GameSettings.Of(Runtime)?.Hud.GhostSplits == false)
        {
            Hide();
            // Checkpoints passed while splits are hidden count as seen, so turning the setting on
            // during a run shows no old ones.
            _seen = IsLive(Clock) ? Clock.CheckpointCount : 0;
            return;
        }

        while (_seen < Clock.CheckpointCount)
        {
            Passed(_seen, Clock.CheckpointTicks[_seen]);
            _seen++;
        }

        if (_age == float.MaxValue)
        {
            return;
        }

        _age += Time.DeltaTime;
        if (_age >= ShowSeconds + FadeSeconds)
        {
            Hide();
            return;
        }

        // At an age of 2.25 s this gives 1 - 0.25 / 0.5, which is half opacity.
        var alpha = _age <= ShowSeconds ? 1f : 1f - ((_age - ShowSeconds) / FadeSeconds);
        Split_Text.Color = new Color(_color.R, _color.G, _color.B, alpha);
        if (_panel is not null)
        {
            var c = _panel.Color;
            _panel.Color = new Color(c.R, c.G, c.B, _panelAlpha * alpha);
        }
    }

    private void Passed(int checkpoint, int tick)
    {
        if (Ghost.Track is not { } track || checkpoint >= track.CheckpointTicks.Length)
        {
            return;
        }

        // Pace is ghost ticks per run tick, so dividing gives run ticks: 1000 at pace 0.8 is 1250,
        // and a player passing at 1300 is 50 ticks behind.
        var ghostTick = (int)Math.Round(track.CheckpointTicks[checkpoint] / Ghost.Pace);
        var behind = tick - ghostTick;
        _color = behind > 0 ? Behind : Ahead;
        TimeAttackTexts.ShowSplit(Split_Text, behind);
        Split_Text.Color = _color;
        _age = 0f;
        Split_Box.SetActive(true);
    }

    private void Hide()
    {
        _age = float.MaxValue;
        if (Split_Box.ActiveSelf)
        {
            Split_Box.SetActive(false);
        }
    }
}
