using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadbound.Platform;

/// <summary>
/// Hands http and https addresses to the system's opener, started directly (never through a shell), so an
/// address can never be read as a command line. Anything else is refused and nothing is started. An opener
/// that starts but exits with an error (xdg-open with no browser behind it) is reported later through
/// <see cref="TryTakeFailed"/>, since waiting for it would hold up the frame.
/// </summary>
public sealed class UrlOpener
{
    private readonly ConcurrentQueue<string> _failed = new();
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly OSPlatform _platform;

    /// <param name="launch">Starts the process; tests pass a recorder. Returns false when it could not start.</param>
    /// <param name="platform">Which opener to use; the running system when null.</param>
    public UrlOpener(Func<ProcessStartInfo, bool>? launch = null, OSPlatform? platform = null)
    {
        _launch = launch ?? StartWatched;
        _platform = platform ?? CurrentPlatform();
    }

    /// <summary>Opens the address in the user's browser; false (with a log line) when refused or failed.</summary>
    public bool Open(string? url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }

        // Hand on the address as it was checked, not the raw text around it.
        var startInfo = CreateStartInfo(new Uri(url!, UriKind.Absolute).AbsoluteUri, _platform);
        try
        {
            if (_launch(startInfo))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open '{url}' with {startInfo.FileName}: {ex.Message}");
            return false;
        }

        Log.Warning($"could not open '{url}' with {startInfo.FileName}");
        return false;
    }

    /// <summary>An address whose opener exited with an error since the last call; main thread.</summary>
    public bool TryTakeFailed(out string url)
    {
        if (_failed.TryDequeue(out var failed))
        {
            Log.Warning($"the opener could not open '{failed}': it exited with an error");
            url = failed;
            return true;
        }

        url = string.Empty;
        return false;
    }

    /// <summary>Records an address whose opener failed after it had started; any thread.</summary>
    internal void ReportFailed(string url) => _failed.Enqueue(url);

    /// <summary>
    /// Shows a local folder in the system's file manager: only a fully qualified path to an existing
    /// folder, handed on as one argument. False (with a log line) when refused or failed.
    /// </summary>
    public bool OpenFolder(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"refused to open '{path}': not an existing local folder");
            return false;
        }

        var full = Path.GetFullPath(path);
        var startInfo = CreateStartInfo(full, _platform);
        if (_platform == OSPlatform.Windows)
        {
            startInfo = new ProcessStartInfo("explorer.exe") { UseShellExecute = false };
            startInfo.ArgumentList.Add(full);
        }

        try
        {
            if (_launch(startInfo))
            {
                return true;
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open folder '{full}' with {startInfo.FileName}: {ex.Message}");
            return false;
        }

        Log.Warning($"could not open folder '{full}' with {startInfo.FileName}");
        return false;
    }

    /// <summary>The opener command for a platform, with the address as its single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string url, OSPlatform platform)
    {
        ProcessStartInfo info;
        if (platform == OSPlatform.Windows)
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (platform == OSPlatform.OSX)
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }

        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }

        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }

    private bool StartWatched(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process is null)
        {
            return false;
        }

        var url = info.ArgumentList[^1];
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            // Runs on a pool thread; the game picks the failure up on its own thread.
            // Only addresses go to the notice; a folder the file manager could not show is not one.
            if (process.ExitCode != 0 && UrlPolicy.IsOpenable(url))
            {
                ReportFailed(url);
            }

            process.Dispose();
        };
        return true;
    }
}
