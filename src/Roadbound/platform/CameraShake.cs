using Roadbound.Platform.Settings;

namespace Roadbound.Platform;

/// <summary>
/// Shakes its object's local position for a while, then puts it back exactly where it was. With reduced motion
/// the shake runs its time without moving anything.
/// </summary>
public sealed class CameraShake : Script
{
    /// <summary>The camera shake registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static CameraShake? Of(GameRuntime runtime) => ScriptSlot.Of<CameraShake>(runtime);

    public float shakeDuration = 0.1f;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1.0f;
    public Vector3 originalPos;
    public float currentShakeTime;
    public bool Trigger;

    private readonly Random _random = new(7);

    protected override void OnCreated()
    {
        ScriptSlot.Claim(this);

        originalPos = Transform.LocalPosition;
    }

    protected override void OnActivated()
    {
        currentShakeTime = 0;
        originalPos = Transform.LocalPosition;
    }

    public void TriggerShake(float duration)
    {
        Trigger = true;
        currentShakeTime = duration;
    }

    protected override void OnFrame()
    {
        if (!Trigger)
        {
            return;
        }

        if (currentShakeTime > 0)
        {
            var offset = InsideUnitSphere() * shakeAmount;
            Transform.LocalPosition = GameSettings.Of(Runtime)?.Accessibility.ReducedMotion == true ? originalPos : originalPos + offset;
            currentShakeTime -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            currentShakeTime = 0;
            Transform.LocalPosition = originalPos;
            Trigger = false;
        }
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Next(), Next(), Next());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private float Next() => (float)((_random.NextDouble() * 2.0) - 1.0);
}
