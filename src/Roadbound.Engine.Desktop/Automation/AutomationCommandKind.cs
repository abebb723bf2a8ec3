namespace Roadbound.Engine.Desktop.Automation;

public enum AutomationCommandKind
{
    Options,
    Prefs,
    Wait,
    Click,
    Key,
    Pad,
    Axis,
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
