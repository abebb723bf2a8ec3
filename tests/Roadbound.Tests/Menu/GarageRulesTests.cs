/*
 * Tests the garage's arithmetic without a scene: stepping and clamping an index among four cars,
 * and the cash left by a purchase.
 */
using Roadbound.Menu;

namespace Roadbound.Tests.Menu;

/// <summary>The garage's plain rules: the arrows' stepping round the cars and what a purchase leaves.</summary>
public sealed class GarageRulesTests
{
    /// <summary>
    /// With four cars the valid indices are 0 to 3, so 3 + 1 wraps to 0 and 0 - 1 wraps to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(0, -1, 3)]
    [InlineData(1, 1, 2)]
    [InlineData(2, -1, 1)]
    public void Arrows_StepRoundTheCars(int index, int step, int expected)
    {
        Assert.Equal(expected, GarageCarousel.Stepped(index, step, 4));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Arrows_FromABikeZone_StepFromTheNearestCar(int shown, int from)
    {
        Assert.Equal(from, GarageCarousel.SteppedFrom(shown, 4));
    }

    /// <summary>
    /// Null means refused, which differs from 0, the result when the cash equals the price.
    /// </summary>
    [Theory]
    [InlineData(1999, 2000, null)]
    [InlineData(2000, 2000, 0)]
    [InlineData(1000, 3000, null)]
    [InlineData(2050, 2000, 50)]
    [InlineData(9000, 5000, 4000)]
    public void Purchase_TakesThePriceOnlyWhenTheCashCoversIt(int cash, int price, int? left)
    {
        Assert.Equal(left, CarPurchase.CashAfter(cash, price));
    }
}
