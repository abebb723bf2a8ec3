namespace Roadbound.Engine.UI;

/// <summary>
/// How the reference canvas sits in a window: scaled uniformly to fit and centred, with bars on the
/// sides or top and bottom when the aspect differs, so layout never stretches.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasFit For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return new CanvasFit(1f, 0f, 0f);
        }

        var scale = Math.Min(screenWidth / (float)UiCanvas.ReferenceWidth, screenHeight / (float)UiCanvas.ReferenceHeight);
        return new CanvasFit(
            scale,
            (screenWidth - (UiCanvas.ReferenceWidth * scale)) * 0.5f,
            (screenHeight - (UiCanvas.ReferenceHeight * scale)) * 0.5f);
    }

    /// <summary>The whole window in canvas units; the reference canvas is (0, 0, 1280, 720) inside it.</summary>
    public UiRect Window(int screenWidth, int screenHeight) =>
        Scale <= 0 ? UiCanvas.Rect : new(-OffsetX / Scale, -OffsetY / Scale, screenWidth / Scale, screenHeight / Scale);

    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    public Vector2 ToScreen(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);

    public UiRect ToScreen(UiRect canvas) =>
        new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY, canvas.Width * Scale, canvas.Height * Scale);
}
