/*
 * Gives tests a disk on which writes fail for lack of space. TryMount makes a temp folder, mounts
 * a tmpfs there and writes blocks until an IOException ends the loop; Dispose unmounts it and
 * removes the folder. Callers must handle null and dispose what they get, or the mount stays
 * behind.
 */
using System.Diagnostics;

namespace Roadbound.Tests.Platform;

/// <summary>A 1 MiB tmpfs filled to the last byte (root only): null where it cannot be mounted.</summary>
public sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    public static FullDisk? TryMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        var path = Directory.CreateTempSubdirectory("roadbound-full-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path) != 0)
        {
            // The mount failed, so the folder is still a plain empty one and goes before null is
            // returned.
            Directory.Delete(path);
            return null;
        }

        try
        {
            // Leaving the try closes this stream, so no open file of ours keeps the later umount
            // busy.
            using var filler = new FileStream(System.IO.Path.Combine(path, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return new FullDisk(path);
    }

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
