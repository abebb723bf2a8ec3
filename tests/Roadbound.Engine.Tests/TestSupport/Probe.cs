using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.TestSupport;

/// <summary>
/// A script that writes every hook it receives into a shared journal as "frame:id.hook" and runs an
/// optional action per hook, so a test can act from inside any point of the frame.
/// </summary>
public sealed class Probe : Script
{
    public string Id = "p";
    // An interface type on purpose: a spawned copy gets its own List fields, but shares this journal.
    public ICollection<string>? Journal;
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenActivated;
    public Action<Probe>? WhenDeactivated;
    public Action<Probe>? WhenFirstFrame;
    public Action<Probe>? WhenFrame;
    public Action<Probe>? WhenLateFrame;
    public Action<Probe>? WhenPhysicsStep;
    public Action<Probe>? WhenQuit;

    /// <summary>Attaches a probe named <paramref name="id"/> writing to <paramref name="journal"/>.</summary>
    public static Probe On(SceneObject obj, string id, List<string> journal)
    {
        var probe = new Probe { Id = id, Journal = journal };
        obj.AddComponent(probe);
        return probe;
    }

    public void Note(string what) => Journal?.Add($"{Time.FrameCount}:{Id}.{what}");

    protected internal override void OnCreated() => Run("created", WhenCreated);

    protected internal override void OnActivated() => Run("activated", WhenActivated);

    protected internal override void OnDeactivated() => Run("deactivated", WhenDeactivated);

    protected internal override void OnFirstFrame() => Run("first", WhenFirstFrame);

    protected internal override void OnFrame() => Run("frame", WhenFrame);

    protected internal override void OnLateFrame() => Run("late", WhenLateFrame);

    protected internal override void OnPhysicsStep() => Run("physics", WhenPhysicsStep);

    protected internal override void OnQuit() => Run("quit", WhenQuit);

    private void Run(string hook, Action<Probe>? action)
    {
        Note(hook);
        action?.Invoke(this);
    }
}
