namespace Roadbound.Engine.Rendering;

/// <summary>Works out a line's points when they are first read after <see cref="LineRenderer.SetPositionsLater"/>.</summary>
public interface ILinePointSource
{
    ReadOnlySpan<Vector3> LinePoints();
}
