namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Told where each step of a frame ends, so a benchmark can time them; null in the game.</summary>
internal interface IRenderProbe
{
    /// <summary>The frame starts: nothing drawn yet.</summary>
    void Begin();

    /// <summary>Everything since the last mark belongs to <paramref name="stage"/>.</summary>
    void Mark(RenderStage stage);
}
