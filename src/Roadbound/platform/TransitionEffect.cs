namespace Roadbound.Platform;

/// <summary>
/// The full-screen transition effect: plays given settings after a delay, covering the screen and then
/// uncovering it, drawn above the game's UI and below advertising cards. It never loads a scene; it runs
/// on across scene loads, so a trigger may cover a load that it times itself. A play whose delay is over
/// waits while another runs; a newer request replaces one that is still waiting.
/// </summary>
public sealed class TransitionEffect : IFrameEndStage, ISceneListener
{
    // The request waiting out its delay.
    private TransitionSettings? _waiting;
    private double _waitLeft;

    // The effect on screen, with its phase lengths taken when it started.
    private TransitionSettings? _running;
    private double _elapsed;
    private double _in;
    private double _hold;
    private double _out;

    private TransitionOverlay? _overlay;

    private TransitionEffect()
    {
    }

    public TransitionPhase Phase { get; private set; }

    public bool IsPlaying => Phase != TransitionPhase.Idle;

    /// <summary>How much of the screen is covered, 0 to 1.</summary>
    public float Coverage { get; private set; }

    /// <summary>Progress of the running phase, 0 to 1.</summary>
    public float PhaseProgress { get; private set; }

    /// <summary>The settings on screen, or null while none runs.</summary>
    public TransitionSettings? Current => _running;

    /// <summary>Number of effects played to their end.</summary>
    public int Completed { get; private set; }

    /// <summary>The widgets of the current scene, while an effect needs them.</summary>
    public TransitionOverlay? Overlay => _overlay;

    /// <summary>The runtime's single effect, installed on first use.</summary>
    public static TransitionEffect Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var effect = runtime.Services.Get<TransitionEffect>();
        if (effect is not null)
        {
            return effect;
        }

        effect = new TransitionEffect();
        runtime.Services.Set(effect);
        runtime.AddFrameEndStage(effect);
        runtime.AddSceneListener(effect);
        return effect;
    }

    /// <summary>Plays <paramref name="settings"/> after <paramref name="delay"/> seconds, counted in the settings' time.</summary>
    public void Play(TransitionSettings settings, float delay)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _waiting = settings;
        _waitLeft = Math.Max(0, delay);
        if (_running is null)
        {
            SetPhase(TransitionPhase.Waiting, 0f, 0f);
        }
    }

    /// <summary>Ends whatever plays or waits, uncovering the screen at once.</summary>
    public void Stop()
    {
        _waiting = null;
        _running = null;
        SetPhase(TransitionPhase.Idle, 0f, 0f);
        _overlay?.Update(this);
    }

    public void EndFrame(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var clock = runtime.Clock;
        if (_running is not null)
        {
            _elapsed += _running.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        }

        if (_waiting is not null)
        {
            var dt = _waiting.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
            _waitLeft -= dt;
            if (_waitLeft <= 1e-9 && _running is null)
            {
                Begin(_waiting);
                _waiting = null;

                // The part of this frame beyond the delay belongs to the effect, so a long frame loses nothing.
                _elapsed = Math.Clamp(-_waitLeft, 0, dt);
            }
        }

        if (_running is not null)
        {
            Evaluate();
        }

        if (_overlay is null || _overlay.Scene != runtime.Scene)
        {
            if (!IsPlaying)
            {
                return;
            }

            _overlay = TransitionOverlay.Build(runtime.Scene);
        }

        _overlay.Update(this);
    }

    public void SceneUnloaded(Scene scene) => _overlay = null;

    public void SceneStarted(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (IsPlaying)
        {
            _overlay = TransitionOverlay.Build(scene);
            _overlay.Update(this);
        }
    }

    private void Begin(TransitionSettings settings)
    {
        _running = settings;
        _elapsed = 0;
        _in = Math.Max(0, settings.InSeconds);
        _hold = Math.Max(0, settings.HoldSeconds);
        _out = Math.Max(0, settings.OutSeconds);
    }

    private void Evaluate()
    {
        var t = _elapsed;
        if (t < _in)
        {
            var p = (float)(t / _in);
            SetPhase(TransitionPhase.In, p, p);
        }
        else if (t < _in + _hold)
        {
            SetPhase(TransitionPhase.Hold, 1f, 1f);
        }
        else if (t < _in + _hold + _out)
        {
            var p = (float)((t - _in - _hold) / _out);
            SetPhase(TransitionPhase.Out, p, 1f - p);
        }
        else
        {
            _running = null;
            Completed++;
            if (_waiting is not null)
            {
                SetPhase(TransitionPhase.Waiting, 0f, 0f);
            }
            else
            {
                SetPhase(TransitionPhase.Idle, 0f, 0f);
            }
        }
    }

    private void SetPhase(TransitionPhase phase, float progress, float coverage)
    {
        Phase = phase;
        PhaseProgress = progress;
        Coverage = coverage;
    }
}
