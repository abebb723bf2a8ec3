/*
 * Turns the physics contacts of the player's vehicle into level events, picked by the tag of the
 * object touched. Collision callbacks deal with damage objects and traffic cars; trigger callbacks
 * deal with the finish, barriers, water and loose props. Steps that take time run as routines on
 * this script, while a win or a failure is handed to Gamemanager, which shows the panels and stops
 * time. Hit_Bool and Player_Hit are latches shared by the callbacks, so that one lasting contact
 * is not counted or heard over and over.
 */
using Roadbound.Engine.Animation;
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>
/// What the player's vehicle does on contact: damage hits, traffic-car sounds, the finish sequence,
/// barriers, water and loose props. It also holds the vehicle's lamps and driver figure.
/// </summary>
public sealed class Game_Player : Script
{
    /// <summary>
    /// Drag put on the current vehicle's body at the finish, to bring it to rest while the finish
    /// sequence runs.
    /// </summary>
    public const float FinishDrag = 20f;
    /// <summary>
    /// Applied as a velocity change, so a prop gains the same speed whatever its mass.
    /// </summary>
    public const float PropPush = 10f;
    /// <summary>
    /// Seconds between the push and the removal of the prop.
    /// </summary>
    public const float PropLifetime = 4f;

    /// <summary>The player's vehicle script registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static Game_Player? Of(GameRuntime runtime) => ScriptSlot.Of<Game_Player>(runtime);

    public SceneObject Hit_Particles = null!;
    public SceneObject CheckPoint_Particles = null!;
    public SceneObject Hit_Object = null!;
    public SceneObject Break_Light = null!;
    public SceneObject Left_Ind = null!;
    public SceneObject Right_Ind = null!;
    public SceneObject Police_Light = null!;
    public SceneObject Dummy_Driver = null!;
    public SceneObject Barrier = null!;
    public int Demage_Counter;
    public int Demage;
    public Label Demage_Text = null!;
    public AudioClip Hit_sound = null!;
    public bool Player_Hit;
    public bool Hit_Bool;
    public string Last_Name = null!;

    /// <summary>The damage object of the last counted hit, for the driving view to name it.</summary>
    public SceneObject? Last_Demage;

    /// <summary>
    /// The fixed seed gives the same run of picks for each instance.
    /// </summary>
    private readonly Random _random = new(11);

    /// <summary>
    /// Looked up at each use; the vehicle's own object must carry an AudioSource, or the first
    /// sound throws.
    /// </summary>
    private AudioSource Source => GetComponent<AudioSource>()!;

    protected override void OnFirstFrame()
    {
        ScriptSlot.Claim(this);
    }

    /// <summary>
    /// Each latch is tested before its effect and set with it, so touching a second damage object
    /// while Hit_Bool is up costs nothing.
    /// </summary>
    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (other.CompareTag("Demage") && !Hit_Bool)
        {
            DamageHit(other);
        }

