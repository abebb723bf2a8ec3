namespace Roadbound.World;

/// <summary>
/// Keys that hide and redraw the route line: S or J hides it, A or L draws it again. S and A also brake
/// and steer on the keyboard, so J and L do the same without touching the car.
/// </summary>
public sealed class DrawAndStopInputs : Script
{
    public const string HideAction = "Route_Hide";
    public const string ShowAction = "Route_Show";

    public NavmeshPathDraw navmeshDraw = null!;

    private InputSystem? _input;

    /// <summary>Binds the two route actions (harmless when they are bound already).</summary>
    public static void BindKeys(InputActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        actions.Bind(HideAction, Key.S).Bind(HideAction, Key.J);
        actions.Bind(ShowAction, Key.A).Bind(ShowAction, Key.L);
    }

    protected override void OnCreated()
    {
        _input = Runtime.Services.Get<InputSystem>();
        if (_input is not null)
        {
            BindKeys(_input.Actions);
        }
    }

    protected override void OnFrame()
    {
        if (_input is null)
        {
            return;
        }

        if (_input.Actions.WasPressed(HideAction))
        {
            navmeshDraw.Stop();
        }

        if (_input.Actions.WasPressed(ShowAction))
        {
            navmeshDraw.Draw();
        }
    }
}
