namespace Roadbound.Tests.World;

/// <summary>
/// Tests that play the whole game in this process (GameApp.Run: its signal handlers and its handler for
/// crashes on other threads belong to the process) run one at a time, apart from every other test. Scene
/// tests do not need it: the scripts' single instances are per thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneStaticsCollection
{
    public const string Name = "Scene statics";
}
