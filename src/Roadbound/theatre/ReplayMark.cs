namespace Roadbound.Theatre;

/// <summary>
/// One thing that happened in a session, at the tick it happened (counted from the session's first tick),
/// as the recording notes it in a comment: <c># mark won 5321 record</c>.
/// </summary>
public readonly record struct ReplayMark(long Tick, ReplayMarkKind Kind, int Level = -1, int Vehicle = -1, long TicksUsed = 0, bool Record = false)
{
    public const string Prefix = "mark ";

    /// <summary>The comment text the recording carries (without the leading <c>#</c>).</summary>
    public string ToNote() => Kind switch
    {
        ReplayMarkKind.Level => string.Create(CultureInfo.InvariantCulture, $"{Prefix}level {Level} vehicle {Vehicle}"),
        ReplayMarkKind.Won => string.Create(CultureInfo.InvariantCulture, $"{Prefix}won {TicksUsed}{(Record ? " record" : string.Empty)}"),
        _ => Prefix + Kind.ToString().ToLowerInvariant(),
    };

    /// <summary>Reads a note written by <see cref="ToNote"/> (the text after <c>#</c>); false for any other comment.</summary>
    public static bool TryParse(string note, long tick, out ReplayMark mark)
    {
        mark = default;
        var words = note.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0] != "mark")
        {
            return false;
        }

        switch (words)
        {
            case [_, "level", var level, "vehicle", var vehicle] when Small(level, out var l) && Small(vehicle, out var v):
                mark = new ReplayMark(tick, ReplayMarkKind.Level, l, v);
                return true;
            case [_, "won", var used, ..] when long.TryParse(used, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks):
                mark = new ReplayMark(tick, ReplayMarkKind.Won, TicksUsed: ticks, Record: words is [_, _, _, "record"]);
                return true;
            case [_, "start"]:
                mark = new ReplayMark(tick, ReplayMarkKind.Start);
                return true;
            case [_, "checkpoint"]:
                mark = new ReplayMark(tick, ReplayMarkKind.Checkpoint);
                return true;
            case [_, "failed"]:
                mark = new ReplayMark(tick, ReplayMarkKind.Failed);
                return true;
            case [_, "theatre"]:
                mark = new ReplayMark(tick, ReplayMarkKind.Theatre);
                return true;
            default:
                return false;
        }
    }

    private static bool Small(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value < 100;
}
