namespace Roadbound.Engine.Input;

/// <summary>
/// The runtime's input service: the device state and the named actions. Hosts write <see cref="State"/>
/// before a tick; at the end of each tick the press and release edges are cleared.
/// </summary>
public sealed class InputSystem : IFrameEndStage
{
    private InputSystem()
    {
        State = new InputState();
        Actions = new InputActions(State);
    }

    public InputState State { get; }

    public InputActions Actions { get; }

    /// <summary>Installs the service on the runtime, or returns the one already there.</summary>
    public static InputSystem Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.Services.Get<InputSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new InputSystem();
        runtime.Services.Set(system);
        runtime.AddFrameEndStage(system);
        return system;
    }

    void IFrameEndStage.EndFrame(GameRuntime runtime)
    {
        Actions.EndTick();
        State.BeginTick();
    }
}
