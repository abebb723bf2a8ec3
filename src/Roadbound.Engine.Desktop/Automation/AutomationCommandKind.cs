/*
 * The parser gives each command one of these kinds, and the runner switches on it to act.
 */
namespace Roadbound.Engine.Desktop.Automation;

public enum AutomationCommandKind
{
    Options,
    Prefs,
    Settings,
    Wait,
    Click,
    Key,
    Pad,
    Axis,
    Pointer,
    Mouse,
    Wheel,
    Window,
    Focus,
    Online,
    Browser,
    Type,
    Shot,
    State,
    ExpectScene,
    ExpectPanel,
    ExpectNoPanel,
    ExpectPref,
    ExpectLabel,
    Quit,
}
