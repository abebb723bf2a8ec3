namespace Roadbound.Art;

/// <summary>Sky looks: the menu's modes (sunny, night, rainy) and the in-level seasons (sunny, winter, autumn).</summary>
public enum SkyKind
{
    Sunny,
    Night,
    Rainy,
    Winter,
    Autumn,
}
