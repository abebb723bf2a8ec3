/*
 * Redraws the button's border each frame while the script is enabled and clears it on
 * deactivation, so callers only switch Enabled.
 */
namespace Roadbound.Menu;

/// <summary>The shine of an unlocked level button: a slowly pulsing golden rim, switched with <see cref="Component.Enabled"/>.</summary>
public sealed class LevelButtonShine : Script
{
    public Color Glow = new(1f, 0.82f, 0.25f);
    public float Width = 4f;
    public float Speed = 3f;

    private Button? _button;

    protected override void OnActivated()
    {
        _button = Object.GetComponent<Button>();
    }

    protected override void OnFrame()
    {
        if (_button is null)
        {
            return;
        }

        // The sine swings between -1 and 1, so alpha stays between 0.1 and 1.0 and the rim never
        // fades out fully.
        var pulse = 0.55f + (0.45f * MathF.Sin((float)Time.UnscaledTime * Speed));
        _button.BorderColor = Glow.WithAlpha(pulse);
        _button.BorderWidth = Width;
    }

    protected override void OnDeactivated()
    {
        if (_button is not null)
        {
            _button.BorderColor = Color.Clear;
            _button.BorderWidth = 0;
        }
    }
}
