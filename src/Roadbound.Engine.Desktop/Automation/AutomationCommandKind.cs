namespace Roadbound.Engine.Desktop.Automation;

public enum AutomationCommandKind
{
    Options,
    Wait,
    Click,
    Key,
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
