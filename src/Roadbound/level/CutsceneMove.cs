namespace Roadbound.Level;

/// <summary>
/// Flies its object (a cut-scene camera) through key poses, evenly over <see cref="Duration"/> seconds
/// of game time, from the first pose each time the cut-scene is shown.
/// </summary>
public sealed class CutsceneMove : Script
{
    private float _elapsed;

    public Vector3[] Positions = [];
    public Quaternion[] Rotations = [];
    public float Duration = 1f;

    protected override void OnActivated()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnLateFrame()
    {
        _elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var count = Math.Min(Positions.Length, Rotations.Length);
        if (count == 0)
        {
            return;
        }

        if (count == 1 || Duration <= 0f)
        {
            Transform.SetPositionAndRotation(Positions[count - 1], Rotations[count - 1]);
            return;
        }

        var along = Math.Clamp(_elapsed / Duration, 0f, 1f) * (count - 1);
        var i = Math.Min((int)along, count - 2);
        var t = Smooth(along - i);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(Positions[i], Positions[i + 1], t),
            Quaternion.Slerp(Rotations[i], Rotations[i + 1], t));
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
