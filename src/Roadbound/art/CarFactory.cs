/*
 * Turns a CarDesign into the separate meshes of a CarModel. Build derives the shared reference
 * positions, has BuildBody and BuildWheel make the large parts, and fills its own builders for
 * lamps and light bar so those can be switched separately. The body helpers append to one
 * MeshBuilder in turn, and its Color applies to whatever is added next, so each helper sets the
 * colour before it draws. Side outlines are Vector2 values holding z in X and height in Y;
 * AddShell and AddGreenhouse extrude them across the car.
 */
namespace Roadbound.Art;

/// <summary>Builds a car's body, wheel and lamp meshes from a <see cref="CarDesign"/>.</summary>
public static class CarFactory
{
    /// <summary>
    /// Gap between tyre and arch, added to the wheel radius: a sedan's 0.34 wheel gets a 0.41 arch.
    /// </summary>
    private const float ArchClearance = 0.07f;

    public static CarModel Build(CarDesign d)
    {
        var front = d.Length * 0.5f;
        var rear = -front;
        // Wheel centres sit 0.13 inside the flank, so a 0.24 wide tyre ends 0.01 short of it,
        // while the Suv's 0.28 tyre reaches 0.01 past it, beneath the flares added in AddTrim.
        var track = d.HalfWidth - 0.13f;
        var body = BuildBody(d, front, rear);
        var wheel = BuildWheel(d.Name + ".wheel", d.WheelRadius, d.Shape == CarShape.Suv ? 0.28f : 0.24f, d.Shape == CarShape.Coupe ? Palette.RimDark : Palette.Rim);
        var head = new MeshBuilder { Color = Palette.HeadLamp };
        var brake = new MeshBuilder { Color = Palette.BrakeLamp };
        var left = new MeshBuilder { Color = Palette.Indicator };
        var right = new MeshBuilder { Color = Palette.Indicator };
        var lampY = d.NoseHeight - 0.13f;
        var tailY = d.TailHeight - 0.14f;
        for (var side = -1; side <= 1; side += 2)
        {
            head.BevelBox(side * (d.HalfWidth - 0.26f), lampY, front - 0.02f, 0.34f, 0.12f, 0.08f, 0.02f);
            brake.BevelBox(side * (d.HalfWidth - 0.2f), tailY, rear + 0.02f, 0.34f, 0.13f, 0.08f, 0.02f);
            // The car faces +Z, which puts its left on +X. Front, rear and flank lamps of one side
            // go into one mesh, so they light together.
            var indicator = side > 0 ? left : right;
            indicator.Box(side * (d.HalfWidth - 0.05f), lampY, front - 0.04f, 0.1f, 0.08f, 0.08f);
            indicator.Box(side * (d.HalfWidth - 0.05f), tailY - 0.1f, rear + 0.04f, 0.1f, 0.07f, 0.08f);
            // The flank lamp lies between the front arch and the nose: on a sedan it is centred at
            // z 1.97, with the arch ending at 1.86 and the nose at 2.25.
            indicator.Box(side * (d.HalfWidth + 0.005f), d.SillHeight + 0.28f, d.FrontAxle + d.WheelRadius + 0.18f, 0.02f, 0.04f, 0.1f);
        }

        // Stays null without a light bar, and CarModel.Meshes then leaves it out.
        Mesh? lightBar = null;
        if (d.LightBar)
        {
            var bar = new MeshBuilder { Color = Palette.Trim };
            var roofZ = (d.RoofFront + d.RoofRear) * 0.5f;
            bar.Box(0, d.RoofHeight + 0.03f, roofZ, 1.0f, 0.06f, 0.24f);
            bar.Color = Color.FromHex(0x2F6BFF);
            bar.BevelBox(0.25f, d.RoofHeight + 0.12f, roofZ, 0.44f, 0.12f, 0.22f, 0.03f);
            bar.Color = Color.FromHex(0xFF2E2E);
            bar.BevelBox(-0.25f, d.RoofHeight + 0.12f, roofZ, 0.44f, 0.12f, 0.22f, 0.03f);
            lightBar = bar.Build(d.Name + ".lightbar");
        }

        // The order must match CarModel.FrontLeft, FrontRight, RearLeft and RearRight, which index
        // this array.
        var wheels = new[]
        {
            new Vector3(track, d.WheelRadius, d.FrontAxle),
            new Vector3(-track, d.WheelRadius, d.FrontAxle),
            new Vector3(track, d.WheelRadius, d.RearAxle),
            new Vector3(-track, d.WheelRadius, d.RearAxle),
        };
        var height = d.RoofHeight + (d.RoofRails || d.LightBar ? 0.12f : 0f);
        // Negative X seats the driver on the car's right. Z is midway between the windshield base
        // and the rear roof edge, about -0.08 on a sedan.
        var seat = new Vector3(-0.38f, d.SillHeight + 0.12f, (d.WindshieldBase + d.RoofRear) * 0.5f);
        return new CarModel(
            d.Name, body, wheel, head.Build(d.Name + ".headlamps"), brake.Build(d.Name + ".brakelamps"),
            left.Build(d.Name + ".indicator.left"), right.Build(d.Name + ".indicator.right"), lightBar,
            wheels, d.WheelRadius, new Vector3(d.HalfWidth * 2, height, d.Length), seat);
    }

