using System.Collections.Immutable;

namespace Roadbound.Level;

/// <summary>
/// The levels of the game, one <see cref="LevelDefinition"/> a row, in level order: the one table that the
/// menu's cards, the level scene (its sites, actors, captions and countdown), the autopilot and its recorder,
/// the medal table and, through <c>--list-levels</c>, the tools and CI all read. The shipped table never
/// changes; a runtime may be given a longer one (<see cref="With"/>, <see cref="InstallIn"/>), which is how a
/// test plays a level the game does not ship.
/// </summary>
public sealed class LevelTable
{
    /// <summary>The levels the game ships.</summary>
    public static readonly LevelTable Shipped = new(
    [
        new("City centre", "Mission 1: drive through the city to the finish. Mind the barrier and the roadworks.", new(8, 15), "city")
        {
            Cast = LevelCast.DogAndObstacles,
        },
        new("Suburbs", "Mission 2: a run through the suburbs before the clock runs out.", new(8, 40), "suburbs")
        {
            Cast = LevelCast.DogAndObstacles,
        },
        new("River crossing", "Mission 3: take the boat across the river, round the rocks, to the finish.", new(8, 10), "river")
        {
            Craft = LevelCraft.Boat,
            Cast = LevelCast.EnemyBoat,
        },
        new("Gangster ring road", "Mission 4: the gangsters' ring road. Reach the finish in one piece.", new(10, 15), "ring-road")
        {
            Cast = LevelCast.Gangsters,
            RouteEnd = LevelRouteEnd.Ram,
        },
        new("Hills and industry", "Mission 5: up through the hills and the industrial estate. Keep off the quarry edge.", new(8, 50), "hills")
        {
            Cast = LevelCast.DogAndObstacles,
        },
        new("Highway run", "Mission 6: the highway run. Keep your foot down.", new(8, 0), "highway"),
    ]);

    private LevelTable(IEnumerable<LevelDefinition> rows)
    {
        var numbered = ImmutableArray.CreateBuilder<LevelDefinition>();
        foreach (var row in rows)
        {
            ArgumentNullException.ThrowIfNull(row);
            numbered.Add(row with { Index = numbered.Count });
        }

        if (numbered.Count == 0)
        {
            throw new ArgumentException("a level table needs at least one level", nameof(rows));
        }

        Levels = numbered.ToImmutable();
    }

    /// <summary>The rows in level order; a row's <see cref="LevelDefinition.Index"/> is its place here.</summary>
    public ImmutableArray<LevelDefinition> Levels { get; }

    public int Count => Levels.Length;

    /// <summary>The last level; a win of it marks the game completed, a win of any before it unlocks the next.</summary>
    public int LastLevel => Levels.Length - 1;

    public LevelDefinition this[int index] => Levels[index];

    /// <summary>The table a runtime plays: the one installed in it, else the shipped one.</summary>
    public static LevelTable Of(GameRuntime? runtime) => runtime?.Services.Get<LevelTable>() ?? Shipped;

    /// <summary>This table with <paramref name="row"/> after its last level (numbered to follow it).</summary>
    public LevelTable With(LevelDefinition row) => new([.. Levels, row]);

    /// <summary>Makes this the table <paramref name="runtime"/> plays, before its first scene starts.</summary>
    public void InstallIn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Set(this);
    }

    /// <summary>The row of <paramref name="index"/>, or null when the table has no such level.</summary>
    public LevelDefinition? Find(int index) => index >= 0 && index < Levels.Length ? Levels[index] : null;

    /// <summary>The row of a stored level index, the nearest one when the index is out of range.</summary>
    public LevelDefinition Nearest(int stored) => Levels[LevelIndex.Nearest(stored, Levels.Length)];

    /// <summary>True when the level at <paramref name="index"/> is played by boat.</summary>
    public bool IsBoat(int index) => Find(index)?.IsBoat == true;
}
