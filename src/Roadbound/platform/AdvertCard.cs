namespace Roadbound.Platform;

/// <summary>
/// A full-screen card: counts down on real time, then may be closed. A rewarded card is earned once its
/// countdown has run out, and pays its reward once, when it is then closed.
/// </summary>
public sealed class AdvertCard
{
    private Action? _onReward;

    public AdvertCard(AdvertCardKind kind, double seconds, Action? onReward = null)
    {
        if (kind == AdvertCardKind.None)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "a card is an interstitial or a rewarded card");
        }

        Kind = kind;
        Duration = Math.Max(0, seconds);
        _onReward = kind == AdvertCardKind.Rewarded ? onReward : null;
    }

    public AdvertCardKind Kind { get; }

    /// <summary>Length of the countdown, in real seconds.</summary>
    public double Duration { get; }

    public double Elapsed { get; private set; }

    public double SecondsLeft => Math.Max(0, Duration - Elapsed);

    /// <summary>The countdown has run out: the close button is offered, and a rewarded card is earned.</summary>
    public bool Finished => Elapsed >= Duration - 1e-6;

    public bool IsClosed { get; private set; }

    /// <summary>Whole seconds still to wait, as the card shows them (0 once finished).</summary>
    public int SecondsShown => (int)Math.Ceiling(SecondsLeft - 1e-9);

    public void Advance(double realSeconds)
    {
        if (!IsClosed && realSeconds > 0)
        {
            Elapsed = Math.Min(Duration, Elapsed + realSeconds);
        }
    }

    /// <summary>Closes the card after its countdown; false (and nothing happens) while it still runs.</summary>
    public bool Close()
    {
        if (IsClosed || !Finished)
        {
            return false;
        }

        IsClosed = true;
        var reward = _onReward;
        _onReward = null;
        reward?.Invoke();
        return true;
    }

    /// <summary>Closes the card at once without a reward: skipped by the player or swept away by a scene load.</summary>
    public void Dismiss()
    {
        IsClosed = true;
        _onReward = null;
    }
}
