namespace Roadbound.Level;

/// <summary>Shows the demo's caption while the menu's demo drives, so a passer-by knows a key takes over.</summary>
public sealed class DemoCaption : Script
{
    public SceneObject Caption = null!;

    protected override void OnFrame()
    {
        var show = Autopilot.Of(Runtime) is { InDemo: true, Engaged: true };
        if (Caption.ActiveSelf != show)
        {
            Caption.SetActive(show);
        }
    }
}
