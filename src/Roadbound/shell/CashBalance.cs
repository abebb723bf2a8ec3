namespace Roadbound.Shell;

/// <summary>Cash arithmetic that stops at the ends of the stored integer instead of wrapping around.</summary>
public static class CashBalance
{
    public static int Plus(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
