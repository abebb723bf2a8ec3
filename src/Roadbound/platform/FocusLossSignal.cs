namespace Roadbound.Platform;

/// <summary>Set by the window when it loses the focus; the level takes it on its next frame.</summary>
public sealed class FocusLossSignal
{
    private int _pending;

    public void Raise() => Interlocked.Exchange(ref _pending, 1);

    /// <summary>True once per loss of focus.</summary>
    public bool Take() => Interlocked.Exchange(ref _pending, 0) == 1;
}
