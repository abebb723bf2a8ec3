namespace Roadbound.Theatre;

/// <summary>
/// Where the player's own files go (photos in <c>screenshots/</c>, shared runs in <c>exports/</c>), and whether
/// this run may write them: a session played again from its replay writes nothing.
/// </summary>
public sealed record PlayerFiles(string DataDirectory, bool Writable)
{
    public const string ScreenshotFolder = "screenshots";

    public static PlayerFiles? Of(GameRuntime runtime) => runtime.Services.Get<PlayerFiles>();
}
