/*
 * Assembles figures out of separate meshes joined as a tree of scene objects, so that animation
 * can turn each joint. Pedestrian and Gangster both make a root, have Figure hang ten parts under
 * it, and pass the resulting pose with the root's Animator to an animation component. Pedestrian
 * also adds physics, an alarm zone, hidden markers, sound and a path mover. The pedestrian's index
 * or the gangster's look number settles all variation, so the same numbers build the same person.
 * Renderer also serves the vehicle, dog and obstacle builders.
 */
using Roadbound.Animation;
using Roadbound.Art;
using Roadbound.Engine.Animation;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>Builds articulated people: pedestrians that walk the pavements and the gangsters in their car.</summary>
internal static class LevelActorsPeople
{
    /// <summary>Vertex colours carry the look; one plain material lets every figure batch together.</summary>
    public static readonly Material Plain = new("actor") { Color = Color.White };

    private const float AlarmRadius = 7f;
    private const float PedestrianGroundClearance = 0.05f;

    /// <summary>
    /// The path needs at least one point, as its first places the root. The index must not be
    /// negative, because its remainders pick the person and balloon meshes.
    /// </summary>
    public static SceneObject Pedestrian(Scene scene, SceneObject parent, string name, Vector3[] path, float startDistance, int index, bool balloon)
    {
        var art = ArtLibrary.Shared;
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = path[0];
        var anim = root.AddComponent<Animator>();

        // Held upright and weightless until run over; then the run-over frees it.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.UseGravity = false;
        body.Drag = 2f;
        body.AngularDrag = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // The capsule clears the pavement by a few centimetres: the path mover holds a walker at foot height,
        // and a capsule resting on the ground would cost a penetration test against every triangle under it each step.
        var capsule = root.AddComponent<CapsuleCollider>();
        // The height comes to 1.75 and the centre to 0.925, so the capsule spans 0.05 to 1.8 above
        // the feet. Raising the centre by half the clearance keeps the top at 1.8.
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f - PedestrianGroundClearance;
        capsule.Center = new Vector3(0, 0.9f + (PedestrianGroundClearance / 2f), 0);
        ShadowCasters.Add(root, 0.9f, 0.9f, 0.45f);
        var zone = scene.CreateObject("Alarm_Zone", root);
        // The zone is a child object so that it can have this layer while the pedestrian's own
        // capsule stays on another. LevelActorsLayers.Apply makes the layer meet vehicles only.
        zone.Layer = LevelActorsLayers.AlarmZone;
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = AlarmRadius;
        sphere.Center = new Vector3(0, 1f, 0);

        var pose = Figure(scene, root, art.Meshes.Person(index % art.Meshes.PersonCount));
        var alert = Marker(scene, root, "Alert", art.Meshes.AlertMarker, 2.25f);
        var death = Marker(scene, root, "Death", art.Meshes.DeathMarker, 2.0f);
        var scream = root.AddComponent<AudioSource>();
        scream.PlayOnAwake = false;
        scream.Clip = art.Sounds.Scream;
        scream.SpatialBlend = 1f;
        scream.MinDistance = 8f;
        scream.Volume = SoundMix.Scream;

        var npc = root.AddComponent<NPC1>();
        npc.AlertObj = alert;
        npc.DeathObj = death;
        npc.ScreamSound = scream;
        if (balloon)
        {
            // Held in the right hand, upright on its string.
            var hand = pose.LowerArmR.Object;
            var b = scene.CreateObject("Baloon", hand);
            b.Transform.LocalPosition = new Vector3(0, -0.27f, 0.02f);
            Renderer(b, art.Meshes.Balloon(index % art.Meshes.BalloonCount));
            b.AddComponent<BalloonSwayAnimation>().Phase = index * 0.9f;
            npc.Baloon = b;
        }

        var mover = root.AddComponent<PathMover>();
        mover.Points = path;
        // Five speeds from 1.1 to 1.5, so walkers sharing a path drift apart; index 7 gives 1.1 +
        // 2 × 0.1 = 1.3.
        mover.Speed = 1.1f + ((index % 5) * 0.1f);
        // A path whose ends lie less than 1 unit apart counts as closed and is walked round; any
        // other is walked back and forth.
        mover.EndMode = Vector3.DistanceSquared(path[0], path[^1]) < 1f ? PathEndMode.Loop : PathEndMode.PingPong;
        mover.StartDistance = startDistance;

        var walk = root.AddComponent<WalkCycleAnimation>();
        walk.Pose = pose;
        walk.Anim = anim;
        // Shifts each walker's cycle so that a crowd does not step in unison.
        walk.PhaseOffset = index * 2.3f;
        return root;
    }

