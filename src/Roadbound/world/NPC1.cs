/*
 * Drives a pedestrian through three states: walking, alerted and run over. The trigger volume
 * handles the player's car coming near and leaving, while a body collision handles the hit.
 * Entering pauses the path mover and raises Alert, which OnFrame reads to turn the figure; leaving
 * starts a delayed walk-on that a new entry cancels. Once Die is set, both trigger handlers return
 * early, so the death state is final.
 */
using Roadbound.Engine.Animation;
using Roadbound.Level;
using Roadbound.Platform;

namespace Roadbound.World;

/// <summary>
/// A pedestrian: stops and faces the player's car while it is near, walks on a second after it leaves,
/// and falls as a free body once run over.
/// </summary>
public sealed class NPC1 : Script, IPedestrian
{
    private const string PlayerTag = "Player";

    public Animator? Anim;
    public bool Alert;
    public bool Die;
    public bool BaloonFly;
    public bool Collided;
    public SceneObject? PlayerCar;
    public SceneObject AlertObj = null!;
    public SceneObject DeathObj = null!;
    public SceneObject? Baloon;
    public AudioSource ScreamSound = null!;

    protected override void OnFirstFrame()
    {
        Anim = Object.GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(PlayerTag) || Die)
        {
            return;
        }

        // The mover may be absent, as it is optional here and is removed on death.
        Object.GetComponent<PathMover>()?.Pause(0);
        if (Baloon is not null)
        {
            // Keeping the world pose makes the balloon rise from where it was held; OnFrame then
            // lifts it.
            Baloon.SetParent(null, keepWorldPose: true);
            BaloonFly = true;
        }

        PlayerCar = other.Object;
        Anim?.SetBool("alert", true);
        AlertObj.SetActive(true);
        // Cancels a walk-on still waiting from an earlier exit; otherwise the pedestrian would set
        // off while the car is near again.
        StopAllRoutines();
        Alert = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Object.CompareTag(PlayerTag) || Die)
        {
            return;
        }

        Anim?.SetBool("alert", false);
        AlertObj.SetActive(false);
        Alert = false;
        StartRoutine(CallWithDelay());
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // Collided lets only the first hit through, so later contacts don't replay the scream or
        // schedule StopAll again.
        if (!collision.Other.CompareTag(PlayerTag) || Collided)
        {
            return;
        }

        AlertObj.SetActive(false);
        DeathObj.SetActive(true);
        Anim?.SetBool("die", true);
        if (Object.GetComponent<PathMover>() is { } mover)
        {
            // Removing the mover also makes a pending walk-on harmless, since its Resume is
            // skipped when no mover is found.
            Scene.RemoveComponent(mover);
        }

        ScreamSound.Play();
        Die = true;
        if (Object.GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.None;
        }

        // Gravity and drag reach the body two seconds after the hit, whereas its constraints are
        // released at once.
        CallAfter(2, StopAll);
        Collided = true;
    }

    protected override void OnFrame()
    {
        if (Alert && !Die && PlayerCar is not null)
        {
            var own = Transform.Position;
            var car = PlayerCar.Transform.Position;
            // Height is dropped so the figure turns only about the vertical and doesn't lean
            // towards the car.
            var direction = new Vector3(car.X - own.X, 0, car.Z - own.Z);
            // A car within about 0.00001 units horizontally gives no usable heading, so the old
            // rotation stays.
            if (direction.LengthSquared() >= 1e-10f)
            {
                Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
            }
        }

        if (BaloonFly && Baloon is not null)
        {
            Baloon.Transform.Position += new Vector3(0, 0.02f, 0);
        }
    }

    /// <summary>Walks on a second after the car has gone.</summary>
    public IEnumerator<Wait> CallWithDelay()
    {
        yield return Wait.Seconds(WorldWaits.WalkOnAfterCar.Seconds);
        Object.GetComponent<PathMover>()?.Resume();
    }

    /// <summary>Lets the run-over body fall and settle.</summary>
    public void StopAll()
    {
        if (Object.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.Drag = 5;
        }
    }
}
