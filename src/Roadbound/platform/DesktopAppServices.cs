namespace Roadbound.Platform;

/// <summary>What the desktop game asks of the operating system: quitting, the browser, the network, rumble, memory.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly Action _quit;
    private readonly UrlOpener _opener;
    private readonly NetworkReachability _network;
    private readonly bool _offline;
    private int _memoryMegabytes = -1;

    /// <param name="quit">Asks the runtime to end after the frame.</param>
    /// <param name="opener">Opens addresses; the system's opener when null.</param>
    /// <param name="network">Reachability probe; the machine's interfaces when null.</param>
    /// <param name="offline">Report the internet as unreachable whatever the interfaces say.</param>
    public DesktopAppServices(Action quit, UrlOpener? opener = null, NetworkReachability? network = null, bool offline = false)
    {
        ArgumentNullException.ThrowIfNull(quit);
        _quit = quit;
        _opener = opener ?? new UrlOpener();
        _network = network ?? new NetworkReachability();
        _offline = offline;
    }

    /// <summary>Gamepad rumble the desktop host may supply; without one, vibration does nothing.</summary>
    public Action? Rumble { get; set; }

    /// <summary>Stored for the host, which keeps the screen awake while it is negative.</summary>
    public int SleepTimeout { get; set; } = -2;

    public bool InternetReachable => !_offline && _network.IsReachable;

    public int SystemMemoryMegabytes
    {
        get
        {
            if (_memoryMegabytes < 0)
            {
                _memoryMegabytes = ReadSystemMemoryMegabytes();
            }

            return _memoryMegabytes;
        }
    }

    public void Quit() => _quit();

    public bool OpenUrl(string url) => _opener.Open(url);

    public bool TryTakeFailedUrl(out string url) => _opener.TryTakeFailed(out url);

    public void Vibrate() => Rumble?.Invoke();

    private static int ReadSystemMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0)
        {
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }

        return ReadMemInfoMegabytes("/proc/meminfo");
    }

    /// <summary>MemTotal of a Linux meminfo file, in megabytes; 0 when unreadable.</summary>
    internal static int ReadMemInfoMegabytes(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    continue;
                }

                var digits = line.AsSpan(9).Trim();
                var end = digits.IndexOf(' ');
                if (end >= 0)
                {
                    digits = digits[..end];
                }

                return long.TryParse(digits, out var kilobytes) ? (int)Math.Min(int.MaxValue, kilobytes / 1024) : 0;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }
}
