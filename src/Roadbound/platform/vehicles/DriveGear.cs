namespace Roadbound.Platform.Vehicles;

/// <summary>The lever position the game chooses; the forward gears themselves shift automatically.</summary>
public enum DriveGear
{
    Forward = 0,
    Reverse = 1,
}
