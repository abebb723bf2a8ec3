namespace Roadbound.Level;

/// <summary>A black cover that fades out over a while after it is shown, then hides itself.</summary>
public sealed class CoverFade : Script
{
    public float Hold = 0.3f;
    public float Seconds = 1.2f;

    private Panel? _panel;
    private float _elapsed;

    protected override void OnCreated() => _panel = GetComponent<Panel>();

    protected override void OnActivated() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (_panel is null)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        // The clamp keeps alpha at 1 until Hold has passed; with the defaults, 0.9 s gives 1 - 0.6
        // / 1.2 = 0.5.
        var alpha = Math.Clamp(1f - ((_elapsed - Hold) / Seconds), 0f, 1f);
        _panel.Color = _panel.Color.WithAlpha(alpha);
        if (alpha <= 0f)
        {
            Object.SetActive(false);
            // Restored once hidden, so the next showing starts opaque.
            _panel.Color = _panel.Color.WithAlpha(1f);
        }
    }
}
