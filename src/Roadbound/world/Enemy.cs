using Roadbound.Engine.Animation;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.World;

/// <summary>
/// The gangsters' vehicle: each ramming by the player's car costs it a share of its health bar, makes the
/// gangsters flinch and shows a hit effect; once the bar is nearly empty it stops for good and the level's
/// finish cut-scene plays.
/// </summary>
public sealed class Enemy : Script, IRamTarget
{
    private const string PlayerTag = "Player";
    private const float HitCost = 0.4f;
    private const float BeatenAt = 0.1f;

    public Slider Health_Slider = null!;
    public bool Hit;
    public bool Hit_Off;
    public AudioSource Hit_Sound = null!;
    public SceneObject Hit_Particle = null!;
    public SceneObject Gangster = null!;
    public SceneObject Gangster2 = null!;

    float IRamTarget.Health => Health_Slider.Value;

    bool IRamTarget.Beaten => Hit_Off;

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (!other.CompareTag(PlayerTag))
        {
            return;
        }

        Hit = true;
        Hit_Sound.Play();

        // The template is kept switched off in the scene; its copy shows where the blow landed.
        var effect = Scene.Spawn(Hit_Particle);
        effect.Transform.SetPositionAndRotation(other.Transform.Position + new Vector3(0, 1.5f, 0), Quaternion.Identity);
        effect.SetActive(true);
        StartRoutine(Gangster_Fun());
    }

    protected override void OnFrame()
    {
        if (!Hit || Hit_Off)
        {
            return;
        }

        Health_Slider.Value -= HitCost;
        Hit = false;
        if (Health_Slider.Value <= BeatenAt)
        {
            Log.Debug("Finish");
            StartRoutine(Gamemanager.Of(Runtime)!.Current_Level!.Finish_CutSeen_Fun());
            Object.GetComponent<AiDriver>()!.Enabled = false;
            Object.GetComponent<Rigidbody>()!.IsKinematic = true;
            Hit = false;
            Hit_Off = true;
        }
    }

    /// <summary>The gangsters flinch for a second, then sit idle again.</summary>
    public IEnumerator<Wait> Gangster_Fun()
    {
        var first = Gangster.GetComponent<Animator>()!;
        var second = Gangster2.GetComponent<Animator>()!;
        first.SetBool("Idle", false);
        first.SetBool("Hit", true);
        second.SetBool("Idle", false);
        second.SetBool("Hit", true);
        yield return Wait.Seconds(WorldWaits.GangsterFlinch.Seconds);
        first.SetBool("Idle", true);
        first.SetBool("Hit", false);
        second.SetBool("Idle", true);
        second.SetBool("Hit", false);
    }
}
