using System.Diagnostics;

namespace Roadbound.Engine.Tests.TestSupport;

/// <summary>Runs the Roadbound.PrefsWriter console program, which is built next to this test project.</summary>
public sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process _process;

    public PrefsWriterProcess(string directory)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Locate());
        start.ArgumentList.Add(directory);
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
    }

    /// <summary>Blocks until the writer reports a saved generation (or has gone), within a bound.</summary>
    public int? ReadGeneration(TimeSpan timeout)
    {
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout) || line.Result is null)
        {
            return null;
        }

        return int.Parse(line.Result, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>SIGKILL on Unix: no finally block or flush of the child runs.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit(5000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    // The writer's output mirrors this project's: tests/<project>/bin/<configuration>/<framework>/.
    private static string Locate()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "Roadbound.PrefsWriter", "bin", configuration, framework, "Roadbound.PrefsWriter.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("build Roadbound.PrefsWriter first", path);
    }
}
