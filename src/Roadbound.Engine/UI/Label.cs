using System.Globalization;
using Roadbound.Engine.Localization;

namespace Roadbound.Engine.UI;

/// <summary>
/// Text in a rectangle. <see cref="Version"/> changes whenever the text or its look changes, so a
/// renderer can keep its measurement until then.
/// <see cref="Text"/> is always the English text; what the player sees is <see cref="DisplayText"/>, the
/// runtime's <see cref="Localizer"/> translation of it (a template and its arguments when set through
/// <see cref="SetText"/>, a count's form through <see cref="SetPlural"/>), fetched again after a switch of language.
/// </summary>
public sealed class Label : Widget
{
    private static readonly string[] NoArgs = [];

    private string _text = string.Empty;
    private string _english = string.Empty;
    private TextCase _case;
    private string _template = string.Empty;
    private string? _plural;
    private long _count;
    private string[] _args = NoArgs;
    private string _display = string.Empty;
    private int _displayVersion = -1;
    private int _displayLanguage = -1;
    private Localizer? _displayLocalizer;
    private float _fontSize = 24;
    private bool _wrap;
    private bool _bold;
    private bool _shrinkToFit;

    /// <summary>The English text (set here, it is also the catalogue's key for its translation), in <see cref="Case"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            _template = value;
            _plural = null;
            _args = NoArgs;
            Compose(value);
        }
    }

    /// <summary>
    /// Capitals applied after translation, so the catalogue holds the text once ("Display") for every
    /// place that shows it in another case ("DISPLAY").
    /// </summary>
    public TextCase Case
    {
        get => _case;
        set
        {
            if (_case != value)
            {
                _case = value;
                Compose(_english);
                Version++;
            }
        }
    }

    /// <summary>The catalogue's msgctxt for this label's text, where one English text has two meanings.</summary>
    public string? Context { get; set; }

    /// <summary>Shown as it is, never looked up: names the player typed, addresses, numbers.</summary>
    public bool Literal { get; set; }

    /// <summary>What the player sees: the text in the runtime's language.</summary>
    public string DisplayText
    {
        get
        {
            var localizer = Literal ? null : LocalizerOf();
            if (localizer is null || localizer.IsSource || _text.Length == 0)
            {
                return _text;
            }

            if (_displayVersion != Version || _displayLanguage != localizer.Version || !ReferenceEquals(_displayLocalizer, localizer))
            {
                var translated = _plural is null ? localizer.Get(_template, Context) : localizer.GetPlural(_template, _plural, _count, Context);
                _display = Cased(Localizer.Fill(translated, _plural is null || _count == 1 ? _template : _plural, _args, localizer), _case, localizer.Code);
                _displayVersion = Version;
                _displayLanguage = localizer.Version;
                _displayLocalizer = localizer;
            }

            return _display;
        }
    }

    /// <summary>
    /// An English template with {0}-style places and what fills them. The template is what gets translated;
    /// an argument the catalogue knows (a key's name) is translated too, anything else shows as given.
    /// </summary>
    public Label SetText(string template, params string[] args)
    {
        var english = Localizer.Fill(template, template, args, null);
        if (_plural is null && string.Equals(_english, english, StringComparison.Ordinal) && string.Equals(_template, template, StringComparison.Ordinal))
        {
            return this;
        }

        _template = template;
        _plural = null;
        _args = args.Length == 0 ? NoArgs : args;
        _english = string.Empty;
        Compose(english);
        return this;
    }

    /// <summary>A text with a count: <paramref name="singular"/> for one and <paramref name="plural"/> for others in English, the language's own forms otherwise; {0} is the count.</summary>
    public void SetPlural(string singular, string plural, long count)
    {
        var number = count.ToString(CultureInfo.InvariantCulture);
        var english = Localizer.Fill(count == 1 ? singular : plural, singular, [number], null);
        if (string.Equals(_english, english, StringComparison.Ordinal) && string.Equals(_plural, plural, StringComparison.Ordinal))
        {
            return;
        }

        _template = singular;
        _plural = plural;
        _count = count;
        _args = [number];
        _english = string.Empty;
        Compose(english);
    }

    private static string Cased(string text, TextCase textCase, string language) => textCase switch
    {
        TextCase.Upper => text.ToUpper(Culture(language)),
        TextCase.FirstUpper when text.Length > 0 => char.ToUpper(text[0], Culture(language)) + text[1..],
        _ => text,
    };

    private static CultureInfo Culture(string language)
    {
        try
        {
            return CultureInfo.GetCultureInfo(language.Replace('_', '-'));
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private void Compose(string english)
    {
        var shown = _case == TextCase.AsWritten ? english : Cased(english, _case, "en");
        var changed = !string.Equals(_text, shown, StringComparison.Ordinal) || !string.Equals(_english, english, StringComparison.Ordinal);
        _english = english;
        if (changed)
        {
            _text = shown;
            Version++;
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

    private Localizer? LocalizerOf() => Object is { } owner ? owner.Scene.Runtime.Services.Get<Localizer>() : null;
}
