using Roadbound.Platform;
using Roadbound.Platform.Character;

namespace Roadbound.Level;

/// <summary>When the walking camera comes on, it looks the way the walker was placed facing.</summary>
public sealed class WalkerHeading : Script
{
    public CharacterCamera Orbit = null!;

    protected override void OnActivated()
    {
        if (Orbit.Target is not { } target)
        {
            return;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, target.Transform.Rotation);
        Orbit.Yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        Orbit.Place();
    }
}
