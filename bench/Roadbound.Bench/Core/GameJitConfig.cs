using System.Text.Json;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Roadbound.Bench.Core;

/// <summary>
/// Runs a benchmark's child process with the JIT settings the game ships with. BenchmarkDotNet builds
/// its own project for the child, which does not inherit the game's compile settings, so they are read
/// from the game's runtimeconfig.json (next to this assembly) and handed over as the runtime's
/// environment knobs. The summary names them above its table (Job=GameJit EnvironmentVariables=…).
/// </summary>
public sealed class GameJitConfig : ManualConfig
{
    // runtimeconfig property => environment knob of the same setting.
    private static readonly (string Property, string Variable)[] Knobs =
    [
        ("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation"),
        ("System.Runtime.TieredCompilation.QuickJit", "DOTNET_TC_QuickJit"),
        ("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops"),
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
    ];

    public GameJitConfig()
    {
        var job = Job.ShortRun.WithId("GameJit");
        foreach (var (variable, value) in GameSettings())
        {
            job = job.WithEnvironmentVariable(variable, value);
        }

        AddJob(job);
    }

    /// <summary>The game's JIT settings as environment knobs; none when it ships the runtime's defaults.</summary>
    public static IEnumerable<(string Variable, string Value)> GameSettings()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Roadbound.runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(path));
        if (!config.RootElement.GetProperty("runtimeOptions").TryGetProperty("configProperties", out var properties))
        {
            yield break;
        }

        foreach (var (property, variable) in Knobs)
        {
            if (properties.TryGetProperty(property, out var value))
            {
                yield return (variable, value.GetBoolean() ? "1" : "0");
            }
        }
    }
}
