using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// The off-screen picture the main camera draws into when the 3D scene is drawn smaller than the window,
/// stretched (bilinear) over the whole window before the interface. Made again only when its size changes.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The picture at this size, made (again) when the size differs from the last one.</summary>
    public RenderTexture2D Fit(int width, int height)
    {
        if (!_loaded || width != Width || height != Height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
            _loaded = true;
            Width = width;
            Height = height;
        }

        return _texture;
    }

    /// <summary>Covers the window with the picture; call outside texture mode, before the interface.</summary>
    public void Stretch(int screenWidth, int screenHeight)
    {
        if (!_loaded)
        {
            return;
        }

        // Blending would let the picture's alpha (left below one by particles) show the window's old frame through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Render textures are stored bottom-up: a negative source height turns them the right way round.
        Raylib.DrawTexturePro(
            _texture.Texture,
            new Rectangle(0, 0, Width, -Height),
            new Rectangle(0, 0, screenWidth, screenHeight),
            Vector2.Zero,
            0f,
            Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
            Width = Height = 0;
        }
    }

    public void Dispose() => Release();
}
