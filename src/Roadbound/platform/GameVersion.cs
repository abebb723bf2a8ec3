using System.Reflection;
using System.Runtime.InteropServices;

namespace Roadbound.Platform;

/// <summary>The build's version, set once in Directory.Build.props, as players and crash reports see it.</summary>
public static class GameVersion
{
    /// <summary>The version number alone, e.g. "0.2.0".</summary>
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>"Roadbound 0.2.0".</summary>
    public static string Display { get; } = "Roadbound " + Number;

    /// <summary>One line naming the build and what it runs on, for the log's first line and crash reports.</summary>
    public static string BuildLine =>
        $"{Display} ({RuntimeInformation.RuntimeIdentifier}) on {RuntimeInformation.OSDescription}, .NET {Environment.Version}";
}
