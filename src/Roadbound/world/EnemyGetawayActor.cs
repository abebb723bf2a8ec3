using Roadbound.Engine.Core;
using Roadbound.Level;
using Roadbound.Platform;

namespace Roadbound.World;

/// <summary>
/// Keeps the gangsters parked, engine idling, until the player's driver is in the car and the clock runs;
/// then lets their driver take off once. Being beaten later switches their driver off for good.
/// </summary>
public sealed class EnemyGetawayActor : Script
{
    public AiDriver Driver = null!;

    protected override void OnCreated()
    {
        Driver.Enabled = false;
        if (Object.GetComponent<IDriveControls>() is { } controls)
        {
            controls.PlayerControlled = false;
            controls.Brake = 1f;
        }
    }

    protected override void OnFrame()
    {
        var manager = Gamemanager._ins;
        if (!IsLive(manager) || !manager!.m_startTimer)
        {
            return;
        }

        Driver.Enabled = true;
        Enabled = false;
    }
}
