/*
 * Keeps one raylib texture for each engine texture instance and hands it out through Get. The
 * first request uploads the pixels, and later ones upload again only when the version number
 * differs from the stored one. Both Get and Dispose need the window's graphics context.
 */
using Raylib_cs;
using EngineTexture = Roadbound.Engine.Rendering.Texture;

namespace Roadbound.Engine.Desktop;

/// <summary>GPU copies of the UI's textures, keyed by texture instance and refreshed when its version moves.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    // Overwrites the existing GPU texture, so the pixels must still match the
                    // width and height it was created with.
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                _entries[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned managed array for the upload, so it must not be
            // passed to raylib's UnloadImage.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        // Emptying the table keeps a second Dispose from unloading the same textures twice.
        _entries.Clear();
    }
}
