using Roadbound.Platform;
using Roadbound.Platform.Character;

namespace Roadbound.Level;

/// <summary>The walking driver's controller object: the walker takes input only while this object is active.</summary>
public sealed class WalkerControl : Script
{
    public CharacterWalker Walker = null!;

    protected override void OnActivated() => Walker.Enabled = true;

    protected override void OnDeactivated()
    {
        if (IsLive(Walker))
        {
            Walker.Enabled = false;
        }
    }
}
