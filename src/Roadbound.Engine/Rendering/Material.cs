namespace Roadbound.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, optional texture with scrolling offset and tiling, emission and a few
/// switches. Renderers that share one material are drawn together in one batch.
/// </summary>
public sealed class Material
{
    /// <summary>Most vertex colours one material can swap.</summary>
    public const int MaxColorSwaps = 4;

    private static int _nextId;
    private readonly Color[] _swapFrom = new Color[MaxColorSwaps];
    private readonly Color[] _swapTo = new Color[MaxColorSwaps];
    private Color _coverColor = Color.Clear;
    private float _coverUpward = 1f;
    private List<Material>? _followers;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Shift of the texture coordinates in whole textures; scripts scroll surfaces through it.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself (lamps, screens); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores the light: the surface shows its colour as it is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha, drawn after the opaque surfaces, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (leaves, flags, glass).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// A colour laid over the surface after texturing (snow, frost, dust); alpha is how much of it covers,
    /// 0 for none. See <see cref="CoverUpward"/> for which faces it settles on.
    /// </summary>
    public Color CoverColor
    {
        get => _coverColor;
        set
        {
            _coverColor = value;
            if (_followers is not null)
            {
                foreach (var copy in _followers)
                {
                    copy.CoverColor = value;
                }
            }
        }
    }

    /// <summary>0: the cover lies on every face alike; 1: only on faces that point up (snow on roofs, not walls).</summary>
    public float CoverUpward
    {
        get => _coverUpward;
        set
        {
            _coverUpward = value;
            if (_followers is not null)
            {
                foreach (var copy in _followers)
                {
                    copy.CoverUpward = value;
                }
            }
        }
    }

    /// <summary>
    /// Copies made by <see cref="Clone"/> keep following this material's cover and colour swaps as they
    /// change later: a surface a script copies to scroll or tint stays dressed like the rest of its kind.
    /// </summary>
    public bool CopiesFollowCover { get; set; }

    /// <summary>Number of vertex colours swapped while drawing (see <see cref="SetColorSwap"/>).</summary>
    public int ColorSwapCount { get; private set; }

    /// <summary>Bumped by every change of the colour swaps, so a renderer can tell when to send them again.</summary>
    public int ColorSwapVersion { get; private set; }

    /// <summary>The swaps in use: vertices painted <c>From</c> are drawn as <c>To</c>.</summary>
    public ReadOnlySpan<Color> ColorSwapFrom => _swapFrom.AsSpan(0, ColorSwapCount);

    public ReadOnlySpan<Color> ColorSwapTo => _swapTo.AsSpan(0, ColorSwapCount);

    /// <summary>Process-unique number; the renderer sorts batches by it.</summary>
    internal int Id { get; }

    /// <summary>
    /// Draws vertices painted <paramref name="from"/> (as their 8-bit colour) in <paramref name="to"/> instead:
    /// a second palette for the same mesh, without rebuilding it. Setting an existing <paramref name="from"/>
    /// again replaces its target.
    /// </summary>
    public void SetColorSwap(Color from, Color to)
    {
        if (_followers is not null)
        {
            foreach (var copy in _followers)
            {
                copy.SetColorSwap(from, to);
            }
        }

        var key = Quantize(from);
        for (var i = 0; i < ColorSwapCount; i++)
        {
            if (_swapFrom[i] == key)
            {
                _swapTo[i] = to;
                ColorSwapVersion++;
                return;
            }
        }

        if (ColorSwapCount == MaxColorSwaps)
        {
            throw new InvalidOperationException($"material '{Name}' already swaps {MaxColorSwaps} colours");
        }

        _swapFrom[ColorSwapCount] = key;
        _swapTo[ColorSwapCount] = to;
        ColorSwapCount++;
        ColorSwapVersion++;
    }

    public void ClearColorSwaps()
    {
        if (_followers is not null)
        {
            foreach (var copy in _followers)
            {
                copy.ClearColorSwaps();
            }
        }

        if (ColorSwapCount > 0)
        {
            ColorSwapCount = 0;
            ColorSwapVersion++;
        }
    }

    /// <summary>A copy with a new identity; it follows this material's later cover changes when <see cref="CopiesFollowCover"/>.</summary>
    public Material Clone()
    {
        var copy = new Material(Name)
        {
            Color = Color,
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            Emission = Emission,
            Unlit = Unlit,
            Transparent = Transparent,
            DoubleSided = DoubleSided,
            CoverColor = CoverColor,
            CoverUpward = CoverUpward,
            CopiesFollowCover = CopiesFollowCover,
        };
        for (var i = 0; i < ColorSwapCount; i++)
        {
            copy.SetColorSwap(_swapFrom[i], _swapTo[i]);
        }

        if (CopiesFollowCover)
        {
            (_followers ??= []).Add(copy);
        }

        return copy;
    }

    public override string ToString() => $"Material '{Name}'";

    // Vertex colours reach the GPU as bytes: match on what they will be there.
    private static Color Quantize(Color c) => Color.FromBytes(c.R8, c.G8, c.B8);
}
