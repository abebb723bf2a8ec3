namespace Roadbound.Theatre;

/// <summary>
/// A recorded session played again, tick by tick, in a game of its own (its own runtime). The game builds it
/// (<see cref="ReplayGameStart"/>); the theatre plays, seeks and draws it.
/// </summary>
public interface IReplayGame : IDisposable
{
    GameRuntime Runtime { get; }

    /// <summary>Ticks played so far.</summary>
    long Tick { get; }

    /// <summary>Where it stops: the script's end, or where the session opened the theatre.</summary>
    long EndTick { get; }

    /// <summary>True once the script has run out, the session quit or <see cref="EndTick"/> is reached.</summary>
    bool Ended { get; }

    ReplayMarks Marks { get; }

    /// <summary>Plays one tick; false (and nothing played) once it has ended.</summary>
    bool Step();

    /// <summary>Plays up to <paramref name="tick"/> (or its end); returns the tick reached.</summary>
    long PlayTo(long tick);

    /// <summary>The automation state line, as a <c>state</c> command prints it.</summary>
    string StateLine();
}
