namespace Roadbound.Level;

/// <summary>The time a level's countdown starts from, in minutes and seconds as the timer shows it.</summary>
public readonly record struct LevelCountdown(int Minutes, int Seconds)
{
    public int TotalSeconds => (Minutes * 60) + Seconds;
}
