namespace Roadbound.Engine.Input;

/// <summary>
/// What a windowing layer says of one key or button since it was last read: whether it is down now, and
/// whether it went down or up in between (a press and a release can both fall between two reads).
/// </summary>
public readonly record struct ButtonReport(bool Down, bool Pressed, bool Released);
