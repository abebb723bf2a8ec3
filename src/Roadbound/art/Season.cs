namespace Roadbound.Art;

/// <summary>The seasons a level can show.</summary>
public enum Season
{
    Summer,
    Winter,
    Autumn,
}
