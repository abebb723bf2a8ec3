/*
 * Lays out each level by filling its LevelSite: the layout chosen by key in Shipped builds a
 * RoadPath, hands it to SiteBuilder.Route, then sets the start poses and adds obstacles, traffic
 * loops, walks and the map centre. Positions are either world coordinates or a distance along a
 * road plus a sideways offset, resolved by At and Side. Cutscenes works from the finished site, so
 * it has to run after the layout. The city is built around the circles in Reserved before any
 * layout runs, so moving a driver start they cover means moving its circle too.
 */
using System.Collections.Immutable;
using Roadbound.Art;
using Roadbound.Scenes.World;

namespace Roadbound.Scenes;

/// <summary>The shipped routes through the city and what stands on each: the city, the suburbs, the river by boat, the ring road chase, the hills, the highway.</summary>
internal static class LevelSiteLayouts
{
    /// <summary>
    /// Sideways distance from a street's centre line to the lane a car drives in, on the right of
    /// travel. Heading west along z = 75, right is +Z, so the car starts at z = 77.25.
    /// </summary>
    private const float Lane = 2.25f;
    /// <summary>
    /// Height given to a car's start position above the road surface, which is at 0 on the streets.
    /// </summary>
    private const float CarLift = 0.5f;
    private const float Kerb = CityPlan.KerbHeight;

    /// <summary>Places where the city must leave room: driver starts, gates, lay-bys (x, z, radius).</summary>
    public static readonly Vector3[] Reserved =
    [
        new(38f, 88f, 9f), new(86f, 104f, 9f), new(6f, 160f, 4f), new(159f, -8f, 4f),
    ];

    /// <summary>The shipped layouts by the key the level table gives them.</summary>
    public static readonly ImmutableDictionary<string, Action<SiteLayoutContext>> Shipped =
        new Dictionary<string, Action<SiteLayoutContext>>(StringComparer.Ordinal)
        {
            ["city"] = c => City(c.Builder, c.Site, c.Plan, c.Art),
            ["suburbs"] = c => Suburbs(c.Builder, c.Site, c.Plan, c.Art),
            ["river"] = c => Boat(c.Builder, c.Site, c.Plan, c.Art),
            ["ring-road"] = c => Ring(c.Builder, c.Site, c.Plan, c.Roads, c.Art),
            ["hills"] = c => Hills(c.Builder, c.Site, c.Plan, c.Art),
            ["highway"] = c => Highway(c.Builder, c.Site, c.Plan, c.Art),
        }.ToImmutableDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Drives west along z = 75, south down x = -150, west again along z = 0 and then round part of
    /// the ring road.
    /// </summary>
    private static void City(SiteBuilder b, LevelSite site, CityPlan plan, MeshLibrary art)
    {
        var points = RoadPath.Rounded([new(40, 0, 75), new(-150, 0, 75), new(-150, 0, 0), new(-250, 0, 0)], 9f).Points.ToList();
        // The street's end point is dropped so that the route runs straight into the arc's first
        // point, at 180 degrees on the negative X axis.
        points.RemoveAt(points.Count - 1);
        // Every 3 degrees from 180 to 252 gives 25 points, lifted to the ring road's height.
        for (var deg = 180f; deg <= 252f; deg += 3f)
        {
            var a = deg * MathF.PI / 180f;
            points.Add(new Vector3(CityPlan.RingRadius * MathF.Cos(a), CityPlan.RingLift, CityPlan.RingRadius * MathF.Sin(a)));
        }

        var route = RoadPath.Polyline(points);
        b.Route(route, 9f, route.Length - 2f);
        site.VehicleStart = Pose.Facing(new Vector3(32f, CarLift, 75f + Lane), 270f);
        site.DriverStart = Pose.Facing(new Vector3(38f, Kerb, 88f), 180f);
        Gate(b, art, new Vector3(37f, Kerb, 82.7f));

        // Going west the right-hand lane is at +Lane, so the first obstacle blocks the oncoming
        // lane and the second the player's own. The third is again in the oncoming lane, as going
        // south the right is -X.
        b.Damage(new Vector3(-20f, 0f, 75f - Lane), 90f);
        b.Damage(new Vector3(-85f, 0f, 75f + Lane), 90f);
        b.Damage(new Vector3(-150f + Lane, 0f, 38f), 0f);
        for (var k = 0; k < 6; k++)
        {
            b.LooseProp(art.TrafficCone, new Vector3(-150f - 3.2f, 0f, 62f - (k * 3f)), 0f);
        }

        b.LooseProp(art.Barrel(1), new Vector3(-118f, 0f, 75f - 3.4f), 0f);
        b.LooseProp(art.Barrel(0), new Vector3(-117f, 0f, 75f - 2.4f), 30f);
        b.LooseProp(art.Crate, new Vector3(-150f - 2.5f, 0f, 18f), 10f);
        b.DragBody(new Vector3(-188f, 0f, Lane), 15f);
        b.Barrier(new Vector3(-222f, 0f, 5.4f), 90f, 10.6f);

        // Five boxes, 16 degrees apart, follow the shore outside the ring. Each spans from 4.5
        // below the water level to 0.05 above it, hence the averaged centre height and the 4.55
        // size. The heading 90 - deg converts an angle measured from +X into one measured from +Z,
        // which points the box's long side outward.
        for (var deg = 186f; deg <= 250f; deg += 16f)
        {
            var a = deg * MathF.PI / 180f;
            var c = new Vector3(325f * MathF.Cos(a), (CityPlan.WaterLevel - 4.5f + CityPlan.WaterLevel + 0.05f) / 2f, 325f * MathF.Sin(a));
            b.WaterZone(c, new Vector3(84f, 4.55f, 95f), 90f - deg);
        }

        site.TrafficLoopList.Add(BlockLoop(-150f, 0f, -75f, 75f));
        site.TrafficLoopList.Add(plan.Ring.Reversed().Resample(14f, 2.5f));
        site.PedestrianPathList.Add([new(-60f, Kerb, 81f), new(-12f, Kerb, 81f)]);
        // This walk crosses the street: the points at z = 77 and 73 are at road height and the
        // others on the pavement, so the walker steps down and up again between them.
        site.PedestrianPathList.Add([new(-81.2f, Kerb, 84f), new(-81.2f, Kerb, 80.5f), new(-81.2f, 0f, 77f), new(-81.2f, 0f, 73f), new(-81.2f, Kerb, 69.5f), new(-81.2f, Kerb, 66f)]);
        site.PedestrianPathList.Add([new(-156f, Kerb, 60f), new(-156f, Kerb, 10f)]);

        // Along the north pavement a few metres ahead of the car, beside its lane.
        site.StartPedestrianPathList.Add([new(22f, Kerb, 80.8f), new(14f, Kerb, 80.8f)]);
        site.MapCentre = Centre(route);
    }

