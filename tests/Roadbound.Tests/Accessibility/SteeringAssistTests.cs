/*
 * Checks that SteeringAssist.Steer adds a bounded nudge towards the route point ahead when the
 * player is not steering, and hands the player's own value back in the other cases. The theory
 * puts one fixed point at a time in front of a car at the origin; the fact covers a null guide and
 * a guide that finds no point.
 */
using System.Numerics;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Accessibility;

public sealed class SteeringAssistTests
{
    /// <summary>
    /// Gives the same point whatever position and distance are asked for, so the outcome depends on
    /// the test row alone.
    /// </summary>
    private sealed class Route(Vector3? point) : IRouteGuide
    {
        public bool TryAhead(Vector3 from, float metres, out Vector3 target)
        {
            target = point ?? default;
            return point is not null;
        }
    }

    [Theory]
    [InlineData(0f, 3f, 12f, 1, "towards a route a little to the right")]
    [InlineData(0f, -3f, 12f, -1, "towards a route a little to the left")]
    [InlineData(0f, 0f, 12f, 0, "not at all on the route")]
    [InlineData(0f, -12f, -5f, 0, "not for a route that turns back: the player's to take")]
    [InlineData(0.5f, -3f, 12f, 0, "never over the player's own steering")]
    public void Assist_SteersGently(float player, float x, float z, int expected, string why)
    {
        // The car at the origin facing +Z, its right +X.
        var steer = SteeringAssist.Steer(player, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new Route(new Vector3(x, 0, z)));
        // The 0.05 floor rules out a zero or vanishing nudge, and the default case compares
        // exactly: player 0.5 must come back as 0.5.
        switch (expected)
        {
            case 1:
                Assert.InRange(steer, 0.05f, SteeringAssist.MaxSteer);
                break;
            case -1:
                Assert.InRange(steer, -SteeringAssist.MaxSteer, -0.05f);
                break;
            default:
                Assert.True(steer == player, why);
                break;
        }
    }

    [Fact]
    public void Assist_WithoutARoute_LeavesTheSteeringAlone()
    {
        Assert.Equal(0f, SteeringAssist.Steer(0f, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, null));
        Assert.Equal(0f, SteeringAssist.Steer(0f, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new Route(null)));
    }
}
