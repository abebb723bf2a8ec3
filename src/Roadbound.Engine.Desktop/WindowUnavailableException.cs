namespace Roadbound.Engine.Desktop;

/// <summary>The window system would not open a window (no display, no OpenGL driver).</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
        : this("no window could be opened")
    {
    }

    public WindowUnavailableException(string message)
        : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
