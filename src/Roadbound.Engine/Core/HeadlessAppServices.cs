namespace Roadbound.Engine.Core;

/// <summary>App services for tests and headless runs: records what the game asked for.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    private readonly List<string> _openedUrls = [];
    private readonly Queue<string> _failedLater = new();

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public int QuitRequests { get; private set; }

    public int Vibrations { get; private set; }

    public bool InternetReachable { get; set; } = true;

    public int SleepTimeout { get; set; } = -2;

    public int SystemMemoryMegabytes { get; set; } = 8192;

    /// <summary>Called when the game asks to quit; the runtime hooks this to end the frame loop.</summary>
    public Action? QuitHandler { get; set; }

    public void Quit()
    {
        QuitRequests++;
        QuitHandler?.Invoke();
    }

    /// <summary>Makes every open fail after it is recorded, as on a machine without a browser.</summary>
    public bool OpenerMissing { get; set; }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }

        _openedUrls.Add(url);
        return !OpenerMissing;
    }

    /// <summary>Reports <paramref name="url"/> as failed after its opener started, as a browserless opener does.</summary>
    public void FailLater(string url) => _failedLater.Enqueue(url);

    public bool TryTakeFailedUrl(out string url) => _failedLater.TryDequeue(out url!);

    public void Vibrate() => Vibrations++;
}
