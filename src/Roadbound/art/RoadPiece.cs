namespace Roadbound.Art;

/// <summary>
/// One road tile, <see cref="RoadFactory.TileSize"/> metres square, centred on its origin: the drivable surface
/// (textured with asphalt, u across the carriageway, v along it), the raised pavements and kerbs, and optional
/// painted markings. Roads run along Z.
/// </summary>
public sealed record RoadPiece(string Name, Mesh Surface, Mesh Pavement, Mesh? Markings)
{
    public IEnumerable<Mesh> Meshes()
    {
        yield return Surface;
        yield return Pavement;
        if (Markings is not null)
        {
            yield return Markings;
        }
    }
}
