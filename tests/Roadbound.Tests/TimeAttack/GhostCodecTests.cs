/*
 * Encodes made-up ghost tracks and checks that decoding gives them back within small tolerances,
 * that the size stays bounded and that altered files throw InvalidDataException. A further test
 * covers Sample, which reads a pose at a time between ticks. Drive supplies the tracks from its
 * tick count alone, without randomness, so a failure can be repeated.
 */
using System.Numerics;
using Roadbound.TimeAttack;

namespace Roadbound.Tests.TimeAttack;

public sealed class GhostCodecTests
{
    [Fact]
    public void Track_SurvivesTheFile_WithinItsRounding()
    {
        var track = Drive(600);
        var back = GhostCodec.Decode(GhostCodec.Encode(track));
        Assert.Equal((track.Level, track.Vehicle, track.Model, track.Ticks), (back.Level, back.Vehicle, back.Model, back.Ticks));
        Assert.Equal(track.CheckpointTicks.ToArray(), back.CheckpointTicks.ToArray());
        for (var i = 0; i < track.Ticks; i++)
        {
            var (a, b) = (track.Poses[i], back.Poses[i]);
            Assert.True(Vector3.Distance(a.Position, b.Position) < 0.001f, $"tick {i}: {a.Position} came back as {b.Position}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped; a value near 1 means the two agree.
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f, $"tick {i}: the rotation moved");
            Assert.Equal(a.Steer, b.Steer, 0.05f);
            Assert.Equal(a.Lights, b.Lights);
        }
    }

    [Fact]
    public void TenMinuteRun_TakesAFewHundredKilobytesAtMost()
    {
        // Ten minutes at 60 ticks a second are 36000 poses, so the limit of 307200 bytes leaves
        // about 8.5 bytes a pose.
        var bytes = GhostCodec.Encode(Drive(10 * 60 * 60));
        Assert.True(bytes.Length < 300 * 1024, $"{bytes.Length} bytes");
    }

    [Fact]
    public void DamagedFiles_AreRefused()
    {
        var good = GhostCodec.Encode(Drive(300));
        // The first four bytes mark the format and the fifth the version. The scrambled case keeps
        // the right length and its first 30 bytes, so only the contents after them can give it
        // away.
        byte[][] bad =
        [
            [],
            "RBGX"u8.ToArray().Concat(good.Skip(4)).ToArray(),      // not a ghost
            [.. good.Take(4), 2, .. good.Skip(5)],                   // another version
            good[..^10],                                             // cut short
            [.. good, 0],                                            // something after it
            [.. good[..30], .. Enumerable.Repeat((byte)0xA5, good.Length - 30)], // poses scrambled
        ];
        foreach (var file in bad)
        {
            Assert.Throws<InvalidDataException>(() => GhostCodec.Decode(file));
        }
    }

    [Fact]
    public void Sample_EasesBetweenTicks_AndHoldsTheEnds()
    {
        var track = Drive(10);
        // Times outside 0 to 9 are held at the nearer end, so -3 gives the first pose and 42 the
        // last; 4.5 lies midway between poses 4 and 5.
        Assert.Equal(track.Poses[0].Position, track.Sample(-3).Position);
        Assert.Equal(track.Poses[9].Position, track.Sample(42).Position);
        var half = track.Sample(4.5).Position;
        Assert.Equal((track.Poses[4].Position + track.Poses[5].Position) / 2, half);
    }

    /// <summary>A car weaving along a curve at about 20 m/s, braking and indicating now and then.</summary>
    private static GhostTrack Drive(int ticks)
    {
        var poses = new GhostPose[ticks];
        var heading = 0f;
        var at = new Vector3(100, 0.9f, -40);
        for (var i = 0; i < ticks; i++)
        {
            var steer = 20f * MathF.Sin(i / 90f);
            heading += steer * 0.0004f;
            at += new Vector3(MathF.Sin(heading), 0.002f * MathF.Sin(i / 30f), MathF.Cos(heading)) * (20f / 60f);
            // The lights change every 200 ticks and repeat after 600: none, brake, left indicator.
            // A drive of 600 ticks therefore covers all three.
            var lights = (i / 200 % 3) switch { 0 => GhostLights.None, 1 => GhostLights.Brake, _ => GhostLights.LeftIndicator };
            poses[i] = new GhostPose(at, Quaternion.CreateFromYawPitchRoll(heading, 0.01f * MathF.Sin(i / 7f), 0f), steer, lights);
        }

        // The last checkpoint is the final tick, the highest index a pose has; 600 ticks give 200,
        // 300 and 599.
        return new GhostTrack(2, 1, 1, poses, [ticks / 3, ticks / 2, ticks - 1]);
    }
}
