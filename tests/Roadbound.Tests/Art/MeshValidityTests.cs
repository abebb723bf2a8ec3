/*
 * Checks the generated geometry at two levels. The library tests take finished meshes from one
 * shared ArtLibrary and check array lengths, normals, winding and real-world proportions of cars,
 * people and the barrier arm. The builder tests make small shapes around the origin, where the
 * direction a face should point is known from its position alone. Throughout, Y is up, and for
 * cars +Z is forward and +X is left.
 */
using System.Numerics;
using Roadbound.Art;
using Roadbound.Engine.Rendering;

namespace Roadbound.Tests.Art;

public class MeshValidityTests
{
    /// <summary>
    /// Shared by all the tests here, so they must only read the meshes.
    /// </summary>
    private static readonly ArtLibrary Art = new(ArtLibrary.DefaultSeed);

    /// <summary>Every mesh, by name and its place among the meshes of that name (buildings and props come in variants).</summary>
    public static TheoryData<string, int> MeshVariants()
    {
        var data = new TheoryData<string, int>();
        var seen = new Dictionary<string, int>();
        foreach (var m in Art.Meshes.All())
        {
            // Counts earlier meshes of the same name: three meshes with one name get variants 0, 1
            // and 2. Name and number together identify a case, and both are simple values the test
            // runner can show.
            var variant = seen.GetValueOrDefault(m.Name);
            seen[m.Name] = variant + 1;
            data.Add(m.Name, variant);
        }

        return data;
    }

    /// <summary>
    /// Finds the variant by position, so All must list the meshes in the same order on each call.
    /// </summary>
    private static Mesh Find(string name, int variant) => Art.Meshes.All().Where(m => m.Name == name).ElementAt(variant);

