namespace Roadbound.Level;

/// <summary>
/// Keeps the countdown's box out of sight until the countdown first runs (the driver gets in): during the
/// fly-over and the walk it could only read "00:00", which a new player takes for time up.
/// </summary>
public sealed class CountdownReveal : Script
{
    public Gamemanager Manager = null!;

    public SceneObject Timer_Box = null!;

    protected override void OnFrame()
    {
        if (!Manager.m_startTimer)
        {
            return;
        }

        Timer_Box.SetActive(true);
        Enabled = false;
    }
}
