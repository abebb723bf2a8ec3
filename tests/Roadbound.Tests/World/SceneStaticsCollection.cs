namespace Roadbound.Tests.World;

/// <summary>
/// Scene scripts keep their single instances in static fields, so tests that build scenes holding them
/// run one at a time, apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneStaticsCollection
{
    public const string Name = "Scene statics";
}
