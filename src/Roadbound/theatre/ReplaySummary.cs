namespace Roadbound.Theatre;

/// <summary>
/// What a recorded session holds, read from its text without playing it: its length in ticks and the marks
/// the recording noted (levels, checkpoints, the win or failure). The run it stands for is the win that set
/// a record when there is one, else the last level played.
/// </summary>
public sealed class ReplaySummary
{
    private ReplaySummary(long lengthTicks, IReadOnlyList<ReplayMark> marks)
    {
        LengthTicks = lengthTicks;
        Marks = marks;
        // A copy taken mid-session (a best run kept at its win) ends on the tick of its last mark.
        EndTick = marks.Count > 0 ? Math.Max(lengthTicks, marks[^1].Tick) : lengthTicks;
        foreach (var mark in marks)
        {
            if (mark.Kind == ReplayMarkKind.Theatre)
            {
                // Whatever the session did in the theatre is not played inside the theatre again.
                EndTick = Math.Min(EndTick, mark.Tick);
                break;
            }
        }
    }

    /// <summary>Ticks the whole script runs.</summary>
    public long LengthTicks { get; }

    /// <summary>Where playing it in the theatre stops: the end, or the moment the session opened the theatre.</summary>
    public long EndTick { get; }

    public IReadOnlyList<ReplayMark> Marks { get; }

    /// <summary>True when the session played a level before it ended or opened the theatre.</summary>
    public bool HasLevel => Run(-1) is not null;

    /// <summary>
    /// The level start of the run that stands for the session: for <paramref name="level"/> (or any, for -1)
    /// the level whose win set the record, else the best win, else the last level played.
    /// </summary>
    public ReplayRun? Run(int level)
    {
        ReplayRun? record = null;
        ReplayRun? fastest = null;
        ReplayRun? last = null;
        foreach (var run in Runs())
        {
            if (level >= 0 && run.Level != level)
            {
                continue;
            }

            last = run;
            if (run.Record)
            {
                record = run;
            }

            if (run.Result == ReplayResult.Won && (fastest is not { } best || run.TicksUsed < best.TicksUsed))
            {
                fastest = run;
            }
        }

        return record ?? fastest ?? last;
    }

    /// <summary>Every level played, in order, each with how it ended.</summary>
    public IReadOnlyList<ReplayRun> Runs()
    {
        var runs = new List<ReplayRun>();
        foreach (var mark in Marks)
        {
            if (mark.Tick > EndTick)
            {
                break;
            }

            if (mark.Kind == ReplayMarkKind.Level)
            {
                runs.Add(new ReplayRun(mark.Level, mark.Vehicle, ReplayResult.Unfinished, 0, mark.Tick, false));
            }
            else if (mark.Kind is ReplayMarkKind.Won or ReplayMarkKind.Failed && runs.Count > 0 && runs[^1].Result == ReplayResult.Unfinished)
            {
                runs[^1] = runs[^1] with
                {
                    Result = mark.Kind == ReplayMarkKind.Won ? ReplayResult.Won : ReplayResult.Failed,
                    TicksUsed = mark.TicksUsed,
                    Record = mark.Record,
                };
            }
        }

        return runs;
    }

    /// <summary>Ticks of the checkpoints passed, in order.</summary>
    public IEnumerable<long> CheckpointTicks()
    {
        foreach (var mark in Marks)
        {
            if (mark.Kind is ReplayMarkKind.Checkpoint or ReplayMarkKind.Start or ReplayMarkKind.Won or ReplayMarkKind.Failed && mark.Tick <= EndTick)
            {
                yield return mark.Tick;
            }
        }
    }

    /// <summary>A summary of marks made while playing (what actually happened, whatever the file's comments say).</summary>
    public static ReplaySummary FromMarks(IReadOnlyList<ReplayMark> marks, long lengthTicks) => new(lengthTicks, [.. marks]);

    /// <summary>Reads the lines of a script; never throws (a line it does not know takes no tick).</summary>
    public static ReplaySummary Read(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        long ticks = 0;
        var marks = new List<ReplayMark>();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#'))
            {
                if (ReplayMark.TryParse(line[1..], ticks + 1, out var mark))
                {
                    marks.Add(mark);
                }

                continue;
            }

            if (line.StartsWith("wait ", StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(5).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                && seconds is >= 0 and <= 86_400)
            {
                ticks += (long)Math.Round(seconds / Clock.TickSeconds);
            }
            else if (line.StartsWith("type ", StringComparison.Ordinal) || line.StartsWith("type-json ", StringComparison.Ordinal)
                || (line.StartsWith("key ", StringComparison.Ordinal) && line.EndsWith(" tap", StringComparison.Ordinal)))
            {
                // Each takes one tick when played.
                ticks++;
            }
        }

        return new ReplaySummary(ticks, marks);
    }
}