        if (other.CompareTag("Car") && !Player_Hit)
        {
            TrafficCarSound();
            Player_Hit = true;
        }
    }

    /// <summary>
    /// Leaving a damage object drops the latch at once, without waiting for the timer in Hit.
    /// </summary>
    protected override void OnCollisionEnd(Collision collision)
    {
        if (collision.Other.CompareTag("Demage"))
        {
            Hit_Bool = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (obj.CompareTag("Finish"))
        {
            // Switched off first, so that later contacts with the finish cannot start the sequence
            // again.
            obj.SetActive(false);
            Gamemanager.Of(Runtime)!.Current_Vehicle.GetComponent<Rigidbody>()!.Drag = FinishDrag;
            StartRoutine(Finish());
        }

        if (obj.CompareTag("Barrier"))
        {
            // Kept for Barrier_Fun, which works on this field after the vehicle has left the
            // trigger.
            Barrier = obj;
            var animator = obj.GetComponent<Animator>();
            animator?.SetBool("On", true);
            animator?.SetBool("Off", false);
        }

        if (obj.CompareTag("Water"))
        {
            Gamemanager.Of(Runtime)!.Failed_Panel_Fun(FailureCause.Water);
        }

        if (obj.CompareTag("Hit"))
        {
            LoosePropHit(obj);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var obj = other.Object;
        if (obj.CompareTag("Barrier"))
        {
            StartRoutine(Barrier_Fun());
        }

        if (obj.CompareTag("Car"))
        {
            // Set by a collision but released here, by leaving a trigger tagged Car; until then no
            // further traffic sound plays.
            Player_Hit = false;
        }
    }

    private void DamageHit(SceneObject damage)
    {
        Source.PlayOneShot(Hit_sound);
        Demage_Counter++;
        Demage = Demage_Counter;
        Demage_Text.Text = NumberText.Of(Demage);
        Last_Demage = damage;
        var copy = Scene.Spawn(Hit_Particles);
        copy.Transform.SetPositionAndRotation(damage.Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        copy.SetActive(true);
        // The first and second hits only raise the counter; the third makes it 3, which passes the
        // test and fails the level.
        if (Demage_Counter > 2)
        {
            Gamemanager.Of(Runtime)!.Failed_Panel_Fun(FailureCause.ThirdHit);
        }

        Hit_Bool = true;
        StartRoutine(Hit());
    }

    /// <summary>
    /// Times out the hit latch, so that hits count again even if the contact with the damage object
    /// has not ended.
    /// </summary>
    public IEnumerator<Wait> Hit()
    {
        yield return Wait.Seconds(VehicleWaits.HitLatch.Seconds);
        Hit_Bool = false;
    }

    /// <summary>
    /// Draws at random until a clip's name differs from the last one played, with at most as many
    /// draws as there are clips. With three clips, three draws in a row can all repeat the last
    /// name, and then nothing plays. An empty array plays nothing.
    /// </summary>
    private void TrafficCarSound()
    {
        var clips = Gamemanager.Of(Runtime)!.Checkpoint_Sounds;
        var source = Source;
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[_random.Next(clips.Length)];
            source.Clip = clip;
            if (!string.Equals(clip.Name, Last_Name, StringComparison.Ordinal))
            {
                source.Play();
                Last_Name = clip.Name;
                break;
            }
        }
    }

    /// <summary>
    /// Covers the screen, takes down the driving view and starts the cut-scene under the cover,
    /// then covers again before the win. Win_Funtion stops time, so it comes after the last wait.
    /// </summary>
    public IEnumerator<Wait> Finish()
    {
        yield return Wait.NextFrame;
        var manager = Gamemanager.Of(Runtime)!;
        manager.Black_Panel.SetActive(true);
        yield return Wait.Seconds(VehicleWaits.FinishBlackIn.Seconds);
        manager.Map.SetActive(false);
        manager.Map_Indicator[LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), manager.Map_Indicator.Length)].SetActive(false);
        var player = Of(Runtime)!;
        player.Police_Light.SetActive(false);
        manager.Bg_audioSource.Stop();
        player.Right_Ind.SetActive(false);
        // The counters go to zero with their lamps, so that the next indicator press starts from
        // the state the player sees.
        manager.Right_Ind_Counter = 0;
        player.Left_Ind.SetActive(false);
        manager.Left_Ind_Counter = 0;
        manager.Dashboard.SetActive(false);
        manager.Vehicle_Camera.SetActive(false);
        manager.Bus_Engine_Sound.SetActive(false);
        var level = Levels.Of(Runtime)!;
        level.Finish_CutSeen.SetActive(true);
        this.Ads()?.ShowBanner(0);
        yield return Wait.Seconds(VehicleWaits.FinishBlackOut.Seconds);
        manager.Black_Panel.SetActive(false);
        yield return Wait.Seconds(level.Time2);
        manager.Black_Panel.SetActive(true);
        yield return Wait.Seconds(VehicleWaits.FinishBlackAfter.Seconds);
        level.Finish_CutSeen.SetActive(false);
        Gamemanager.Of(Runtime)!.Win_Funtion();
        this.Ads()?.HideBanner(0);
    }

    /// <summary>
    /// Reverses the two animator flags set on entry, after a delay that begins when the vehicle
    /// leaves the trigger.
    /// </summary>
    public IEnumerator<Wait> Barrier_Fun()
    {
        yield return Wait.Seconds(VehicleWaits.BarrierUp.Seconds);
        var animator = Barrier.GetComponent<Animator>();
        animator?.SetBool("On", false);
        animator?.SetBool("Off", true);
    }

    private void LoosePropHit(SceneObject prop)
    {
        var collider = prop.GetComponent<Collider>();
        if (collider is not null)
        {
            // Makes the prop solid, so that this collider stops acting as a trigger and can be
            // knocked about.
            collider.IsTrigger = false;
        }

        Hit_Object = prop;
        CameraShake.Of(Runtime)?.TriggerShake(0.1f);
        Source.PlayOneShot(Hit_sound);
        // A prop that already has a body gets the shake and the sound, but no push and no timed
        // removal.
        if (Hit_Object.GetComponent<Rigidbody>() is not null)
        {
            return;
        }

        var body = Hit_Object.AddComponent<Rigidbody>();
        body.AddForce(Transform.Forward * PropPush, ForceMode.VelocityChange);
        var removed = Hit_Object;
        // The call is bound to this prop now, so a later hit that changes Hit_Object does not
        // change which prop is removed.
        CallAfter(PropLifetime, removed.Remove);
    }

    public IEnumerator<Wait> CheckPoint_Fun()
    {
        yield return Wait.NextFrame;
        CheckPoint_Particles.SetActive(true);
        yield return Wait.Seconds(VehicleWaits.CheckpointSparkle.Seconds);
        CheckPoint_Particles.SetActive(false);
    }
}
