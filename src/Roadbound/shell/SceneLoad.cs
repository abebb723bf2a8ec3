namespace Roadbound.Shell;

/// <summary>Boot scene: moves on to the menu at once.</summary>
public sealed class SceneLoad : Script
{
    protected override void OnFirstFrame()
    {
        Runtime.LoadScene(SceneIndex.Menu);
    }
}
