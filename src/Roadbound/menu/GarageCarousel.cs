namespace Roadbound.Menu;

/// <summary>The garage arrows' stepping through the cars on show: round from the last to the first and back.</summary>
public static class GarageCarousel
{
    /// <summary>The car an arrow steps from: a bike zone leaves an index past the cars, so the nearest car.</summary>
    public static int SteppedFrom(int shown, int count) => Math.Clamp(shown, 0, count - 1);

    /// <summary>The car one step on (+1 right, -1 left), wrapped round the count.</summary>
    public static int Stepped(int index, int step, int count)
    {
        var value = index + step;
        if (value >= count)
        {
            return value % count;
        }

        return value < 0 ? value + count : value;
    }
}
