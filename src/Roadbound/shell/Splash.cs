using Roadbound.Platform.Settings;

namespace Roadbound.Shell;

/// <summary>
/// Boot scene: arms the profile flow for the first menu start of this launch, until the player has once
/// finished it (its last step stores 0), or at every launch when the player asked for that.
/// </summary>
public sealed class Splash : Script
{
    protected override void OnFirstFrame()
    {
        var finished = Prefs.HasKey(PrefKeys.Player) && Prefs.GetInt(PrefKeys.Player) == 0;
        if (!finished || GameSettings.Of(Runtime)?.Gameplay.ProfileEveryLaunch == true)
        {
            Prefs.SetInt(PrefKeys.Player, 1);
        }
    }
}
