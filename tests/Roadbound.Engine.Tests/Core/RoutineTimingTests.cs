/*
 * Checks in which frame a waiting routine or delayed call resumes, by ticking a test game on a
 * clock the test controls. Each case starts its wait in the frame hook of frame 3, records every
 * frame in which the callback runs, and compares that list with a frame found by adding up whole
 * 1/480 s units. The sweep takes its answer from ExpectedResumeFrame; the long-wait test has its
 * own loop because it also covers real-time waits, which a pause does not delay. The time scale
 * must be set before each tick, because that tick's clock step uses it.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.TestSupport;

namespace Roadbound.Engine.Tests.Core;

/// <summary>
/// Sweeps a manual clock over frame lengths, time scales and wait lengths, and checks every resume
/// against a frame computed here in exact integer time.
/// </summary>
public sealed class RoutineTimingTests
{
    // Exact time unit: 1/480 s, so every frame length and scale below is a whole number of units.
    private const int UnitsPerSecond = 480;
    private const int StartFrame = 3;
    /// <summary>
    /// Bounds the sweep, so some waits never end within it: 480 units at 2 units a frame and scale
    /// 0.5 advance 1 unit a frame and would need 480 frames. Such cases expect no resume at all.
    /// </summary>
    private const int Frames = 400;

    public static TheoryData<string, int, double, int, int> Cases()
    {
        var data = new TheoryData<string, int, double, int, int>();
        int[] frameUnits = [8, 16, 2];          // 1/60 s, 1/30 s, 1/240 s
        double[] scales = [1, 0.5, 2, 0];
        int[] waitUnits = [0, 2, 8, 40, 120, 240, 480];
        int[] pauseFrames = [0, 7];              // time scale 0 for this many frames right after the start
        foreach (var kind in new[] { "routine", "delayed call" })
        {
            foreach (var frame in frameUnits)
            {
                foreach (var scale in scales)
                {
                    foreach (var wait in waitUnits)
                    {
                        foreach (var pause in pauseFrames)
                        {
                            // A scale of 0 already stops game time in every frame, so adding a
                            // pause would only repeat the same case.
                            if (scale == 0 && pause > 0)
                            {
                                continue;
                            }

                            data.Add(kind, frame, scale, wait, pause);
                        }
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wait_ResumesOnTheFirstFrameAtOrAfterItsScaledDeadline(string kind, int frameUnits, double scale, int waitUnits, int pauseFrames)
    {
        var resumedAt = new List<long>();
        var everyFrame = 0;
        var game = new TestGame((scene, g) =>
        {
            var probe = Probe.On(scene.CreateObject("owner"), "o", g.Journal);
            probe.Journal = null;
            probe.WhenFrame = p =>
            {
                everyFrame++;
                // The hook runs in every frame, so without this guard each frame would start
                // another wait and resumedAt would hold many entries.
                if (p.Time.FrameCount != StartFrame)
                {
                    return;
                }

                var seconds = (double)waitUnits / UnitsPerSecond;
                if (kind == "routine")
                {
                    p.StartRoutine(WaitOnce(seconds, () => resumedAt.Add(p.Time.FrameCount)));
                }
                else
                {
                    p.CallAfter(seconds, () => resumedAt.Add(p.Time.FrameCount));
                }
            };
        }).Start();

        var dt = (double)frameUnits / UnitsPerSecond;
        for (var frame = 1; frame <= Frames; frame++)
        {
            game.Clock.TimeScale = (float)ScaleAt(frame, scale, pauseFrames);
            game.Tick(realSeconds: dt);
        }

        // Comparing whole lists also catches a callback that runs twice. A null expectation
        // becomes an empty list, meaning the callback must not have run.
        var expected = ExpectedResumeFrame(frameUnits, scale, waitUnits, pauseFrames);
        Assert.Equal(expected is null ? [] : [expected.Value], resumedAt);
        // Frame hooks must keep running once per tick even while the time scale is 0; only game
        // time stands still.
        Assert.Equal(Frames, everyFrame);
    }

    // Waits either side of the scheduler's four-second near horizon, and frames long enough to jump it.
    [Theory]
    [InlineData("routine", 8, 1916, 0)]
    [InlineData("routine", 8, 1920, 0)]
    [InlineData("routine", 8, 1930, 7)]
    [InlineData("delayed call", 8, 4800, 0)]
    [InlineData("routine", 16, 28_800, 7)]
    [InlineData("delayed call", 960, 4800, 0)]
    [InlineData("routine", 2400, 1930, 0)]
    [InlineData("routine", 2400, 9600, 2)]
    [InlineData("real-time routine", 8, 4800, 7)]
    [InlineData("real-time routine", 2400, 1930, 0)]
    public void LongWait_ResumesOnTheFirstFrameAtOrAfterItsDeadline(string kind, int frameUnits, int waitUnits, int pauseFrames)
    {
        const double Scale = 1;
        // Enough ticks to pass the deadline: the division rounds down and the spare 5 frames cover
        // the remainder. For 1930 units at 8 a frame with a 7-frame pause this gives 3 + 7 + 241 +
        // 5 = 256 frames, and the resume is due in frame 252.
        var frames = StartFrame + pauseFrames + (waitUnits / frameUnits) + 5;
        var resumedAt = new List<long>();
        var game = new TestGame((scene, g) =>
        {
            var probe = Probe.On(scene.CreateObject("owner"), "o", g.Journal);
            probe.Journal = null;

            // Unrelated routines around it keep the near buckets and the far heap busy.
            probe.WhenFirstFrame = p =>
            {
                // Periods run from 0.37 s to 14.8 s, so they fall on both sides of the four-second
                // horizon. They start in the first frame, before the wait under test.
                for (var i = 1; i <= 40; i++)
                {
                    p.StartRoutine(Forever(i * 0.37));
                }
            };
            probe.WhenFrame = p =>
            {
                if (p.Time.FrameCount != StartFrame)
                {
                    return;
                }

                var seconds = (double)waitUnits / UnitsPerSecond;
                Action resumed = () => resumedAt.Add(p.Time.FrameCount);
                switch (kind)
                {
                    case "routine":
                        p.StartRoutine(WaitOnce(Wait.Seconds(seconds), resumed));
                        break;
                    case "real-time routine":
                        p.StartRoutine(WaitOnce(Wait.RealSeconds(seconds), resumed));
                        break;
                    default:
                        p.CallAfter(seconds, resumed);
                        break;
                }
            };
        }).Start();

        var dt = (double)frameUnits / UnitsPerSecond;
        for (var frame = 1; frame <= frames; frame++)
        {
            game.Clock.TimeScale = (float)ScaleAt(frame, Scale, pauseFrames);
            game.Tick(realSeconds: dt);
        }

        // Real time goes on while the time scale is 0, so the expected frame of a real-time wait
        // is worked out as if there were no pause.
        var paused = kind == "real-time routine" ? 0 : pauseFrames;
        long gameTime = 0;
        long deadline = 0;
        long? expected = null;
        for (var frame = 1; frame <= frames && expected is null; frame++)
        {
            gameTime += (long)(frameUnits * ScaleAt(frame, Scale, paused));
            if (frame == StartFrame)
            {
                // The deadline counts from the clock value of the start frame itself. With
                // 2400-unit frames and a 1930-unit wait it is 7200 + 1930 = 9130, which frame 4
                // passes at 9600.
                deadline = gameTime + waitUnits;
            }
            else if (frame > StartFrame && gameTime >= deadline)
            {
                expected = frame;
            }
        }

        Assert.NotNull(expected);
        Assert.Equal([expected!.Value], resumedAt);
    }

    /// <summary>
    /// The pause begins in the frame after the start, so a pause of 7 stops frames 4 to 10 and the
    /// start frame still runs at the normal scale.
    /// </summary>
    private static double ScaleAt(int frame, double scale, int pauseFrames) =>
        frame > StartFrame && frame <= StartFrame + pauseFrames ? 0 : scale;

    private static long? ExpectedResumeFrame(int frameUnits, double scale, int waitUnits, int pauseFrames)
    {
        // Game time in units at the end of each frame's clock step; scale * frameUnits is whole.
        long gameTime = 0;
        long deadline = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            gameTime += (long)(frameUnits * ScaleAt(frame, scale, pauseFrames));
            // Even a wait of 0 resumes in frame 4 and not in frame 3, because the start frame only
            // sets the deadline. With 8-unit frames at scale 1, a 40-unit wait has its deadline at
            // 24 + 40 = 64 and resumes in frame 8, or in frame 15 after a 7-frame pause.
            if (frame == StartFrame)
            {
                deadline = gameTime + waitUnits;
            }
            else if (frame > StartFrame && gameTime >= deadline)
            {
                return frame;
            }
        }

        return null;
    }

    private static IEnumerator<Wait> WaitOnce(double seconds, Action resumed) => WaitOnce(Wait.Seconds(seconds), resumed);

    /// <summary>
    /// The callback sits after the yield, so it runs when the scheduler advances the routine a
    /// second time, which is the resume being measured.
    /// </summary>
    private static IEnumerator<Wait> WaitOnce(Wait wait, Action resumed)
    {
        yield return wait;
        resumed();
    }

    private static IEnumerator<Wait> Forever(double seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
        }
    }
}