    /// <summary>A tyre with a rim and five spokes, so its spin shows; axle along X, centred on the origin.</summary>
    public static Mesh BuildWheel(string name, float radius, float width, Color rim)
    {
        var wheel = BuildFullWheel(name, radius, width, rim);

        // Far off a wheel is a dark disc with a lighter hub.
        var low = new MeshBuilder { Color = Palette.Tyre };
        low.CylinderX(Vector3.Zero, radius, width, 8);
        low.Color = rim;
        // The hub is 0.02 wider than the tyre, so it stands 0.01 proud at each end; at equal width
        // the two end faces would lie in one plane and flicker.
        low.CylinderX(Vector3.Zero, radius * 0.6f, width + 0.02f, 6);
        wheel.LowDetail = low.Build(name + ".low");
        return wheel;
    }

    private static Mesh BuildFullWheel(string name, float radius, float width, Color rim)
    {
        var b = new MeshBuilder { Color = Palette.Tyre };
        const int segments = 14;
        b.CylinderX(Vector3.Zero, radius, width, segments);
        b.Color = Palette.Trim;
        // Slightly wider than the tyre for the same reason as the low-detail hub: its dark face
        // must show in front of the tyre's side.
        b.CylinderX(Vector3.Zero, radius * 0.72f, width + 0.01f, segments);
        b.Color = rim;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * ((width * 0.5f) + 0.008f);
            b.CylinderX(new Vector3(x, 0, 0), radius * 0.22f, 0.03f, 8);
            // The left-hand matrix acts first: the quarter turn carries the Y axis onto X, the
            // axle's direction, and only then is the ring moved out to the wheel's face. Swapping
            // them would turn the offset as well.
            b.Push(Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x - 0.006f, 0, 0));
            b.Torus(Vector3.Zero, radius * 0.64f, 0.025f, segments, 4);
            b.Pop();
            for (var s = 0; s < 5; s++)
            {
                var a = s * MathF.Tau / 5;
                // Three steps in a fixed order: lift the spoke off the axle, turn it about the
                // axle by a multiple of 72 degrees, then move it to the side face. The box is half
                // a radius long and centred at 0.4 radius, so it runs from 0.15 to 0.65 radius,
                // starting within the hub and ending at the ring.
                b.Push(Matrix4x4.CreateTranslation(0, radius * 0.4f, 0) * Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(x, 0, 0));
                b.Box(Vector3.Zero, new Vector3(0.02f, radius * 0.5f, radius * 0.16f));
                b.Pop();
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// AddShell has to come first, because it draws with the paint colour set here and sets none
    /// before its extrusion. The cabin's foot is 0.06 narrower per side than the shell and 0.01
    /// below the belt line, so it sinks into the shell and leaves no gap.
    /// </summary>
    private static Mesh BuildBody(CarDesign d, float front, float rear)
    {
        var b = new MeshBuilder { Color = d.Paint };
        var archR = d.WheelRadius + ArchClearance;
        AddShell(b, d, front, rear, archR);
        var lowW = d.HalfWidth - 0.06f;
        var belt = d.BeltHeight - 0.01f;
        AddGreenhouse(b, d, lowW, belt);
        AddTrim(b, d, front, rear, archR, lowW, belt);
        AddExtras(b, d, front, rear);
        return b.Build(d.Name + ".body");
    }

    /// <summary>The side profile with its wheel arches, extruded, and the dark box inside it.</summary>
    private static void AddShell(MeshBuilder b, CarDesign d, float front, float rear, float archR)
    {
        // The outline starts at the rear underside, runs forward through both arches, climbs the
        // nose and returns over the top to the tail. Points must stay in that order or the outline
        // would cross itself.
        var profile = new List<Vector2>
        {
            new(rear + 0.06f, d.SillHeight + 0.06f),
        };
        AddArch(profile, d.RearAxle, d.WheelRadius, archR, d.SillHeight);
        AddArch(profile, d.FrontAxle, d.WheelRadius, archR, d.SillHeight);
        profile.Add(new(front - 0.06f, d.SillHeight + 0.06f));
        profile.Add(new(front, d.SillHeight + 0.22f));
        profile.Add(new(front, d.NoseHeight - 0.08f));
        profile.Add(new(front - 0.14f, d.NoseHeight));
        profile.Add(new(d.WindshieldBase, d.BeltHeight));
        // Only the sedan gets a point at the rear window base: its top line stays level at 0.9
        // under the cabin, then runs on to the boot lid. Other shapes go straight from windshield
        // base to tail.
        if (d.Shape is CarShape.Sedan)
        {
            profile.Add(new(d.RearWindowBase, d.BeltHeight));
            profile.Add(new(rear + 0.12f, d.TailHeight));
        }
        else
        {
            profile.Add(new(rear + 0.1f, d.TailHeight));
        }

        profile.Add(new(rear, d.TailHeight - 0.1f));
        b.Extrude(profile.ToArray(), d.HalfWidth);

        // Dark inner box so the arches do not show through the body.
        b.Color = Palette.Underside;
        var innerTop = d.NoseHeight - 0.06f;
        // The box covers both arches in length, 3.72 on a sedan. Its sides stay 0.3 inside the
        // flanks, clear of the tyres, whose inner faces lie 0.25 in, or 0.27 on the Suv.
        b.Box(0, (d.SillHeight + innerTop) * 0.5f, (d.FrontAxle + d.RearAxle) * 0.5f, (d.HalfWidth - 0.3f) * 2, innerTop - d.SillHeight, d.FrontAxle - d.RearAxle + (archR * 2) + 0.1f);
    }

    private static void AddGreenhouse(MeshBuilder b, CarDesign d, float lowW, float belt)
    {
        // Greenhouse: tapered, with glass set on its faces.
        var highW = d.HalfWidth - (d.Shape == CarShape.Suv ? 0.12f : 0.22f);
        Vector2[] cabin =
        {
            new(d.RearWindowBase, belt), new(d.WindshieldBase, belt), new(d.RoofFront, d.RoofHeight), new(d.RoofRear, d.RoofHeight),
        };
        b.Color = d.Paint;
        b.Extrude(cabin, lowW, highW);
        // Half width of the cabin at height y, following the same straight taper as the extrusion
        // so the glass lies along the painted sides. A sedan goes from 0.84 at the belt to 0.68 at
        // the roof, so 0.76 halfway. The roof must be higher than the belt, or the division fails.
        float W(float y) => lowW + ((highW - lowW) * (y - belt) / (d.RoofHeight - belt));
        b.Color = d.Glass;
        AddSlopeGlass(b, new(d.WindshieldBase, belt), new(d.RoofFront, d.RoofHeight), W, 1);
        AddSlopeGlass(b, new(d.RearWindowBase, belt), new(d.RoofRear, d.RoofHeight), W, -1);
        AddSideWindows(b, d, belt, W);
    }

    private static void AddTrim(MeshBuilder b, CarDesign d, float front, float rear, float archR, float lowW, float belt)
    {
        // Bumpers, grille, sills, mirrors, plates.
        b.Color = d.TrimColor;
        b.BevelBox(0, d.SillHeight + 0.12f, front - 0.02f, (d.HalfWidth * 2) + 0.04f, 0.2f, 0.14f, 0.04f);
        b.BevelBox(0, d.SillHeight + 0.12f, rear + 0.02f, (d.HalfWidth * 2) + 0.04f, 0.2f, 0.14f, 0.04f);
        b.Box(0, d.NoseHeight - 0.16f, front + 0.005f, d.HalfWidth * 0.9f, 0.12f, 0.04f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Fills the stretch between the two arches, less 0.05 in total: 1.93 on a sedan.
            b.Box(side * (d.HalfWidth + 0.005f), d.SillHeight + 0.04f, (d.FrontAxle + d.RearAxle) * 0.5f, 0.04f, 0.08f, d.FrontAxle - d.RearAxle - (archR * 2) - 0.05f);
            b.Color = d.Paint;
            b.BevelBox(side * (lowW + 0.08f), belt + 0.06f, d.WindshieldBase - 0.06f, 0.14f, 0.1f, 0.06f, 0.02f);
            b.Color = Palette.Chrome;
            b.Box(side * (d.HalfWidth + 0.01f), belt - 0.12f, (d.WindshieldBase + d.RoofRear) * 0.5f, 0.02f, 0.03f, 0.14f);
            // Restores the trim colour after paint and chrome, for the flares below and for the
            // sill of the next side.
            b.Color = d.TrimColor;
            if (d.Shape == CarShape.Suv)
            {
                b.BevelBox(side * (d.HalfWidth - 0.02f), d.WheelRadius + archR - 0.04f, d.FrontAxle, 0.12f, 0.1f, (archR * 2) + 0.12f, 0.03f);
                b.BevelBox(side * (d.HalfWidth - 0.02f), d.WheelRadius + archR - 0.04f, d.RearAxle, 0.12f, 0.1f, (archR * 2) + 0.12f, 0.03f);
            }
        }

        b.Color = Palette.Plate;
        // The bumper's face is at front + 0.05, so the plate is pushed out to rest against it. The
        // rear plate sits higher, on the tail panel itself.
        b.Box(0, d.SillHeight + 0.14f, front + 0.06f, 0.46f, 0.11f, 0.02f);
        b.Box(0, d.TailHeight - 0.32f, rear - 0.01f, 0.46f, 0.11f, 0.02f);
        b.Color = Palette.DarkMetal;
        b.CylinderZ(new Vector3(-d.HalfWidth * 0.55f, d.SillHeight + 0.02f, rear - 0.03f), 0.04f, 0.16f, 6);
    }

    /// <summary>What only some designs have: stripes, a spoiler, roof rails and a spare wheel, a taxi sign.</summary>
    private static void AddExtras(MeshBuilder b, CarDesign d, float front, float rear)
    {
        if (d.Stripe is { } stripe)
        {
            b.Color = stripe;
            b.Box(0.18f, d.NoseHeight + 0.005f, (front + d.WindshieldBase) * 0.5f, 0.12f, 0.02f, front - d.WindshieldBase - 0.3f);
            b.Box(-0.18f, d.NoseHeight + 0.005f, (front + d.WindshieldBase) * 0.5f, 0.12f, 0.02f, front - d.WindshieldBase - 0.3f);
            b.Box(0.18f, d.RoofHeight + 0.005f, (d.RoofFront + d.RoofRear) * 0.5f, 0.12f, 0.01f, d.RoofFront - d.RoofRear);
            b.Box(-0.18f, d.RoofHeight + 0.005f, (d.RoofFront + d.RoofRear) * 0.5f, 0.12f, 0.01f, d.RoofFront - d.RoofRear);
        }

        if (d.Spoiler)
        {
            b.Color = d.TrimColor;
            b.Box(0.55f, d.TailHeight + 0.08f, rear + 0.22f, 0.06f, 0.16f, 0.12f);
            b.Box(-0.55f, d.TailHeight + 0.08f, rear + 0.22f, 0.06f, 0.16f, 0.12f);
            b.Color = d.Paint;
            // The posts are 0.16 tall and stand at tail height; the blade's centre at 0.19 with a
            // thickness of 0.06 puts its underside on their tops.
            b.Wedge(new Vector3(0, d.TailHeight + 0.19f, rear + 0.18f), new Vector3((d.HalfWidth * 2) - 0.1f, 0.06f, 0.34f), 0.03f);
        }

        if (d.RoofRails)
        {
            b.Color = Palette.DarkMetal;
            b.Box(0.6f, d.RoofHeight + 0.06f, (d.RoofFront + d.RoofRear) * 0.5f, 0.05f, 0.05f, d.RoofFront - d.RoofRear - 0.1f);
            b.Box(-0.6f, d.RoofHeight + 0.06f, (d.RoofFront + d.RoofRear) * 0.5f, 0.05f, 0.05f, d.RoofFront - d.RoofRear - 0.1f);
            // The spare wheel has no flag of its own; it comes with the roof rails and hangs just
            // behind the tail.
            b.Color = Palette.Tyre;
            b.CylinderZ(new Vector3(0, d.BeltHeight - 0.12f, rear - 0.12f), d.WheelRadius * 0.95f, 0.22f, 12);
        }

        if (d.TaxiSign)
        {
            b.Color = Color.FromHex(0xFFE066);
            b.BevelBox(0, d.RoofHeight + 0.08f, (d.RoofFront + d.RoofRear) * 0.5f, 0.5f, 0.16f, 0.22f, 0.04f);
        }
    }

    /// <summary>
    /// Adds one arch from back to front, the direction in which AddShell's outline runs. The angle
    /// falls from pi to 0 in six steps of 30 degrees, giving seven points between two feet at sill
    /// height. A sedan's front arch spans z 1.04 to 1.86 and peaks near 0.73, its height flattened
    /// by the 0.95 factor.
    /// </summary>
    private static void AddArch(List<Vector2> profile, float axle, float wheelR, float archR, float sill)
    {
        profile.Add(new(axle - archR, sill));
        const int steps = 6;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI - (MathF.PI * i / steps);
            profile.Add(new(axle + (archR * MathF.Cos(a)), wheelR + (archR * MathF.Sin(a) * 0.95f)));
        }

        profile.Add(new(axle + archR, sill));
    }

