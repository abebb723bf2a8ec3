using Raylib_cs;
using Roadbound.Engine.Rendering;
using EngineTexture = Roadbound.Engine.Rendering.Texture;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// GPU copies of engine textures and the render targets of texture cameras. Shared by the 3D and UI
/// renderers through the runtime's services, so a texture is uploaded once whoever draws it; textures
/// nothing drew are released at the next load. The UI samples its pictures without mipmaps and clamped
/// at the edges; a texture the scene draws too gets the scene's sampling (mipmaps, repeat) in place.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTextureRef, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _releaseList = [];
    private int _generation;

    /// <summary>The 1×1 white texture, for untextured surfaces.</summary>
    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The GPU texture of <paramref name="texture"/>, uploaded or refreshed as needed; white for null.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        var entry = Find(texture, forUi: false);
        if (entry.ForUi)
        {
            // First drawn by the UI: give the same copy the scene's sampling.
            var gpu = entry.Texture;
            SceneSampling(ref gpu, texture);
            entry.Texture = gpu;
            entry.ForUi = false;
        }

        return entry.Texture;
    }

    /// <summary>The GPU texture of a UI picture: uploaded for the UI unless the scene already has it.</summary>
    public Texture2D GetForUi(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Find(texture, forUi: true).Texture;
    }

    private Entry Find(EngineTexture texture, bool forUi)
    {
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture, forUi), Version = texture.Version, ForUi = forUi };
            _textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib.UpdateTexture(entry.Texture, pixels);
            }

            if (entry.Texture.Mipmaps > 1)
            {
                var t = entry.Texture;
                Raylib.GenTextureMipmaps(ref t);
                entry.Texture = t;
            }

            entry.Version = texture.Version;
        }

        entry.LastUsed = _generation;
        return entry;
    }

    /// <summary>
    /// The picture a texture camera drew into, for showing it in the UI. Render textures are stored
    /// bottom-up: draw them with a negative source height.
    /// </summary>
    public bool TryGetRenderTexture(RenderTextureRef target, out Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_targets.TryGetValue(target, out var rt))
        {
            texture = rt.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    internal RenderTexture2D Target(RenderTextureRef target)
    {
        if (!_targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets.Add(target, rt);
        }

        return rt;
    }

    /// <summary>A new scene has started: drop what the scene before it did not use.</summary>
    internal void BeginGeneration(int generation)
    {
        _generation = generation;
        foreach (var (texture, entry) in _textures)
        {
            if (entry.LastUsed < generation - 1)
            {
                _releaseList.Add(texture);
            }
        }

        foreach (var texture in _releaseList)
        {
            Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }

        _releaseList.Clear();

        // Render targets belong to cameras of the scene just left; a new scene makes its own.
        foreach (var rt in _targets.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _targets.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        foreach (var rt in _targets.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _textures.Clear();
        _targets.Clear();
    }

    private static Texture2D Upload(EngineTexture texture, bool forUi)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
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

        if (forUi)
        {
            Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        else
        {
            SceneSampling(ref gpu, texture);
        }

        Log.Debug($"uploaded texture '{texture.Name}' {texture.Width}x{texture.Height}");
        return gpu;
    }

    private static void SceneSampling(ref Texture2D gpu, EngineTexture texture)
    {
        if (texture.Bilinear)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }

        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;

        /// <summary>Uploaded for the UI: no mipmaps, clamped.</summary>
        public bool ForUi;
    }
}
