using System.Globalization;
using Xunit.Abstractions;

namespace Roadbound.Tests.Level;

/// <summary>
/// Driving into a road block at any speed the car reaches is a hit, counted once, and the car does not
/// get over or through the block. Each block of each level is driven at from both ends of both its axes
/// wherever that is a straight run on the road, at a spread of speeds, lateral offsets and sub-tick phases
/// of the approach (where in a tick the nose first reaches the face decides how deep a step sinks it).
/// ROADBOUND_BLOCK_SWEEP=full runs the wide sweep instead and prints its counts.
/// </summary>
public sealed class BlockHitTests(ITestOutputHelper output)
{
    // A second hit this soon after the first, with the car still pressed on the throttle against the block,
    // is the contact flickering, not the car bouncing off and coming back.
    private const int FlickerTicks = 30;

    private static readonly bool Full = Environment.GetEnvironmentVariable("ROADBOUND_BLOCK_SWEEP") == "full";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    public void DrivingIntoABlock_HitsItOnce_AtEverySpeedAndPlacement(int level, int vehicle)
    {
        float[] speeds = Full ? [20f, 25f, 30f, 35f, 40f] : [22f, 28f, 34.5f];
        float[] offsets = Full ? [-1.2f, -0.6f, 0f, 0.6f, 1.2f] : [-1f, 0f, 1f];
        var phases = Full ? 4 : 3;
        var sweep = new BlockSweep(level, vehicle);
        Assert.NotEmpty(sweep.Blocks);
        var faults = new List<string>();
        int driven = 0, noHit = 0, past = 0, twice = 0;
        foreach (var block in sweep.Blocks)
        {
            foreach (var speed in speeds)
            {
                foreach (var offset in offsets)
                {
                    for (var phase = 0; phase < phases; phase++)
                    {
                        foreach (var (side, crosswise) in new[] { (1, false), (-1, false), (1, true), (-1, true) })
                        {
                            var runUp = 12f + (phase * speed / 60f / phases);
                            var r = sweep.Drive(block, speed, offset, runUp, side, crosswise);
                            if (!r.Counts)
                            {
                                continue;
                            }

                            driven++;
                            noHit += r.Hits == 0 ? 1 : 0;
                            past += r.Passed ? 1 : 0;
                            var flicker = r.RehitTicks is >= 0 and < FlickerTicks;
                            twice += flicker ? 1 : 0;
                            if (r.Hits == 0 || r.Passed || flicker)
                            {
                                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{block.Name} {speed} m/s offset {offset} run-up {runUp:0.00} from {(crosswise ? "x" : "z")}{side}: {r.Hits} hits, {(r.Passed ? r.OverTop ? "over the top" : "got past" : "stopped")}, second hit after {r.RehitTicks} ticks"));
                            }
                        }
                    }
                }
            }
        }

        output.WriteLine($"level {level}, car {vehicle}: {sweep.Blocks.Count} blocks, {driven} run-ups, {noHit} with no hit, {past} got past, {twice} counted twice");
        faults.ForEach(output.WriteLine);
        Assert.True(driven >= 12 * sweep.Blocks.Count, $"only {driven} run-ups could be driven");
        Assert.Empty(faults);
    }
}