    private static void AddSlopeGlass(MeshBuilder b, Vector2 low, Vector2 high, Func<float, float> w, int dir)
    {
        var edge = high - low;
        // A perpendicular to the slope, with dir choosing the outer side. A sedan's windshield
        // edge is (-0.6, 0.53), which gives a normal pointing forward and up; the rear window
        // needs -1 to point backward and up.
        var normal2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * dir;
        if (normal2.Y < 0)
        {
            normal2 = -normal2;
        }

        // The pane covers 6 to 94 percent of the slope, leaving painted strips above and below,
        // and is lifted 0.01 off the surface so it does not coincide with the paint.
        var lo = low + (edge * 0.06f) + (normal2 * 0.01f);
        var hi = low + (edge * 0.94f) + (normal2 * 0.01f);
        var wl = w(low.Y) - 0.09f;
        var wh = w(high.Y) - 0.09f;
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = new(-wl, lo.Y, lo.X);
        q[1] = new(wl, lo.Y, lo.X);
        q[2] = new(wh, hi.Y, hi.X);
        q[3] = new(-wh, hi.Y, hi.X);
        // A point half a metre into the cabin from the pane, telling ConvexFace which side is the
        // interior.
        var inside = new Vector3(0, (low.Y + high.Y) * 0.5f, ((low.X + high.X) * 0.5f) - (dir * 0.5f));
        b.ConvexFace(q, inside);
    }

