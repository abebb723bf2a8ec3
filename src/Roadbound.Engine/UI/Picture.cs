namespace Roadbound.Engine.UI;

/// <summary>A texture in a rectangle (avatars, flags, icons), optionally filled part-way for gauges.</summary>
public sealed class Picture : Widget
{
    private float _fillAmount = 1f;

    public Picture() => RaycastTarget = true;

    /// <summary>Null draws a plain rectangle of <see cref="Tint"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>What a texture camera draws (a mini-map); shown instead of <see cref="Texture"/> when set.</summary>
    public RenderTextureRef? RenderTexture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Fits the texture inside the rectangle at its own aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Share of the picture shown, 0..1, growing along <see cref="FillDirection"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public UiDirection FillDirection { get; set; } = UiDirection.LeftToRight;

    public float CornerRadius { get; set; }

    /// <summary>Turn of the texture about the rectangle's centre, in degrees clockwise (a steering wheel).</summary>
    public float RotationDegrees { get; set; }

    /// <summary>The part of <paramref name="rect"/> the fill covers.</summary>
    public UiRect FilledRect(UiRect rect) => FillRect(rect, FillDirection, _fillAmount);

    internal static UiRect FillRect(UiRect rect, UiDirection direction, float amount) => direction switch
    {
        UiDirection.LeftToRight => rect with { Width = rect.Width * amount },
        UiDirection.RightToLeft => new UiRect(rect.Right - (rect.Width * amount), rect.Y, rect.Width * amount, rect.Height),
        UiDirection.TopToBottom => rect with { Height = rect.Height * amount },
        _ => new UiRect(rect.X, rect.Bottom - (rect.Height * amount), rect.Width, rect.Height * amount),
    };

    /// <summary>The rectangle the texture is drawn into, honouring <see cref="PreserveAspect"/>.</summary>
    public UiRect ContentRect(UiRect rect)
    {
        if (!PreserveAspect || Texture is null || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var aspect = Texture.Width / (float)Texture.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UiRect(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
    }
}
