using System.Diagnostics;

namespace Roadbound.Engine.Tests.TestSupport;

/// <summary>Makes the things a data folder may hold besides files: FIFOs and links.</summary>
public static class SpecialFiles
{
    public static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]) ?? throw new InvalidOperationException("mkfifo did not start");
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);
}
