namespace Roadbound.Menu;

/// <summary>A car bought with cash: taken only when the stored cash covers the price, so it never goes below 0.</summary>
public static class CarPurchase
{
    /// <summary>The cash left after buying at this price, or null when the cash is not enough (nothing changes).</summary>
    public static int? CashAfter(int cash, int price) => cash < price ? null : cash - price;
}
