/*
 * Checks that a child's rotation under a tilted parent agrees with its world matrix, and that a
 * world rotation assigned to the child reads back unchanged.
 */
using System.Numerics;
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Core;

public class TransformCompositionTests
{
    [Fact]
    public void ChildRotation_MatchesWorldMatrix_UnderTiltedParent()
    {
        var runtime = new GameRuntime(new SceneRegistry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        var parent = runtime.Scene.CreateObject("parent");
        var child = runtime.Scene.CreateObject("child", parent);
        // Rotations about different axes do not commute, so composing them in the wrong order
        // would show.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);

        var fromMatrix = Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld);
        Assert.True(Vector3.Distance(fromMatrix, child.Transform.Forward) < 1e-5f);

        var wanted = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.9f);
        child.Transform.Rotation = wanted;
        // A quaternion and its negation are the same rotation, so a dot product near -1 counts as
        // equal too.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, child.Transform.Rotation)) > 0.99999f);
    }
}
