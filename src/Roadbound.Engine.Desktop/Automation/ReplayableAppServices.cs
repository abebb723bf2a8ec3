namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// The operating system's services as a recorded session sees them: the answers that change what is
/// played (whether the internet looks reachable, whether a link opened a browser, a browser that failed
/// later) are told to the recorder as the game gets them, and a replay can set them, so it plays with the
/// answers the session had. A replay that sets the browser's answers opens no browser.
/// </summary>
public sealed class ReplayableAppServices : IAppServices
{
    private readonly IAppServices _inner;
    private readonly Queue<string> _failedLinks = new();
    private bool? _online;
    private bool? _browser;

    public ReplayableAppServices(IAppServices inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>Told each time the game asks whether the internet is reachable, with the answer it got.</summary>
    public event Action<bool>? OnlineRead;

    /// <summary>Told each time the game opens a link, with whether a browser started for it.</summary>
    public event Action<bool>? LinkOpened;

    /// <summary>Told when the game learns that the browser started for an address failed.</summary>
    public event Action<string>? LinkFailed;

    public bool InternetReachable
    {
        get
        {
            var online = _online ?? _inner.InternetReachable;
            OnlineRead?.Invoke(online);
            return online;
        }
    }

    public int SleepTimeout
    {
        get => _inner.SleepTimeout;
        set => _inner.SleepTimeout = value;
    }

    public int SystemMemoryMegabytes => _inner.SystemMemoryMegabytes;

    /// <summary>From now on the reachability answer is <paramref name="online"/>, whatever the machine says.</summary>
    public void SetOnline(bool online) => _online = online;

    public void Quit() => _inner.Quit();

    /// <summary>From now on opening a link answers <paramref name="opened"/>, and no browser is started.</summary>
    public void SetBrowser(bool opened) => _browser = opened;

    /// <summary>The game is told, at its next look, that the browser started for <paramref name="url"/> failed.</summary>
    public void FailLink(string url) => _failedLinks.Enqueue(url);

    public bool OpenUrl(string url)
    {
        var opened = _browser ?? _inner.OpenUrl(url);
        LinkOpened?.Invoke(opened);
        return opened;
    }

    public bool TryTakeFailedUrl(out string url)
    {
        var failed = _failedLinks.TryDequeue(out url!) || (_browser is null && _inner.TryTakeFailedUrl(out url));
        if (failed)
        {
            LinkFailed?.Invoke(url);
        }

        return failed;
    }

    public void Vibrate() => _inner.Vibrate();
}
