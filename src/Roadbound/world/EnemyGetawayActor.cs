using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.World;

/// <summary>
/// Keeps the gangsters parked, engine idling, until the player's driver is in the car and the clock runs;
/// then lets their driver take off once. Being beaten later switches their driver off for good. A vehicle
/// moved along a path instead (<see cref="Mover"/>) is held where it is once beaten.
/// </summary>
public sealed class EnemyGetawayActor : Script
{
    public AiDriver? Driver;
    public PathMover? Mover;

    private Enemy? _enemy;

    protected override void OnCreated()
    {
        _enemy = Object.GetComponent<Enemy>();
        if (Driver is null)
        {
            return;
        }

        Driver.Enabled = false;
        if (Object.GetComponent<IDriveControls>() is { } controls)
        {
            controls.PlayerControlled = false;
            controls.Brake = 1f;
        }
    }

    protected override void OnFrame()
    {
        if (Mover is not null)
        {
            if (_enemy is not null && _enemy.Hit_Off)
            {
                Mover.Pause();
                Enabled = false;
            }

            return;
        }

        var manager = Gamemanager.Of(Runtime);
        if (!IsLive(manager) || !manager!.m_startTimer)
        {
            return;
        }

        Driver!.Enabled = true;
        Enabled = false;
    }
}
