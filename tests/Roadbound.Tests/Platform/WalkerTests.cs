/*
 * Walks a character through a small course and checks its triggers, movement, animation speed and
 * camera field of view. Walkway builds the course and returns its objects in a Scenery, then each
 * test moves the walker with a key or with ScriptedMove. The walker tells doors from get-in spots
 * by their tags. The results are read from animator flags, handler counts and the walker's own
 * state after the frames have run.
 */
using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Platform;
using Roadbound.Platform.Character;

namespace Roadbound.Tests.Platform;

public class WalkerTests
{
    /// <summary>
    /// Holds the objects a test needs to reach; the build callback in Walkway fills the fields
    /// while the world starts.
    /// </summary>
    private sealed class Scenery
    {
        public CharacterWalker Walker = null!;
        public CharacterCamera Camera = null!;
        public SceneObject GetIn = null!;
        public SceneObject Door = null!;
    }

    /// <summary>
    /// Lays the course along +Z from the walker at the origin: door trigger at z 3.5 to 4.5, a 0.2
    /// m high step at 6 to 7, get-in trigger at 8.5 to 9.5. Walker and camera refer to each other,
    /// the camera to follow and the walker to steer by its yaw.
    /// </summary>
    private static (VehicleTestWorld World, Scenery S) Walkway()
    {
        var s = new Scenery();
        var world = new VehicleTestWorld(scene =>
        {
            var walker = scene.CreateObject("Third_Person");
            walker.Transform.Position = new Vector3(0f, 1f, 0f);
            s.Walker = CharacterWalker.AddTo(walker);
            var cameraObject = scene.CreateObject("Third_Person_Camera");
            cameraObject.AddComponent<Camera>();
            s.Camera = cameraObject.AddComponent<CharacterCamera>();
            s.Camera.Target = walker;
            s.Walker.Camera = s.Camera;

            s.Door = Trigger(scene, "Door", CharacterWalker.DoorTag, new Vector3(0f, 1f, 4f));
            s.Door.AddComponent<Animator>();
            s.GetIn = Trigger(scene, "Get In", CharacterWalker.GetInTag, new Vector3(0f, 1f, 9f));

            var step = scene.CreateObject("Step");
            step.Transform.Position = new Vector3(0f, 0.1f, 6.5f);
            step.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f);
        });
        return (world, s);
    }

    private static SceneObject Trigger(Scene scene, string name, string tag, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 1f);
        // As a trigger the box reports contact without blocking, so the walker can pass through
        // it.
        box.IsTrigger = true;
        return obj;
    }

    [Fact]
    public void Walker_ReachingTheGetInTrigger_DeactivatesItAndCallsTheHandlerOnce()
    {
        var (world, s) = Walkway();
        var calls = 0;
        s.Walker.OnGetIn = () => calls++;
        world.Input.State.SetKey(Key.W, true);
        world.RunUntil(() => calls > 0, 10f);
        // Two more seconds with the key held give a repeated call the chance to show up in the
        // count.
        world.Run(2f);

        Assert.Equal(1, calls);
        Assert.False(s.GetIn.ActiveSelf);
        Assert.Equal(1, s.Walker.GetInCount);
        Assert.True(s.Walker.Transform.Position.Z > 9f, "walked past the step");
    }

    [Fact]
    public void Walker_GetIn_FallsBackToTheRegisteredService()
    {
        var (world, s) = Walkway();
        var handler = new CountingHandler();
        // OnGetIn is left unset in this test, so the call has to reach the handler registered with
        // the runtime's services.
        world.Runtime.Services.Set<ICharacterGetIn>(handler);
        s.Walker.ScriptedMove = new Vector2(0f, 1f);
        world.Run(8f);
        Assert.Equal(1, handler.Calls);
    }

    [Fact]
    public void Walker_OpensTheDoorOnEntry_AndClosesItOnExit()
    {
        var (world, s) = Walkway();
        var animator = s.Door.GetComponent<Animator>()!;
        s.Walker.ScriptedMove = new Vector2(0f, 1f);
        world.RunUntil(() => animator.GetBool("Door_Open"), 5f);
        Assert.True(animator.GetBool("Door_Open"));
        Assert.False(animator.GetBool("Door_Close"));

        // The door trigger ends at z 4.5, so at z 6 the walker has left it. Leaving must swap the
        // two flags and not merely set the second.
        world.RunUntil(() => s.Walker.Transform.Position.Z > 6f, 5f);
        world.Run(0.2f);
        Assert.False(animator.GetBool("Door_Open"));
        Assert.True(animator.GetBool("Door_Close"));
    }

    [Fact]
    public void Walker_WalksRelativeToTheCamera_AndSprintsFaster()
    {
        var (world, s) = Walkway();
        // Yaw 90 turns the camera's forward from +Z to +X, so forward input must raise X. This
        // path also keeps clear of the door and the step.
        s.Camera.Yaw = 90f;
        s.Walker.ScriptedMove = new Vector2(0f, 1f);
        world.Run(2f);
        var walk = s.Walker.MoveSpeed;
        Assert.True(s.Walker.Transform.Position.X > 2f, $"at {s.Walker.Transform.Position}");
        Assert.True(s.Walker.Grounded);
        // The walk sits near the middle of the animation range, and the sprint below reaches its
        // end at 1.
        Assert.InRange(s.Walker.AnimationSpeed, 0.3f, 0.7f);

        s.Walker.ScriptedSprint = true;
        world.Run(1f);
        Assert.True(s.Walker.MoveSpeed > walk * 1.5f);
        Assert.Equal(1f, s.Walker.AnimationSpeed, 3);
        Assert.InRange(s.Walker.Transform.Position.Y, 0.85f, 1.05f);
    }

    [Fact]
    public void WalkingControlFlag_SetsSprintAndWalkFieldOfView()
    {
        var (world, s) = Walkway();
        var camera = s.Camera.Object.GetComponent<Camera>()!;
        camera.FieldOfView = 70f;
        s.Walker.ScriptedMove = new Vector2(0f, 1f);
        s.Walker.ScriptedSprint = true;
        world.Run(0.5f);
        // With WalkingControl off, even a sprint leaves the field of view at the value set by
        // hand.
        Assert.Equal(70f, camera.FieldOfView);

        s.Walker.WalkingControl = true;
        s.Walker.ScriptedSprint = false;
        world.Run(0.1f);
        Assert.Equal(60f, camera.FieldOfView);

        // The sprint start shows 80 until the next move-speed update puts 60 back.
        s.Walker.ScriptedSprint = true;
        // Single ticks are needed because 80 lasts one frame; a Run of 0.1 s covers six and would
        // step past it.
        world.Runtime.Tick();
        Assert.Equal(80f, camera.FieldOfView);
        world.Runtime.Tick();
        Assert.Equal(60f, camera.FieldOfView);
    }

    /// <summary>
    /// Counts its calls, so a test can tell one get-in from none or several.
    /// </summary>
    private sealed class CountingHandler : ICharacterGetIn
    {
        public int Calls { get; private set; }

        public void CharacterGotIn() => Calls++;
    }
}