    /// <summary>
    /// Goes north from x = 75, east along z = 150 and north again to (150, 200), where the suburb
    /// road takes over.
    /// </summary>
    private static void Suburbs(SiteBuilder b, LevelSite site, CityPlan plan, MeshLibrary art)
    {
        var points = RoadPath.Rounded([new(75, 0, 100), new(75, 0, 150), new(150, 0, 150), new(150, 0, 200)], 9f).Points.ToList();
        foreach (var p in plan.SuburbRoad.Points)
        {
            // Keeps only the part of the suburb road beyond the street points already laid. A
            // point at (150, 200) fails both tests, so the join is not doubled and the route does
            // not turn back on itself.
            if (p.Z > 201f || p.X > 151f)
            {
                points.Add(p);
            }
        }

        var route = RoadPath.Polyline(points);
        b.Route(route, 9f, route.Length - 6f);
        site.VehicleStart = Pose.Facing(new Vector3(75f + Lane, CarLift, 104f), 0f);
        site.DriverStart = Pose.Facing(new Vector3(86f, Kerb, 104f), 270f);
        Gate(b, art, new Vector3(82.7f, Kerb, 103f), 90f);

        var road = plan.SuburbRoad;
        // A negative offset is the oncoming lane and a positive one the player's, so the two
        // obstacles force a swerve to opposite sides.
        b.Damage(At(road, 120f, -Lane), road.HeadingAt(120f) + 90f);
        b.Damage(At(road, 260f, Lane), road.HeadingAt(260f) + 90f);
        for (var k = 0; k < 5; k++)
        {
            b.LooseProp(art.TrafficCone, At(road, 180f + (k * 4f), Lane + 1.2f), 0f);
        }

        b.LooseProp(art.Barrel(2), At(road, 330f, -Lane - 1.5f), 0f);
        b.LooseProp(art.Crate, At(road, 334f, -Lane - 1f), 20f);
        b.DragBody(At(road, 390f, Lane), road.HeadingAt(390f));

        // Its first side is the player's lane behind the start: begun there, it queued behind the parked
        // car with its roof in the chase view.
        site.TrafficLoopList.Add(HalfwayRound(BlockLoop(75f, 75f, 150f, 150f)));
        site.PedestrianPathList.Add(OnPavement(road.Slice(60f, 200f).Resample(10f, 6f)));
        site.PedestrianPathList.Add(OnPavement(road.Slice(240f, 380f).Resample(10f, -6f)));
        site.PedestrianPathList.Add([new(81f, Kerb, 120f), new(81f, Kerb, 140f)]);
        site.MapCentre = Centre(route);
    }

