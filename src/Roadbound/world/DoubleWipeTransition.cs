using Roadbound.Platform;

namespace Roadbound.World;

/// <summary>Plays a double wipe over the screen after a delay; never loads a scene.</summary>
public sealed class DoubleWipeTransition : Script
{
    public TransitionSettings transition = TransitionSettings.DoubleWipe();
    public float startDelay;
    public TransitionEffect? manager;

    public void DoubleWipeStart()
    {
        manager = TransitionEffect.Of(Runtime);
        manager.Play(transition, startDelay);
    }
}
