using Roadbound.Engine.Core;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>Remembers whether this run of the level had a driving aid on at any moment (steering assist, a game speed under 100 %).</summary>
public sealed class AssistedRun : Script
{
    public bool Assisted { get; private set; }

    /// <summary>True when the level being played has been assisted so far.</summary>
    public static bool Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<AssistedRun>() is { } run && IsLive(run) && run.Assisted;
    }

    protected override void OnActivated()
    {
        Runtime.Services.Set(this);
        Note();
    }

    protected override void OnFrame() => Note();

    private void Note() => Assisted |= GameSettings.Of(Runtime)?.Accessibility.Assisted == true;
}