    private static void AddSideWindows(MeshBuilder b, CarDesign d, float belt, Func<float, float> w)
    {
        var yb = belt + 0.05f;
        var yt = d.RoofHeight - 0.05f;
        // Follows the windshield line at height y, then steps back 0.09 for the pillar; RearZ
        // mirrors this at the rear window. The panes therefore slant with the cabin's ends.
        float FrontZ(float y) => d.WindshieldBase + ((d.RoofFront - d.WindshieldBase) * (y - belt) / (d.RoofHeight - belt)) - 0.09f;
        float RearZ(float y) => d.RearWindowBase + ((d.RoofRear - d.RearWindowBase) * (y - belt) / (d.RoofHeight - belt)) + 0.09f;
        // NaN marks a coupe, which has one pane per side. It must be tested with IsNaN, since NaN
        // equals nothing, itself included. For a sedan the split is -0.375 + 0.1 = -0.275.
        var split = d.Shape is CarShape.Coupe ? float.NaN : ((FrontZ(yt) + RearZ(yt)) * 0.5f) + 0.1f;
        Span<Vector3> q = stackalloc Vector3[4];
        for (var side = -1; side <= 1; side += 2)
        {
            // Both sides list their corners in the same order, which mirrors into opposite
            // windings, so the inner point is what tells the outer face.
            var inside = new Vector3(0, (yb + yt) * 0.5f, (d.RoofFront + d.RoofRear) * 0.5f);
            float X(float y) => side * (w(y) + 0.012f);
            if (float.IsNaN(split))
            {
                q[0] = new(X(yb), yb, RearZ(yb));
                q[1] = new(X(yb), yb, FrontZ(yb));
                q[2] = new(X(yt), yt, FrontZ(yt));
                q[3] = new(X(yt), yt, RearZ(yt));
                b.ConvexFace(q, inside);
                continue;
            }

            // Keeping 0.04 clear on both sides of the split leaves a painted post 0.08 wide
            // between the front and rear panes.
            q[0] = new(X(yb), yb, split + 0.04f);
            q[1] = new(X(yb), yb, FrontZ(yb));
            q[2] = new(X(yt), yt, FrontZ(yt));
            q[3] = new(X(yt), yt, split + 0.04f);
            b.ConvexFace(q, inside);
            q[0] = new(X(yb), yb, RearZ(yb));
            q[1] = new(X(yb), yb, split - 0.04f);
            q[2] = new(X(yt), yt, split - 0.04f);
            q[3] = new(X(yt), yt, RearZ(yt));
            b.ConvexFace(q, inside);
        }
    }
}
