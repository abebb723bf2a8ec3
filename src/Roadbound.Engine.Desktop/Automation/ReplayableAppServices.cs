using Roadbound.Engine.Core;

namespace Roadbound.Engine.Desktop.Automation;

/// <summary>
/// The operating system's services as a recorded session sees them: the answers that change what is
/// played (whether the internet looks reachable) are told to the recorder as the game reads them, and a
/// replay can set them, so it plays with the answers the session had.
/// </summary>
public sealed class ReplayableAppServices : IAppServices
{
    private readonly IAppServices _inner;
    private bool? _online;

    public ReplayableAppServices(IAppServices inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>Told each time the game asks whether the internet is reachable, with the answer it got.</summary>
    public event Action<bool>? OnlineRead;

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

    public bool OpenUrl(string url) => _inner.OpenUrl(url);

    public bool TryTakeFailedUrl(out string url) => _inner.TryTakeFailedUrl(out url);

    public void Vibrate() => _inner.Vibrate();
}
