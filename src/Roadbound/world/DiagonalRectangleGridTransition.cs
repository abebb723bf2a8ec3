using Roadbound.Platform;

namespace Roadbound.World;

/// <summary>Plays a diagonal grid of rectangles over the screen after a delay; never loads a scene.</summary>
public sealed class DiagonalRectangleGridTransition : Script
{
    public TransitionSettings transition = TransitionSettings.DiagonalRectangleGrid();
    public float startDelay;
    public TransitionEffect? manager;

    public void DiagonalRectangleGridStart()
    {
        manager = TransitionEffect.Of(Runtime);
        manager.Play(transition, startDelay);
    }
}
