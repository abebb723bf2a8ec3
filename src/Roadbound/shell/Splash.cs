using Roadbound.Engine.Core;

namespace Roadbound.Shell;

/// <summary>Boot scene: arms the profile flow for the first menu start of this launch.</summary>
public sealed class Splash : Script
{
    protected override void OnFirstFrame()
    {
        Prefs.SetInt(PrefKeys.Player, 1);
    }
}
