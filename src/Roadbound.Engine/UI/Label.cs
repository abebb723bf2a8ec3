using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.UI;

/// <summary>
/// Text in a rectangle. <see cref="Version"/> changes whenever the text or its look changes, so a
/// renderer can keep its measurement until then.
/// </summary>
public sealed class Label : Widget
{
    private string _text = string.Empty;
    private float _fontSize = 24;
    private bool _wrap;
    private bool _bold;
    private bool _shrinkToFit;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                Version++;
            }
        }
    }

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(1f, value));
    }

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    /// <summary>Lowers the font size so the text fits the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Change(ref _shrinkToFit, value);
    }

    /// <summary>Outline drawn around the glyphs when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    /// <summary>Bumped on every change of text, size, wrap, weight or fitting.</summary>
    public int Version { get; private set; }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
