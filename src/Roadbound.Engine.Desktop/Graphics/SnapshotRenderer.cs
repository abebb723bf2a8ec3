using Raylib_cs;
using Roadbound.Engine.Rendering;
using EngineTexture = Roadbound.Engine.Rendering.Texture;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Draws another runtime's scene into an off-screen target and reads it back as an engine texture. It keeps
/// its own mesh and texture caches, so the window's scene keeps its own; <see cref="Release"/> frees them.
/// </summary>
public sealed unsafe class SnapshotRenderer : ISnapshotRenderer, IDisposable
{
    private GpuTextureCache? _textures;
    private SceneRenderer? _renderer;

    public string Version { get; } = typeof(SnapshotRenderer).Assembly.ManifestModule.ModuleVersionId.ToString("N")
        + typeof(RenderWorld).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public EngineTexture? Capture(GameRuntime source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (width < 1 || height < 1 || !Raylib.IsWindowReady())
        {
            return null;
        }

        _textures ??= new GpuTextureCache();
        _renderer ??= new SceneRenderer(_textures);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            _renderer.Render(source, width, height);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom-up.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var texture = new EngineTexture("snapshot", width, height) { Repeat = false };
                new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(texture.Pixels);

                // The picture is opaque even where the scene left alpha behind.
                for (var i = 3; i < texture.Pixels.Length; i += 4)
                {
                    texture.Pixels[i] = 255;
                }

                return texture;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Release()
    {
        _renderer?.Dispose();
        _textures?.Dispose();
        _renderer = null;
        _textures = null;
    }

    public void Dispose() => Release();
}
