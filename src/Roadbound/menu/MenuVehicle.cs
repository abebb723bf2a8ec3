namespace Roadbound.Menu;

/// <summary>A vehicle of the garage as shown: its name, figures for its data card, price and paint.</summary>
internal sealed record MenuVehicle(string Title, int TopSpeed, float Speed, float Handling, int Price, Color Paint, bool IsBike = false, float Length = 4.2f);
