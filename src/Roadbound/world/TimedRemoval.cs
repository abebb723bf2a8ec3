namespace Roadbound.World;

/// <summary>Removes its object a while after it became active (a spawned one-off hit effect).</summary>
public sealed class TimedRemoval : Script
{
    public float Seconds = 2f;

    protected override void OnActivated() => CallAfter(Seconds, Object.Remove);
}
