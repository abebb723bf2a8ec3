namespace Roadbound.Platform;

/// <summary>
/// Plays a panel's opening and closing animations: the panel and everything on it scale about its centre
/// and fade. "Close" shrinks and fades out, then deactivates the panel (unless told not to) and calls
/// back; "Open" grows and fades in. The look is put back exactly when an animation ends or the panel goes
/// inactive, so a closed panel opens again as it was built. Runs on real time by default, so it works
/// while the game is paused.
/// </summary>
public sealed class PanelAnimator : Script
{
    public const string Close = "Close";
    public const string Open = "Open";

    // Where the scale starts (open) or ends (close).
    private const float SmallScale = 0.8f;

    private readonly List<Widget> _widgets = [];
    private readonly List<Look> _looks = [];
    private Action? _onDone;
    private double _elapsed;
    private bool _closing;

    /// <summary>Seconds an animation lasts.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Whether "Close" deactivates the panel when it ends.</summary>
    public bool DeactivateOnClose { get; set; } = true;

    /// <summary>Real time (the default) runs on while the game is paused; false follows the time scale.</summary>
    public bool UnscaledTime { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>The animation playing ("Open" or "Close"), or null.</summary>
    public string? Playing => IsPlaying ? (_closing ? Close : Open) : null;

    /// <summary>Plays "Close" (also "Outro") or "Open" (also "Intro"); <paramref name="onDone"/> runs when it has ended.</summary>
    public void Play(string animation, Action? onDone = null)
    {
        bool closing;
        if (animation is Close or "Outro")
        {
            closing = true;
        }
        else if (animation is Open or "Intro")
        {
            closing = false;
        }
        else
        {
            Log.Warning($"{this}: no animation called '{animation}'; there are '{Close}' and '{Open}'");
            return;
        }

        if (!Object.ActiveInScene)
        {
            Log.Warning($"{this}: '{animation}' not played, the panel is not active");
            return;
        }

        if (IsPlaying)
        {
            Restore();
        }

        Capture();
        _closing = closing;
        _onDone = onDone;
        _elapsed = 0;
        IsPlaying = true;
        Apply(StartProgress());
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_elapsed < Duration)
        {
            Apply(StartProgress());
            return;
        }

        Restore();
        var onDone = _onDone;
        _onDone = null;
        if (_closing && DeactivateOnClose)
        {
            Object.SetActive(false);
        }

        onDone?.Invoke();
    }

    protected override void OnDeactivated()
    {
        if (IsPlaying)
        {
            Restore();
            _onDone = null;
        }
    }

    // 0 is the panel as built, 1 fully small and clear.
    private float StartProgress()
    {
        var t = Duration > 0 ? (float)Math.Clamp(_elapsed / Duration, 0, 1) : 1f;
        var eased = t * t * (3f - (2f * t));
        return _closing ? eased : 1f - eased;
    }

    private void Capture()
    {
        _widgets.Clear();
        _looks.Clear();
        Object.GetComponentsInChildren(_widgets);
        foreach (var widget in _widgets)
        {
            _looks.Add(Look.Of(widget));
        }
    }

    private void Restore()
    {
        IsPlaying = false;
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (!_widgets[i].IsRemoved)
            {
                _looks[i].ApplyTo(_widgets[i], 1f, 1f, null);
            }
        }

        _widgets.Clear();
        _looks.Clear();
    }

    private void Apply(float progress)
    {
        // Reduced motion: the panel only fades, in the same time.
        var still = Settings.GameSettings.Of(Runtime)?.Accessibility.ReducedMotion == true;
        var scale = still ? 1f : 1f - ((1f - SmallScale) * progress);
        var alpha = 1f - progress;
        var root = Object.GetComponent<Widget>();
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            if (widget.IsRemoved)
            {
                continue;
            }

            _looks[i].ApplyTo(widget, scale, alpha, widget == root ? widget.AnchorBase : null);
        }
    }

    /// <summary>What the animation changes on one widget, as it was before.</summary>
    private readonly record struct Look(
        Vector2 Position,
        Vector2 Size,
        float FontSize,
        float Corner,
        float Border,
        Color A,
        Color B,
        Color C,
        Color D,
        Color E,
        Color F)
    {
        public static Look Of(Widget widget) => widget switch
        {
            Panel p => new(widget.AnchoredPosition, widget.Size, 0, p.CornerRadius, p.BorderWidth, p.Color, p.BorderColor, default, default, default, default),
            Label l => new(widget.AnchoredPosition, widget.Size, l.FontSize, 0, l.OutlineWidth, l.Color, l.OutlineColor, default, default, default, default),
            Picture pic => new(widget.AnchoredPosition, widget.Size, 0, pic.CornerRadius, 0, pic.Tint, default, default, default, default, default),
            Selectable s => new(widget.AnchoredPosition, widget.Size, 0, s.CornerRadius, s.BorderWidth, s.NormalColor, s.HoverColor, s.PressedColor, s.DisabledColor, s.BorderColor, s.FocusColor),
            _ => new(widget.AnchoredPosition, widget.Size, 0, 0, 0, default, default, default, default, default, default),
        };

        /// <summary>
        /// Scales the widget and fades its colours. The panel itself (<paramref name="parentRect"/> given)
        /// scales about its centre; widgets on it scale their offsets and sizes, which scales the whole
        /// subtree about that same centre.
        /// </summary>
        public void ApplyTo(Widget widget, float scale, float alpha, UiRect? parentRect)
        {
            if (parentRect is { } parent)
            {
                var span = new Vector2(
                    (widget.AnchorMax.X - widget.AnchorMin.X) * parent.Width,
                    (widget.AnchorMax.Y - widget.AnchorMin.Y) * parent.Height);
                var full = span + Size;
                widget.Size = (full * scale) - span;
                widget.AnchoredPosition = Position + ((1f - scale) * full * (new Vector2(0.5f) - widget.Pivot));
            }
            else
            {
                widget.Size = Size * scale;
                widget.AnchoredPosition = Position * scale;
            }

            switch (widget)
            {
                case Panel p:
                    p.CornerRadius = Corner * scale;
                    p.BorderWidth = Border * scale;
                    p.Color = Fade(A, alpha);
                    p.BorderColor = Fade(B, alpha);
                    break;
                case Label l:
                    l.FontSize = FontSize * scale;
                    l.OutlineWidth = Border * scale;
                    l.Color = Fade(A, alpha);
                    l.OutlineColor = Fade(B, alpha);
                    break;
                case Picture pic:
                    pic.CornerRadius = Corner * scale;
                    pic.Tint = Fade(A, alpha);
                    break;
                case Selectable s:
                    s.CornerRadius = Corner * scale;
                    s.BorderWidth = Border * scale;
                    s.NormalColor = Fade(A, alpha);
                    s.HoverColor = Fade(B, alpha);
                    s.PressedColor = Fade(C, alpha);
                    s.DisabledColor = Fade(D, alpha);
                    s.BorderColor = Fade(E, alpha);
                    s.FocusColor = Fade(F, alpha);
                    break;
            }
        }

        private static Color Fade(Color color, float alpha) => alpha >= 1f ? color : color.WithAlpha(color.A * alpha);
    }
}
