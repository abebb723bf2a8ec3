namespace Roadbound.Art;

/// <summary>The menu garage: floor (textured, uv in metres / 4), walls seen from inside, ceiling lamps, a display turntable, fittings.</summary>
public sealed record GarageModel(Mesh Floor, Mesh Walls, Mesh Lights, Mesh Turntable, Mesh Fittings)
{
    public IEnumerable<Mesh> Meshes()
    {
        yield return Floor;
        yield return Walls;
        yield return Lights;
        yield return Turntable;
        yield return Fittings;
    }
}
