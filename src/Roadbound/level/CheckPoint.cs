namespace Roadbound.Level;

/// <summary>On a checkpoint volume: the player's vehicle reaching the shown checkpoint moves the route on.</summary>
public sealed class CheckPoint : Script
{
    public const string PlayerTag = "Player";

    /// <summary>Times the route was moved on from here.</summary>
    public int Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var route = MyPathManager.Of(Runtime);
        if (!other.Object.CompareTag(PlayerTag) || !IsLive(route) || route!.Target != Transform)
        {
            return;
        }

        Reached++;
        route.GoToNextCheckPoint();
        var player = Game_Player.Of(Runtime);
        if (IsLive(player) && player!.Object.ActiveInScene)
        {
            player.StartRoutine(player.CheckPoint_Fun());
        }
    }
}
