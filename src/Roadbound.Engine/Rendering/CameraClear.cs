namespace Roadbound.Engine.Rendering;

/// <summary>What a camera paints before the scene.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky, or the clear colour when the scene has none.</summary>
    Sky,

    /// <summary>The camera's clear colour.</summary>
    SolidColor,
}
