/*
 * Builds a one-object scene for the PathMover tests and steps it by hand. Create registers a scene
 * callback, starts the runtime so that the callback fills in walker and mover, and returns them in
 * a rig; frames then advance only through Run, RunSeconds or the runtime itself.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

/// <summary>A scene with one walker carrying a <see cref="PathMover"/>, driven frame by frame.</summary>
internal sealed class PathMoverRig
{
    public const float Dt = (float)Clock.TickSeconds;

    private PathMoverRig(GameRuntime runtime, SceneObject walker, PathMover mover)
    {
        Runtime = runtime;
        Walker = walker;
        Mover = mover;
    }

    public GameRuntime Runtime { get; }

    public SceneObject Walker { get; }

    public PathMover Mover { get; }

    public Vector3 Position => Walker.Transform.Position;

    public static PathMoverRig Create(Vector3[] points, Action<PathMover>? configure = null, Func<Scene, SceneObject[]>? waypoints = null)
    {
        SceneObject? walker = null;
        PathMover? mover = null;
        var registry = new SceneRegistry();
        registry.Register(0, "Path", scene =>
        {
            walker = scene.CreateObject("Walker");
            mover = walker.AddComponent<PathMover>();
            // Set before configure is invoked, so a test's own settings win over these.
            mover.Points = points;
            if (waypoints is not null)
            {
                mover.Waypoints = waypoints(scene);
            }

            configure?.Invoke(mover);
        });
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        // Start has to come first: the callback it runs assigns the two locals used on the next
        // line.
        runtime.Start(0);
        return new PathMoverRig(runtime, walker!, mover!);
    }

    public void Run(int frames) => Runtime.Run(frames);

    /// <summary>
    /// Rounded, since truncating a quotient just under a whole number would drop a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Runtime.Run((int)MathF.Round(seconds / Dt));
}
