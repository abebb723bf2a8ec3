/*
 * Checks that the generated box and plane face outwards and that the box is centred on its origin
 * with the requested size. The winding test walks the index list in threes and compares each
 * triangle's own normal with the stored one.
 */
using System.Numerics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public class MeshPrimitivesTests
{
    public static TheoryData<string> Shapes() => new() { "box", "plane" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_WindCounterClockwiseSeenFromOutside(string shape)
    {
        var mesh = shape == "box" ? MeshPrimitives.Box("b", new Vector3(2, 1, 3)) : MeshPrimitives.Plane("p", 4, 6);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product points towards the side from which a, b, c run counter-clockwise;
            // a dot product of 1 means it agrees with the stored normal.
            var geometric = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.Equal(1f, Vector3.Dot(geometric, mesh.Normals[mesh.Indices[i]]), 4);
        }
    }

    [Fact]
    public void Box_HasTheRequestedBounds()
    {
        var mesh = MeshPrimitives.Box("b", new Vector3(2, 1, 3));
        Assert.Equal(new Vector3(-1, -0.5f, -1.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(1, 0.5f, 1.5f), mesh.BoundsMax);
    }
}
