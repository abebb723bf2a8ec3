using Roadbound.Art;
using Roadbound.Engine.Animation;
using Roadbound.Level;

namespace Roadbound.Scenes.World;

/// <summary>Makes the objects of one level below its root: the route's triggers and markers and the things on the way.</summary>
internal sealed class SiteBuilder
{
    private readonly Scene _scene;
    private readonly LevelSite _site;
    private readonly MeshLibrary _art;
    private readonly Material _solid;
    private readonly SceneObject _checkpoints;

    public SiteBuilder(Scene scene, LevelSite site, MeshLibrary art, Material solid)
    {
        _scene = scene;
        _site = site;
        _art = art;
        _solid = solid;
        _checkpoints = scene.CreateObject("Checkpoints", site.Root);
    }

    /// <summary>
    /// Checkpoints evenly along <paramref name="route"/>, 80 to 150 m apart, the last one at the finish, and the
    /// finish trigger with its arch. <paramref name="width"/> is the road's full width.
    /// </summary>
    public void Route(RoadPath route, float width, float finishAt)
    {
        _site.RoutePoints = route.Points;
        var intervals = Math.Max(1, (int)MathF.Round(finishAt / 115f));
        var spacing = finishAt / intervals;
        for (var k = 1; k <= intervals; k++)
        {
            Checkpoint(route, k * spacing, width, k - 1);
        }

        var p = route.PointAt(finishAt);
        var heading = route.HeadingAt(finishAt);
        var finish = Trigger("Finish", _site.Root, p + new Vector3(0, 3f, 0), heading, new Vector3(width + 2f, 6f, 4f));
        finish.Tag = "Finish";
        _site.Finish = finish;

        var arch = _scene.CreateObject("Finish_Arch", _site.Root);
        Place(arch, p, heading);
        arch.Transform.LocalScale = new Vector3(MathF.Max(1f, (width + 2.4f) / 10.8f), 1f, 1f);
        Render(arch, _art.FinishArch);
    }

    private void Checkpoint(RoadPath route, float s, float width, int index)
    {
        var p = route.PointAt(s);
        var heading = route.HeadingAt(s);
        var cp = Trigger("Checkpoint_" + index, _checkpoints, p + new Vector3(0, 3f, 0), heading, new Vector3(width + 2f, 6f, 4f));
        _site.CheckpointList.Add(cp);
        var ring = _scene.CreateObject("Marker", cp);
        ring.Transform.LocalPosition = new Vector3(0, -3f, 0);
        ring.Transform.LocalScale = new Vector3(MathF.Max(1f, width / 5.5f));
        Render(ring, _art.CheckpointRing);

        // Their own material, so a colour-vision palette recolours the rings alone.
        ring.GetComponent<MeshRenderer>()!.SharedMaterial = LevelSceneArt.Rings;
    }

    /// <summary>A concrete road block in the way: solid, tagged "Demage".</summary>
    public void Damage(Vector3 position, float heading, Mesh? look = null, float scale = 1f)
    {
        var obj = _scene.CreateObject("Demage_" + _site.DamageList.Count, _site.Root);
        obj.Tag = "Demage";
        Place(obj, position, heading);
        obj.Transform.LocalScale = new Vector3(scale);
        var mesh = look ?? _art.RoadBlock;
        Render(obj, mesh);
        obj.AddComponent<HitName>().Caption = ReferenceEquals(mesh, _art.Rock) ? GuidanceText.Rock : GuidanceText.RoadBlock;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = mesh.BoundsMax - mesh.BoundsMin;
        box.Center = mesh.BoundsCenter;
        _site.DamageList.Add(obj);
    }

