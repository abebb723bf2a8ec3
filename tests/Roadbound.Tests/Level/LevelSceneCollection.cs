namespace Roadbound.Tests.Level;

/// <summary>
/// Level tests run side by side (each harness has its own runtime and data folder, the scripts'
/// single-instance fields are per thread). A level test that needs more than that (a process-wide
/// setting, a shared file) joins this collection and runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelSceneCollection
{
    public const string Name = "Level scene";
}
