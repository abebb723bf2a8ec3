/*
 * Builds the level's props and attaches the components that move them. The methods do not depend
 * on each other: each works on the parent, start object or root it is given and takes meshes,
 * sounds and textures from the shared art library. Dog and TurningObstacle create new objects,
 * while RouteLine and ScrollWater add components to objects already in the scene.
 */
using Roadbound.Art;
using Roadbound.Engine.Animation;
using Roadbound.World;

namespace Roadbound.Scenes;

/// <summary>The dog, the turning obstacles, the scrolling water and the route line.</summary>
internal static class LevelActorsProps
{
    /// <summary>
    /// Home is both where the dog starts and the centre it wanders about.
    /// </summary>
    public static SceneObject Dog(Scene scene, SceneObject parent, Vector3 home, uint seed)
    {
        var art = ArtLibrary.Shared;
        var model = art.Meshes.Dog;
        var dog = scene.CreateObject("Dog", parent);
        dog.Transform.Position = home;
        var anim = dog.AddComponent<Animator>();
        ShadowCasters.Add(dog, 0.6f, 1.2f, 0.45f);
        var body = scene.CreateObject("Body", dog);
        // Head, tail and legs hang from this raised body, so they follow its movement while the
        // root stays at ground level.
        body.Transform.LocalPosition = new Vector3(0, DogModel.BodyHeight, 0);
        LevelActorsPeople.Renderer(body, model.Body);
        var head = scene.CreateObject("Head", body);
        head.Transform.LocalPosition = DogModel.Neck;
        LevelActorsPeople.Renderer(head, model.Head);
        var tail = scene.CreateObject("Tail", body);
        tail.Transform.LocalPosition = DogModel.TailRoot;
        LevelActorsPeople.Renderer(tail, model.Tail);
        var legs = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var leg = scene.CreateObject("Leg_" + i, body);
            // DogModel.Legs must hold at least four offsets; the gait gets the legs in that same
            // order.
            leg.Transform.LocalPosition = DogModel.Legs[i];
            LevelActorsPeople.Renderer(leg, model.Leg);
            legs[i] = leg.Transform;
        }

        // The source gets no clip here. ResetDogLocation holds both it and the clips, walk first
        // and run second, so their order matters.
        var source = dog.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 30f;
        source.Volume = SoundMix.DogSteps;

        var wander = dog.AddComponent<DogWanderActor>();
        // The wander actor and the gait animation are given the same Animator, which links the
        // dog's roaming to its leg movement.
        wander.Anim = anim;
        wander.Home = home;
        wander.Seed = seed;
        wander.Radius = 4.5f;
        var steps = dog.AddComponent<ResetDogLocation>();
        steps.WalkAndRunClips = [art.Sounds.DogWalk, art.Sounds.DogRun];
        steps.WalkRunSource = source;
        var gait = dog.AddComponent<DogGaitAnimation>();
        gait.Anim = anim;
        gait.Body = body.Transform;
        gait.Head = head.Transform;
        gait.Tail = tail.Transform;
        gait.Legs = legs;
        return dog;
    }

    /// <summary>A striped road block on a turntable, slowly turning about its own vertical axis.</summary>
    public static SceneObject TurningObstacle(Scene scene, SceneObject parent, Vector3 position, float speed)
    {
        var obstacle = scene.CreateObject("Turning_Obstacle", parent);
        obstacle.Transform.Position = position;
        LevelActorsPeople.Renderer(obstacle, ArtLibrary.Shared.Meshes.RoadBlock);
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.1f, 0.5f);
        // Half the box's height, so its underside sits at the object's origin on the ground.
        box.Center = new Vector3(0, 0.55f, 0);
        obstacle.AddComponent<moveObstacle>().speed = speed;
        return obstacle;
    }

    /// <summary>The line from <paramref name="start"/> to the player's vehicle, and the keys that hide and show it.</summary>
    public static NavmeshPathDraw RouteLine(SceneObject start, int groundLayers)
    {
        // All three components sit on the start object and share its life. On a gangster level
        // that object is the enemy car, so the line's start travels with it.
        var line = start.AddComponent<LineRenderer>();
        line.Width = 1.1f;
        line.HeightOffset = 0.12f;
        line.Color = Color.White;
        var draw = start.AddComponent<NavmeshPathDraw>();
        draw.groundLayers = groundLayers;
        start.AddComponent<DrawAndStopInputs>().navmeshDraw = draw;
        return draw;
    }

    /// <summary>Every surface of <paramref name="root"/> painted with the water texture scrolls.</summary>
    public static int ScrollWater(SceneObject root)
    {
        var water = ArtLibrary.Shared.Textures.Water;
        var count = 0;
        // Only the water texture instance itself matches; a missing renderer, material or texture
        // simply fails the test. The Offset_Change check makes a repeat call harmless: three water
        // surfaces return 3 the first time and 0 the next.
        if (root.GetComponent<MeshRenderer>() is { SharedMaterial.Texture: { } texture } && texture == water
            && root.GetComponent<Offset_Change>() is null)
        {
            root.AddComponent<Offset_Change>();
            count++;
        }

        // Children are searched even when their parent is not water, so one call on the world's
        // root covers the whole tree.
        foreach (var child in root.Children)
        {
            count += ScrollWater(child);
        }

        return count;
    }
}
