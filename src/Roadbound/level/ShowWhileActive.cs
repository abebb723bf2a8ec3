namespace Roadbound.Level;

/// <summary>Shows its targets while its own object is active (a cut-scene's skip button and captions).</summary>
public sealed class ShowWhileActive : Script
{
    public SceneObject[] Targets = [];

    protected override void OnActivated() => Set(true);

    protected override void OnDeactivated() => Set(false);

    private void Set(bool active)
    {
        foreach (var target in Targets)
        {
            if (IsLive(target))
            {
                target.SetActive(active);
            }
        }
    }
}