    [Theory]
    [MemberData(nameof(MeshVariants))]
    public void Mesh_IsWellFormed(string name, int variant)
    {
        var mesh = Find(name, variant);
        Assert.InRange(mesh.Vertices.Length, 3, Mesh.MaxVertices);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        // Unit length within a thousandth, which also rejects a zero normal from a degenerate
        // face.
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.InRange(size.Length(), 0.05f, 200f);

        // Flat shading: every triangle winds counter-clockwise about its stored normal.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise. A
            // positive dot product with the stored normal means both agree; a triangle with no
            // area gives 0 and fails too.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} of {name} #{variant} winds against its normal");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GarageCar_IsCarSizedWithWheelsAtTheCorners(int index)
    {
        var car = Art.Meshes.Car(index);
        Assert.InRange(car.Size.Z, 3.6f, 4.8f);
        Assert.InRange(car.Size.X, 1.6f, 2.0f);
        Assert.InRange(car.Body.BoundsMax.Z - car.Body.BoundsMin.Z, 3.6f, 4.9f);
        Assert.InRange(car.Body.BoundsMin.Y, 0.05f, 0.5f);
        Assert.Equal(4, car.WheelPositions.Count);
        foreach (var w in car.WheelPositions)
        {
            // The axle sits one radius above the ground, so the tyre just touches y = 0.
            Assert.Equal(car.WheelRadius, w.Y, 3);
            Assert.InRange(MathF.Abs(w.X), 0.6f, 0.95f);
            Assert.InRange(MathF.Abs(w.Z), 1.0f, 1.7f);
        }

        // Fixes the order of the wheel list and the axes together: front is +Z and left is +X.
        // Swapped wheel constants would fail here, although the absolute ranges above would still
        // pass.
        Assert.True(car.WheelPositions[CarModel.FrontLeft].Z > 0 && car.WheelPositions[CarModel.RearLeft].Z < 0);
        Assert.True(car.WheelPositions[CarModel.FrontLeft].X > 0 && car.WheelPositions[CarModel.FrontRight].X < 0);

        // The wheel mesh is centred on its axle with the tyre touching the ground at its radius.
        Assert.Equal(car.WheelRadius, car.Wheel.BoundsMax.Y, 2);
        Assert.InRange(car.Wheel.BoundsCenter.Length(), 0, 0.01f);
        // Each lamp mesh must lie wholly on its own side, so the bound nearest the centre is the
        // one tested.
        Assert.True(car.IndicatorLeft.BoundsMin.X > 0 && car.IndicatorRight.BoundsMax.X < 0);
        Assert.True(car.BrakeLamps.BoundsMax.Z < 0 && car.HeadLamps.BoundsMin.Z > 0);
    }

    [Fact]
    public void GarageCars_HaveDistinctSilhouettes()
    {
        var sizes = Enumerable.Range(0, MeshLibrary.CarCount).Select(i => Art.Meshes.Car(i).Size).ToArray();
        for (var i = 0; i < sizes.Length; i++)
        {
            for (var j = i + 1; j < sizes.Length; j++)
            {
                // Compares the size vectors, so two cars must differ by more than 10 cm in length,
                // width and height combined.
                Assert.True(Vector3.Distance(sizes[i], sizes[j]) > 0.1f, $"cars {i} and {j} share a silhouette");
            }
        }
    }

    [Fact]
    public void Person_StandsOnTheGroundAtAboutHumanHeight()
    {
        var p = Art.Meshes.Person(0);
        // Adds the joint offsets down the leg, each relative to its parent, to get the sole's
        // height in the standing pose. The lower leg's own minimum is the last step, and the sum
        // must be within 3 cm of the ground.
        var foot = PersonModel.HipHeight + PersonModel.Hip.Y + PersonModel.Knee.Y + p.LowerLeg.BoundsMin.Y;
        var top = PersonModel.HipHeight + PersonModel.Neck.Y + p.Head.BoundsMax.Y;
        Assert.InRange(foot, -0.03f, 0.03f);
        Assert.InRange(top, 1.6f, 1.9f);
    }

    [Fact]
    public void BarrierArm_ReachesAlongXFromItsHinge()
    {
        var arm = Art.Meshes.BarrierArm;
        // The hinge is at the origin: up to a metre may stick out behind it, and the arm reaches 4
        // to 6 metres along +X.
        Assert.InRange(arm.BoundsMin.X, -1f, 0f);
        Assert.InRange(arm.BoundsMax.X, 4f, 6f);
    }

    [Fact]
    public void Builder_BoxFacesOutwardAndCapHolds()
    {
        // Both boxes are centred on the origin, so a vertex position doubles as its outward
        // direction. A box takes 36 unshared vertices (6 faces × 2 triangles × 3), which puts the
        // outward box at 0 to 35 and the inward one at 36 to 71.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One);
        b.Inward = true;
        b.Box(Vector3.Zero, Vector3.One * 3);
        var mesh = b.Build("test");
        for (var i = 0; i < 36; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0);
        }

        for (var i = 36; i < 72; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) < 0);
        }

        var big = new MeshBuilder();
        // 1900 boxes × 36 vertices make 68,400, and Build must refuse that many instead of
        // returning a mesh.
        for (var i = 0; i < 1900; i++)
        {
            big.Box(Vector3.Zero, Vector3.One);
        }

        Assert.Throws<InvalidOperationException>(() => big.Build("too big"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Builder_ConvexPrimitivesFaceAwayFromTheirCentre(int kind)
    {
        // Each shape lies around the origin and is convex, so the centroid of a face points
        // outward and can stand in for the expected normal.
        var b = new MeshBuilder();
        switch (kind)
        {
            case 0:
                b.Cylinder(new Vector3(0, -1, 0), 1, 0.5f, 2, 9);
                break;
            case 1:
                b.Sphere(Vector3.Zero, 1, 5, 8);
                break;
            default:
                b.BevelBox(Vector3.Zero, new Vector3(2, 1, 3), 0.2f);
                break;
        }

        var mesh = b.Build("convex");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Reads vertices at t directly instead of through the indices, which relies on the
            // builder storing three unshared vertices per triangle in order.
            var centroid = (mesh.Vertices[t] + mesh.Vertices[t + 1] + mesh.Vertices[t + 2]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[t], centroid) > 0);
        }
    }

    [Fact]
    public void Builder_ConcaveExtrusionKeepsItsArea()
    {
        // An L with its inner corner at (1, 1): a 2 × 1 foot and a 1 × 2 upright, area 2 + 2 = 4.
        Vector2[] l = { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) };
        var tris = MeshBuilder.Triangulate(l);
        // A simple polygon of n corners splits into n − 2 triangles, here 4, so 12 indices.
        Assert.Equal((l.Length - 2) * 3, tris.Count);
        var area = 0f;
        for (var i = 0; i < tris.Count; i += 3)
        {
            area += MeshBuilder.SignedArea(new[] { l[tris[i]], l[tris[i + 1]], l[tris[i + 2]] });
        }

        Assert.Equal(4f, area, 4);
    }
}