    /// <summary>
    /// A boom barrier: post at <paramref name="post"/> on the road edge, boom reaching <paramref name="span"/> metres
    /// across the road in the direction <paramref name="heading"/> + 90°, and a trigger over the road around it.
    /// </summary>
    public void Barrier(Vector3 post, float heading, float span)
    {
        var obj = _scene.CreateObject("Barrier_" + _site.BarrierList.Count, _site.Root);
        obj.Tag = "Barrier";
        Place(obj, post, heading);
        obj.AddComponent<Animator>();
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(span / 2f, 2f, 0f);
        zone.Size = new Vector3(span + 2f, 4f, 20f);

        var postObj = _scene.CreateObject("Post", obj);
        Render(postObj, _art.BarrierPost);
        var postBox = postObj.AddComponent<BoxCollider>();
        postBox.Size = new Vector3(0.4f, 1.1f, 0.4f);
        postBox.Center = new Vector3(0, 0.55f, 0);

        var arm = _scene.CreateObject("Arm", obj);
        arm.Transform.LocalPosition = PropFactory.BarrierHinge;
        arm.Transform.LocalScale = new Vector3((span - 0.3f) / 5f, 1f, 1f);
        Render(arm, _art.BarrierArm);
        _site.BarrierList.Add(obj);
    }

    /// <summary>A loose prop tagged "Hit": a trigger collider and no rigid body until the car knocks it.</summary>
    public void LooseProp(Mesh mesh, Vector3 position, float heading)
    {
        var obj = _scene.CreateObject("Hit_" + _site.LoosePropList.Count, _site.Root);
        obj.Tag = "Hit";
        Place(obj, position, heading);
        Render(obj, mesh);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = mesh.BoundsMax - mesh.BoundsMin;
        box.Center = mesh.BoundsCenter;
        _site.LoosePropList.Add(obj);
    }

    /// <summary>A heavy crate the car can shove: a rigid body with a solid box and a larger trigger round it.</summary>
    public void DragBody(Vector3 position, float heading)
    {
        var obj = _scene.CreateObject("Drag_Body_" + _site.DragBodyList.Count, _site.Root);
        Place(obj, position, heading);
        obj.Transform.LocalScale = new Vector3(1.6f);
        Render(obj, _art.Crate);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 120f;
        body.Drag = 0.05f;
        var solid = obj.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.96f);
        solid.Center = new Vector3(0, 0.5f, 0);
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.2f, 1.4f, 2.2f);
        zone.Center = new Vector3(0, 0.5f, 0);
        _site.DragBodyList.Add(obj);
    }

    public void FailureZone(Vector3 centre, Vector3 size, float heading) =>
        _site.FailureZoneList.Add(Trigger("Failure_Zone_" + _site.FailureZoneList.Count, _site.Root, centre, heading, size));

    /// <summary>A trigger just under the water surface, tagged "Water".</summary>
    public void WaterZone(Vector3 centre, Vector3 size, float heading)
    {
        var zone = Trigger("Water_" + _site.WaterZoneList.Count, _site.Root, centre, heading, size);
        zone.Tag = "Water";
        zone.Layer = Layers.Water;
        _site.WaterZoneList.Add(zone);
    }

    /// <summary>A garden gate: the "Door" object holds the animator and the trigger; its child "Leaf" sits on the hinge (turn it about Y to open) and carries the gate panel.</summary>
    public void Door(Vector3 hinge, float heading)
    {
        var door = _scene.CreateObject("Door_" + _site.DoorList.Count, _site.Root);
        door.Tag = "Door";
        Place(door, hinge, heading);
        door.AddComponent<Animator>();
        var zone = door.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(1f, 1.2f, 0f);
        zone.Size = new Vector3(2.4f, 2.4f, 4f);
        var leaf = _scene.CreateObject("Leaf", door);
        var panel = _scene.CreateObject("Panel", leaf);
        panel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        panel.Transform.LocalScale = new Vector3(0.95f, 1f, 1f);
        Render(panel, _art.Fence);
        _site.DoorList.Add(door);
    }

    /// <summary>Level-only decoration without behaviour (fences, parked things).</summary>
    public void Decoration(string name, Mesh mesh, Vector3 position, float heading, bool solid = true)
    {
        var obj = _scene.CreateObject(name, _site.Root);
        Place(obj, position, heading);
        Render(obj, mesh);
        if (solid)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = mesh.BoundsMax - mesh.BoundsMin;
            box.Center = mesh.BoundsCenter;
        }
    }

    private SceneObject Trigger(string name, SceneObject parent, Vector3 centre, float heading, Vector3 size)
    {
        var obj = _scene.CreateObject(name, parent);
        Place(obj, centre, heading);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return obj;
    }

    private static void Place(SceneObject obj, Vector3 position, float heading)
    {
        var pose = Pose.Facing(position, heading);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    private void Render(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = _solid;
    }
}