    /// <summary>A gangster standing up through the sunroof, hips just under the roof.</summary>
    public static SceneObject Gangster(Scene scene, SceneObject car, string name, int look, Vector3 localPosition)
    {
        // The parent need not be a car: the enemy boat and its hull are passed here too. The local
        // position is where the feet go, in that parent's space.
        var root = scene.CreateObject(name, car);
        root.Transform.LocalPosition = localPosition;
        var anim = root.AddComponent<Animator>();
        anim.SetBool("Idle", true);
        var pose = Figure(scene, root, ArtLibrary.Shared.Meshes.Gangster(look % ArtLibrary.Shared.Meshes.GangsterCount));
        var flinch = root.AddComponent<GangsterFlinchAnimation>();
        flinch.Pose = pose;
        flinch.Anim = anim;
        // Looks 0 and 1 start 1.9 apart, so the pair in one vehicle do not move as one.
        flinch.ClockOffset = look * 1.9f;
        return root;
    }

    /// <summary>The figure's parts under <paramref name="root"/>, feet at its origin, facing +Z.</summary>
    public static PersonPose Figure(Scene scene, SceneObject root, PersonModel model)
    {
        // The hips carry the torso mesh and are the parent of head, upper arms and upper legs, so
        // moving them moves the whole figure.
        var hips = Part(scene, root, "Hips", model.Torso, new Vector3(0, PersonModel.HipHeight, 0));
        var head = Part(scene, hips, "Head", model.Head, PersonModel.Neck);
        // The model holds one shoulder and one hip offset, used as they are for the left; negating
        // X mirrors them for the right. Elbow and knee offsets are relative to the limb above and
        // serve both sides.
        var shoulderR = PersonModel.Shoulder with { X = -PersonModel.Shoulder.X };
        var hipR = PersonModel.Hip with { X = -PersonModel.Hip.X };
        var upperArmL = Part(scene, hips, "UpperArm_L", model.UpperArm, PersonModel.Shoulder);
        var lowerArmL = Part(scene, upperArmL, "LowerArm_L", model.LowerArm, PersonModel.Elbow);
        var upperArmR = Part(scene, hips, "UpperArm_R", model.UpperArm, shoulderR);
        var lowerArmR = Part(scene, upperArmR, "LowerArm_R", model.LowerArm, PersonModel.Elbow);
        var upperLegL = Part(scene, hips, "UpperLeg_L", model.UpperLeg, PersonModel.Hip);
        var lowerLegL = Part(scene, upperLegL, "LowerLeg_L", model.LowerLeg, PersonModel.Knee);
        var upperLegR = Part(scene, hips, "UpperLeg_R", model.UpperLeg, hipR);
        var lowerLegR = Part(scene, upperLegR, "LowerLeg_R", model.LowerLeg, PersonModel.Knee);
        // All ten arguments are transforms, so the compiler will not catch a swapped pair; the
        // order is hips, head, left arm, right arm, left leg, right leg, upper part before lower.
        return new PersonPose(
            hips.Transform, head.Transform, upperArmL.Transform, lowerArmL.Transform, upperArmR.Transform, lowerArmR.Transform,
            upperLegL.Transform, lowerLegL.Transform, upperLegR.Transform, lowerLegR.Transform);
    }

    public static MeshRenderer Renderer(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // One material instance is shared by everything drawn through here, so changing Plain's
        // colour would recolour all of it.
        renderer.SharedMaterial = Plain;
        return renderer;
    }

    /// <summary>
    /// Builds a sign over the head and leaves it inactive; the NPC1 component receives it. The
    /// height is given twice, as the starting offset and as the level the float animation works
    /// from.
    /// </summary>
    private static SceneObject Marker(Scene scene, SceneObject root, string name, Mesh mesh, float height)
    {
        var marker = scene.CreateObject(name, root);
        marker.Transform.LocalPosition = new Vector3(0, height, 0);
        Renderer(marker, mesh);
        var floating = marker.AddComponent<MarkerFloatAnimation>();
        floating.Anchor = root;
        floating.Height = height;
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The offset is in the parent's space, so a lower arm or leg follows when the part above it
    /// turns.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Vector3 offset)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = offset;
        Renderer(part, mesh);
        return part;
    }
}
