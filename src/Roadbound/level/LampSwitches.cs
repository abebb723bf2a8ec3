namespace Roadbound.Level;

/// <summary>
/// The level's two-way switches as the router keeps them (the indicators, the siren, the on-screen steering):
/// 1 while on, 0 while off. A switch that holds any other value is stuck: a press does nothing.
/// </summary>
public static class LampSwitches
{
    /// <summary>A switch after one press.</summary>
    public static int Pressed(int value) => value switch
    {
        1 => 0,
        0 => 1,
        _ => value,
    };

    /// <summary>
    /// The indicators after this side's was pressed: on switches it off and leaves the other side alone; off
    /// switches it on and the other side off, so at most one side blinks.
    /// </summary>
    public static (int ThisSide, int OtherSide) IndicatorPressed(int thisSide, int otherSide) => thisSide switch
    {
        1 => (0, otherSide),
        0 => (1, 0),
        _ => (thisSide, otherSide),
    };
}
