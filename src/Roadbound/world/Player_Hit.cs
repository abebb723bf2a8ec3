namespace Roadbound.World;

/// <summary>A movable body that brakes hard when the player's car runs into it and rolls freely once the car has gone.</summary>
public sealed class Player_Hit : Script
{
    public const float HeldDrag = 20f;
    public const float FreeDrag = 0.05f;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Other.CompareTag("Player"))
        {
            GetComponent<Rigidbody>()!.Drag = HeldDrag;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            GetComponent<Rigidbody>()!.Drag = FreeDrag;
        }
    }
}
