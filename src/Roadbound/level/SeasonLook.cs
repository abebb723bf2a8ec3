using Roadbound.Art;

namespace Roadbound.Level;

/// <summary>
/// Keeps the world's look in step with the level's sky: whenever the sky in force becomes one of the
/// controller's season skies, the world is dressed for that season before the frame is drawn. It watches
/// the sky itself, so every way of changing it (the start, the season buttons and keys, the routines'
/// last step) changes the look at the same moment.
/// </summary>
public sealed class SeasonLook : Script
{
    public Gamemanager Manager = null!;

    /// <summary>Dresses the world; set by the scene builder.</summary>
    public Action<Season>? Show;

    private SkyMaterial? _followed;

    /// <summary>The season last shown.</summary>
    public Season Current { get; private set; } = Season.Summer;

    protected override void OnLateFrame() => Follow();

    /// <summary>Shows the season of the sky in force if it changed since the last look.</summary>
    public void Follow()
    {
        var sky = RenderWorld.Of(Runtime).Settings.Sky;
        if (ReferenceEquals(sky, _followed) || sky is null)
        {
            return;
        }

        _followed = sky;
        var index = Array.IndexOf(Manager.SkyBox, sky);
        if (index < 0 || index > (int)Season.Autumn)
        {
            return;
        }

        Current = (Season)index;
        Show?.Invoke(Current);
    }
}
