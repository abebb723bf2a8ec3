namespace Roadbound.Tests.Level;

/// <summary>
/// The level scene's scripts register single instances in static fields, as do the menu's; tests of the
/// level scene therefore run one at a time and apart from every other collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelSceneCollection
{
    public const string Name = "Level scene";
}
