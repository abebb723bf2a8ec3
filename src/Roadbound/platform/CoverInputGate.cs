namespace Roadbound.Platform;

/// <summary>
/// Keys and the gamepad do nothing while a cover screen (a loading, advert or black screen the scene named)
/// is up, at either pace: the car cannot be driven blind. A key still held when the cover lifts acts from
/// that tick on, as if pressed then. A house-ad card counts as a cover; it reads its own close keys.
/// Decided per tick from the covers' state, so a replay holds back the same ticks.
/// </summary>
public sealed class CoverInputGate : IInputStage, IFrameEndStage, ISceneListener
{
    private readonly List<SceneObject> _covers = [];
    private bool _heldLastTick;

    /// <summary>Whether the keys were held back in the tick that ran last.</summary>
    public bool HeldBack => _heldLastTick;

    /// <summary>Creates the gate and hooks it into the runtime's input (once per runtime).</summary>
    public static CoverInputGate Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.Services.Get<CoverInputGate>();
        if (existing is not null)
        {
            return existing;
        }

        var gate = new CoverInputGate();
        runtime.Services.Set(gate);
        runtime.AddInputStage(gate);
        runtime.AddFrameEndStage(gate);
        runtime.AddSceneListener(gate);
        return gate;
    }

    public static CoverInputGate? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<CoverInputGate>();
    }

    /// <summary>Names a cover screen of the current scene; forgotten when the scene goes.</summary>
    public void Add(SceneObject cover)
    {
        ArgumentNullException.ThrowIfNull(cover);
        _covers.Add(cover);
    }

    /// <summary>Whether one of the scene's covers is showing.</summary>
    public bool CoverUp()
    {
        for (var i = 0; i < _covers.Count; i++)
        {
            if (_covers[i].ActiveInScene)
            {
                return true;
            }
        }

        return false;
    }

    public void ProcessInput(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<InputSystem>() is not { } input)
        {
            return;
        }

        // A house-ad card is a cover too; it reads its own close keys after this. With time stopped nothing
        // moves behind a cover, and the end and pause panels over a black screen left up need their keys.
        var hold = (CoverUp() && runtime.Clock.TimeScale > 0f) || runtime.Services.Get<HouseAdService>()?.Card is not null;
        if (_heldLastTick && !hold)
        {
            input.State.PressHeld();
        }

        input.State.HeldBack = hold;
        _heldLastTick = hold;
    }

    // Between ticks the state reads as it really is, for the replay recorder and the host.
    public void EndFrame(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<InputSystem>() is { } input)
        {
            input.State.HeldBack = false;
        }
    }

    public void SceneUnloaded(Scene scene) => _covers.Clear();

    public void SceneStarted(Scene scene)
    {
    }
}