    /// <summary>
    /// Everything at the quay is measured along dir, outward from the world origin, and along side,
    /// which is dir turned to its right. Changing the quay direction therefore moves the car,
    /// driver, boat and walk together.
    /// </summary>
    private static void Boat(SiteBuilder b, LevelSite site, CityPlan plan, MeshLibrary art)
    {
        var dir = plan.QuayDirection;
        var side = new Vector3(dir.Z, 0, -dir.X);
        var quay = dir * 262f;
        site.VehicleStart = Pose.Facing(quay + (dir * 10f) - (side * 6f) + new Vector3(0, CarLift + 0.05f, 0), Heading(dir));
        site.DriverStart = Pose.Facing(quay + (dir * 8f) + (side * 3.5f) + new Vector3(0, 0.05f, 0), Heading(dir));

        var river = plan.River;
        // Distance along the river closest to a point just beyond the boat. The course starts 20
        // further on, so that the first leg leads from the mooring out into the stream.
        var start = Nearest(river, quay + (dir * 60f));
        // Moored on the downstream side of the jetty, bow out to the river: the get-in beside it is on the deck
        // and the driver walks straight along the jetty to it.
        var boat = quay + (dir * 50f) + (side * 0.3f);
        site.BoatStart = Pose.Facing(boat with { Y = CityPlan.WaterLevel }, Heading(dir));

        var points = new List<Vector3> { boat };
        var course = river.Slice(start + 20f, river.Length);
        points.AddRange(course.Points);
        // LakeCentre is a 2D point, so its Y is the world's Z.
        points.Add(new Vector3(CityPlan.LakeCentre.X + 40f, 0, CityPlan.LakeCentre.Y - 70f));
        // The boat and course points come with heights of their own; the whole route is flattened
        // to the water surface.
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = points[i] with { Y = CityPlan.WaterLevel };
        }

        var route = RoadPath.Polyline(points);
        b.Route(route, 16f, route.Length);

        // Rocks to steer round, floating barrels to knock.
        foreach (var s in new[] { 90f, 190f, 300f })
        {
            // Rocks alternate sides: 90 gives 90 and goes left, 190 gives 190 and goes right, 300
            // gives 100, which is not above 100, and goes left again.
            var p = course.PointAt(s) + (Side(course, s) * (s % 200f > 100f ? 8f : -8f));
            b.Damage(p with { Y = CityPlan.WaterLevel - 0.6f }, course.HeadingAt(s), art.Rock, 2.2f);
        }

        for (var k = 0; k < 4; k++)
        {
            var p = course.PointAt(140f + (k * 60f)) + (Side(course, 140f + (k * 60f)) * 5f);
            b.LooseProp(art.Barrel(k % 3), p with { Y = CityPlan.WaterLevel - 0.3f }, k * 40f);
        }

        var loop = new Vector3[24];
        for (var k = 0; k < loop.Length; k++)
        {
            // The minus sign makes the loop run clockwise seen from above. The 24 points are 15
            // degrees of angle apart on an ellipse reaching 95 along X and 65 along Z, and the
            // first is not repeated at the end.
            var a = -MathF.Tau * k / loop.Length;
            loop[k] = new Vector3(CityPlan.LakeCentre.X + (95f * MathF.Cos(a)), CityPlan.WaterLevel, CityPlan.LakeCentre.Y + (65f * MathF.Sin(a)));
        }

