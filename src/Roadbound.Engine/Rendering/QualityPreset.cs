namespace Roadbound.Engine.Rendering;

/// <summary>How much the renderer may spend on a frame; <see cref="RenderQuality.For"/> says what each one switches.</summary>
public enum QualityPreset
{
    /// <summary>For software rendering and weak integrated graphics: no multisampling, short view, a sparse mini-map.</summary>
    Low,

    /// <summary>Blob shadows and a longer view at a budget a software renderer can still hold at 30 fps.</summary>
    Medium,

    /// <summary>Everything on, for a real graphics card.</summary>
    High,
}
