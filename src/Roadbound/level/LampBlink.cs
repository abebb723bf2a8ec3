/*
 * Toggles the mesh's visibility from a phase that restarts at zero on activation and advances each
 * frame by unscaled time.
 */
namespace Roadbound.Level;

/// <summary>Blinks a lamp's mesh while the lamp is switched on.</summary>
public sealed class LampBlink : Script
{
    public float Period = 0.7f;

    private MeshRenderer? _renderer;
    private float _phase;

    protected override void OnCreated() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnActivated() => _phase = 0f;

    protected override void OnFrame()
    {
        if (_renderer is null)
        {
            return;
        }

        _phase = (_phase + Time.UnscaledDeltaTime) % Period;
        // Visible for the first half of each period: with 0.7, shown below 0.35, then hidden until
        // the phase wraps.
        _renderer.Visible = _phase < Period * 0.5f;
    }
}