        site.EnemyLoop = loop;
        site.TrafficLoopList.Add(plan.Ring.Resample(14f, 2.5f));
        site.PedestrianPathList.Add([quay + (dir * 4f) + (side * 10f) + new Vector3(0, 0.05f, 0), quay + (dir * 26f) + (side * 10f) + new Vector3(0, 0.05f, 0)]);
        site.MapCentre = Centre(route);
    }

    private static void Ring(SiteBuilder b, LevelSite site, CityPlan plan, RoadBuilder roads, MeshLibrary art)
    {
        var ring = plan.Ring;
        // Degrees in this method are shares of the ring's length, not compass angles. The route
        // starts at 352 and covers 348, so it ends at 340, 12 short of a full lap, and start and
        // end stay apart.
        var startS = ring.Length * (352f / 360f);
        var points = new List<Vector3>();
        for (var s = 0f; s <= ring.Length * (348f / 360f); s += 5f)
        {
            // startS + s soon exceeds the ring's length, so this relies on PointAt wrapping round
            // a closed path.
            points.Add(ring.PointAt(startS + s));
        }

        var route = RoadPath.Polyline(points);
        b.Route(route, 10f, route.Length);
        var start = ring.PointAt(startS);
        var heading = ring.HeadingAt(startS);
        // The ring is centred on the world origin, so a point's own flattened position gives the
        // outward direction.
        var outward = Vector3.Normalize(RoadPath.Flat(start));
        site.VehicleStart = Pose.Facing(start + (outward * 2.5f) + new Vector3(0, CarLift, 0), heading);

        // A lay-by beside the ring where the driver waits.
        var layby = start + (outward * 9f) - (ring.DirectionAt(startS) * 8f);
        // The driver stands at the same 0.03 height as this patch; change both together.
        roads.Patch(new Vector2(layby.X - 4f, layby.Z - 9f), new Vector2(layby.X + 4f, layby.Z + 9f), 0.03f);
        site.DriverStart = Pose.Facing(layby with { Y = 0.03f }, heading - 90f);

        foreach (var deg in new[] { 40f, 150f, 235f })
        {
            var s = ring.Length * deg / 360f;
            // The obstacle at 40 stands on the outer half of the road, those at 150 and 235 on the
            // inner half.
            var p = ring.PointAt(s) + (Vector3.Normalize(RoadPath.Flat(ring.PointAt(s))) * (deg > 100f ? -2.5f : 2.5f));
            b.Damage(p with { Y = CityPlan.RingLift }, ring.HeadingAt(s) + 90f);
            for (var k = 1; k <= 3; k++)
            {
                b.LooseProp(art.TrafficCone, p - (ring.DirectionAt(s) * (k * 3f)) with { Y = CityPlan.RingLift }, 0f);
            }
        }

        var enemy = ring.Resample(12f, 2.5f);
        // Rotates the loop so that the enemy begins about 60 ahead of the player. On a ring of
        // 1200 with 100 waypoints, startS is 1173.3, which gives index 102, and the remainder
        // wraps it to 2.
        var offset = (int)((startS + 60f) / ring.Length * enemy.Length) % enemy.Length;
        site.EnemyLoop = [.. enemy[offset..], .. enemy[..offset]];
        site.TrafficLoopList.Add(ring.Reversed().Resample(14f, 2.5f));
        site.TrafficLoopList.Add(BlockLoop(75f, -75f, 150f, 0f));
        site.PedestrianPathList.Add([new(156f, Kerb, -20f), new(156f, Kerb, -60f)]);
        site.MapCentre = Vector3.Zero;
    }

    private static void Hills(SiteBuilder b, LevelSite site, CityPlan plan, MeshLibrary art)
    {
        var hill = plan.HillRoad;
        // Two points on the street x = 0 lead north to the hill road, whose points then carry the
        // climb.
        var points = new List<Vector3> { new(0, 0, 172f), new(0, 0, 246f) };
        points.AddRange(hill.Points);
        var route = RoadPath.Polyline(points);
        b.Route(route, 9f, route.Length - 4f);
        site.VehicleStart = Pose.Facing(new Vector3(Lane, CarLift, 172f), 0f);
        site.DriverStart = Pose.Facing(new Vector3(6f, Kerb, 156.2f), 0f);

        b.Damage(At(hill, 250f, Lane), hill.HeadingAt(250f) + 90f);
        b.Damage(At(hill, 400f, -Lane), hill.HeadingAt(400f) + 90f);
        // Plateau and quarry centres are 2D points, so their Y is used as world Z below.
        var yard = CityPlan.PlateauCentre;
        var y = CityPlan.PlateauHeight;
        b.Damage(new Vector3(yard.X + 20f, y, yard.Y - 8f), 0f);
        for (var k = 0; k < 4; k++)
        {
            b.LooseProp(art.Crate, new Vector3(yard.X + 5f + (k * 1.2f), y, yard.Y + 12f + ((k % 2) * 1.1f)), k * 25f);
        }

        for (var k = 0; k < 4; k++)
        {
            b.LooseProp(art.TrafficCone, At(hill, 320f + (k * 4f), Lane + 1.5f), 0f);
        }

        b.DragBody(new Vector3(yard.X - 10f, y, yard.Y - 2f), 30f);
        var q = CityPlan.QuarryCentre;
        // Centred 6 below the plateau and 10 high, the zone tops out 1 below the plateau's
        // surface: a car on the yard stays out of it and one that drops into the quarry enters it.
        b.FailureZone(new Vector3(q.X, y - 6f, q.Y), new Vector3(44f, 10f, 44f), 0f);

        site.TrafficLoopList.Add(BlockLoop(-75f, 75f, 0f, 150f));
        site.PedestrianPathList.Add([new(-6f, Kerb, 156.2f), new(-60f, Kerb, 156.2f)]);
        site.MapCentre = Centre(route);
    }

    private static void Highway(SiteBuilder b, LevelSite site, CityPlan plan, MeshLibrary art)
    {
        var hw = plan.Highway;
        var east = hw.Offset(5f);
        var points = new List<Vector3> { new(165f, 0, -5f + Lane), new(252f, 0, -5f + Lane) };
        points.AddRange(east);
        var route = RoadPath.Polyline(points);
        b.Route(route, 8f, route.Length - 70f);
        site.VehicleStart = Pose.Facing(new Vector3(165f, CarLift, -Lane), 90f);
        site.DriverStart = Pose.Facing(new Vector3(159f, Kerb, -8f), 90f);

        foreach (var s in new[] { 170f, 360f, 520f })
        {
            var lane = s == 360f ? 3f : 7f;
            b.Damage(At(hw, s, lane), hw.HeadingAt(s) + 90f);
            for (var k = 1; k <= 4; k++)
            {
                // The cones form a slanting line before the obstacle, from 0.6 left of its middle
                // at 3.5 away to 0.6 right at 14 away.
                b.LooseProp(art.TrafficCone, At(hw, s - (k * 3.5f), lane + (k * 0.4f) - 1f), 0f);
            }
        }

        b.DragBody(At(hw, 440f, 6.5f), hw.HeadingAt(440f));

        // Traffic goes out on the eastbound lanes and back on the westbound ones, turning where the median ends.
        var loop = new List<Vector3>();
        for (var s = 12f; s <= hw.Length - 12f; s += 15f)
        {
            loop.Add(At(hw, s, 6.5f));
        }

        loop.Add(At(hw, hw.Length - 4f, 0f));
        for (var s = hw.Length - 12f; s >= 12f; s -= 15f)
        {
            // The distance runs backwards here, but At still measures sideways from the road's own
            // direction, so the return lanes need a negative offset.
            loop.Add(At(hw, s, -6.5f));
        }

        loop.Add(At(hw, 4f, 0f));
        site.TrafficLoopList.Add([.. loop]);
        site.TrafficLoopList.Add(BlockLoop(75f, -75f, 150f, 0f));
        site.PedestrianPathList.Add([new(156f, Kerb, -12f), new(156f, Kerb, -60f)]);
        site.MapCentre = Centre(route);
    }

    /// <summary>A low fence on the pavement's inner edge with a gate in it between the driver and the car.</summary>
    private static void Gate(SiteBuilder b, MeshLibrary art, Vector3 hinge, float heading = 0f)
    {
        // Fence centres are 2 apart on each side, but 5 apart across the hinge (-2 to +3), which
        // leaves the opening for the door.
        b.Door(hinge, heading);
        var along = Vector3.Transform(Vector3.UnitX, Pose.Facing(Vector3.Zero, heading).Rotation);
        b.Decoration("Garden_Fence", art.Fence, hinge - (along * 2f), heading, solid: false);
        b.Decoration("Garden_Fence", art.Fence, hinge - (along * 4f), heading, solid: false);
        b.Decoration("Garden_Fence", art.Fence, hinge + (along * 3f), heading, solid: false);
        b.Decoration("Garden_Fence", art.Fence, hinge + (along * 5f), heading, solid: false);
    }

    /// <summary>A clockwise loop in the right-hand lane round the block between the given street centre lines.</summary>
    /// <summary>The same closed loop, begun at its far side.</summary>
    private static Vector3[] HalfwayRound(Vector3[] loop) => [.. loop[(loop.Length / 2)..], .. loop[..(loop.Length / 2)]];

    /// <summary>
    /// Expects x0 &lt; x1 and z0 &lt; z1, since each corner is moved inward by Lane; swapped bounds
    /// would move them outward. Starting north along x0 keeps the loop clockwise. BlockLoop(-150,
    /// 0, -75, 75) has corners at x -147.75 and -77.25, z 2.25 and 72.75, before rounding.
    /// </summary>
    private static Vector3[] BlockLoop(float x0, float z0, float x1, float z1)
    {
        var path = RoadPath.Rounded(
            [new(x0 + Lane, 0, z0 + Lane), new(x0 + Lane, 0, z1 - Lane), new(x1 - Lane, 0, z1 - Lane), new(x1 - Lane, 0, z0 + Lane)],
            6f,
            closed: true);
        return path.Resample(12f);
    }

    /// <summary>The start fly-over and the finish cameras, from where the site put the car and the finish.</summary>
    public static void Cutscenes(LevelSite site)
    {
        // Needs the car start, map centre and finish already set. Poses are appended, so a second
        // call on the same site would double both sequences.
        var car = site.VehicleStart.Position;
        var fwd = site.VehicleStart.Forward;
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var up = Vector3.UnitY;
        // Three shots close in on the car: high over the map centre, then 45 behind the car, then
        // 9 behind and looking just above it.
        site.StartCutsceneList.Add(Pose.LookAt(site.MapCentre + (up * 110f) - (fwd * 90f), site.MapCentre));
        site.StartCutsceneList.Add(Pose.LookAt(car - (fwd * 45f) + (right * 25f) + (up * 22f), car));
        site.StartCutsceneList.Add(Pose.LookAt(car - (fwd * 9f) + (right * 4f) + (up * 3f), car + up));

        var f = site.Finish.Transform.Position;
        var fd = Vector3.Transform(Vector3.UnitZ, site.Finish.Transform.Rotation);
        var fr = new Vector3(fd.Z, 0, -fd.X);
        // The finish is seen from 25 before it, then from 18 past it looking back, then from 35 up
        // and behind.
        site.FinishCutsceneList.Add(Pose.LookAt(f - (fd * 25f) + (fr * 6f) + (up * 2f), f + up));
        site.FinishCutsceneList.Add(Pose.LookAt(f + (fd * 18f) - (fr * 9f) + (up * 4f), f));
        site.FinishCutsceneList.Add(Pose.LookAt(f + (up * 35f) - (fd * 35f), f));
    }

    /// <summary>
    /// Point at distance s, moved sideways: positive is right of the path's direction, negative
    /// left. For a path heading +Z, right is +X. The height stays that of the path.
    /// </summary>
    private static Vector3 At(RoadPath path, float s, float lateral)
    {
        var d = path.DirectionAt(s);
        return path.PointAt(s) + (new Vector3(d.Z, 0, -d.X) * lateral);
    }

    private static Vector3 Side(RoadPath path, float s)
    {
        var d = path.DirectionAt(s);
        return new Vector3(d.Z, 0, -d.X);
    }

    /// <summary>
    /// Samples every 2 units and ignores height, so the result is only as fine as that step. On a
    /// tie the earlier distance wins.
    /// </summary>
    private static float Nearest(RoadPath path, Vector3 p)
    {
        var best = 0f;
        var bestD = float.MaxValue;
        for (var s = 0f; s <= path.Length; s += 2f)
        {
            var d = Vector3.DistanceSquared(RoadPath.Flat(path.PointAt(s)), RoadPath.Flat(p));
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }

        return best;
    }

    /// <summary>
    /// Degrees from +Z turning towards +X, as Pose.Facing takes them: +Z gives 0, +X gives 90, -X
    /// gives -90.
    /// </summary>
    private static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    /// <summary>
    /// Middle of the bounding box, not the average of the points, so closely spaced points in bends
    /// do not pull it towards them.
    /// </summary>
    private static Vector3 Centre(RoadPath route)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in route.Points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min + max) / 2f;
    }

    /// <summary>A walk beside a road, raised from the road's height onto the pavement's.</summary>
    private static Vector3[] OnPavement(Vector3[] path)
    {
        // Raises the points in the given array itself and returns that same array, so pass a fresh
        // one; a second call would lift it again.
        for (var i = 0; i < path.Length; i++)
        {
            path[i].Y += Kerb;
        }

        return path;
    }
}
