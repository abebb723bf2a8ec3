using Roadbound.Engine.Core;

namespace Roadbound.World;

/// <summary>A spawned one-off effect that clears itself away once it has played.</summary>
public sealed class HitEffectActor : Script
{
    public float Lifetime = 2.5f;

    protected override void OnActivated() => CallAfter(Lifetime, Object.Remove);
}
