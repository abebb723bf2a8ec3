namespace Roadbound.Engine.Core;

/// <summary>What the game asks of the operating system.</summary>
public interface IAppServices
{
    /// <summary>Asks the application to end after the current frame.</summary>
    void Quit();

    /// <summary>Opens an http or https address in the user's browser; anything else is refused and false.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// An address whose opener started but then reported failure (no browser behind it), one per call;
    /// polled on the main thread. False when there is none.
    /// </summary>
    bool TryTakeFailedUrl(out string url)
    {
        url = string.Empty;
        return false;
    }

    /// <summary>True when some network route to the internet looks available.</summary>
    bool InternetReachable { get; }

    /// <summary>Short rumble where the hardware has one.</summary>
    void Vibrate();

    /// <summary>Screen sleep timeout in seconds; negative means never sleep.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Installed memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }
}
