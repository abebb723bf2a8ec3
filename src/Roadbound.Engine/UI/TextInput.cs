using System.Globalization;

namespace Roadbound.Engine.UI;

/// <summary>
/// A one-line text field. Focused, it takes typed characters and editing keys from the UI system;
/// <see cref="CharacterLimit"/> above 0 caps the length. Caret and selection are character indices:
/// the selection runs between <see cref="SelectionAnchor"/> and <see cref="CaretPosition"/>.
/// </summary>
public sealed class TextInput : Selectable
{
    private string? _placeholderSource;
    private string _placeholderShown = string.Empty;
    private int _placeholderLanguage = -1;

    private string _text = string.Empty;
    private int _limit;
    private int _caret;
    private int _anchor;

    public TextInput()
    {
        NormalColor = new Color(0.95f, 0.95f, 0.97f, 1f);
        HoverColor = new Color(1f, 1f, 1f, 1f);
        PressedColor = NormalColor;
        DisabledColor = new Color(0.7f, 0.7f, 0.72f, 0.6f);
    }

    /// <summary>Setting it (cut to the limit) puts the caret at the end and runs no callback.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? string.Empty);
            _caret = _anchor = _text.Length;
            Version++;
        }
    }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && Clusters(_text) > _limit)
            {
                Text = Limit(_text);
            }
        }
    }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The placeholder in the runtime's language.</summary>
    public string DisplayPlaceholder
    {
        get
        {
            var localizer = Object is { } owner ? owner.Scene.Runtime.Services.Get<Localization.Localizer>() : null;
            if (localizer is null || localizer.IsSource)
            {
                return Placeholder;
            }

            if (!ReferenceEquals(_placeholderSource, Placeholder) || _placeholderLanguage != localizer.Version)
            {
                _placeholderShown = localizer.Get(Placeholder);
                _placeholderSource = Placeholder;
                _placeholderLanguage = localizer.Version;
            }

            return _placeholderShown;
        }
    }

    public float FontSize { get; set; } = 26;

    public Color TextColor { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    public Color SelectionColor { get; set; } = new(0.45f, 0.65f, 1f, 0.6f);

    public Color CaretColor { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>Space between the border and the text, canvas units.</summary>
    public float Padding { get; set; } = 10;

    public int CaretPosition => _caret;

    public int SelectionAnchor => _anchor;

    public int SelectionStart => Math.Min(_caret, _anchor);

    public int SelectionEnd => Math.Max(_caret, _anchor);

    public bool HasSelection => _caret != _anchor;

    /// <summary>True while focused: typing goes here.</summary>
    public bool IsEditing => IsFocused;

    /// <summary>Bumped on every change of the text.</summary>
    public int Version { get; private set; }

    /// <summary>Runs with the new text after each edit by the player.</summary>
    public Action<string>? OnValueChanged { get; set; }

    /// <summary>Runs with the text when editing ends (Enter, Tab, a click elsewhere, focus moved).</summary>
    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Gives this field the focus so typing goes here. Returns false when it cannot take part.</summary>
    public bool Focus()
    {
        if (!IsInteractive)
        {
            return false;
        }

        var system = UiService;
        if (system is not null)
        {
            system.SetFocus(this);
        }
        else if (!IsFocused)
        {
            IsFocused = true;
            FocusChanged(true);
        }

        return true;
    }

    /// <summary>Ends editing and lets go of the focus.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        var system = UiService;
        if (system is not null && system.Focused == this)
        {
            system.SetFocus(null);
        }
        else
        {
            IsFocused = false;
            FocusChanged(false);
        }
    }

    /// <summary>Which characters typing may add (a codepoint each); null takes any but control characters.</summary>
    public Func<int, bool>? Accepts { get; set; }

    /// <summary>
    /// Replaces the selection (or inserts at the caret) with as much of the text as the limit allows. The
    /// limit counts what a reader sees as characters (grapheme clusters: a letter with its accents, a
    /// surrogate pair), not UTF-16 units.
    /// </summary>
    public void Insert(ReadOnlySpan<char> text)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        var accepted = new System.Text.StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!System.Text.Rune.IsControl(rune) && (Accepts is null || Accepts(rune.Value)))
            {
                accepted.Append(rune.ToString());
            }
        }

        var before = _text.AsSpan(0, start);
        var after = _text.AsSpan(end);
        var inserted = accepted.ToString();
        if (_limit > 0)
        {
            // Drop whole clusters from the end of what was typed until the result fits.
            while (inserted.Length > 0 && Clusters(string.Concat(before, inserted, after)) > _limit)
            {
                var elements = StringInfo.ParseCombiningCharacters(inserted);
                inserted = inserted[..elements[^1]];
            }
        }

        if (inserted.Length == 0 && start == end)
        {
            return;
        }

        Edit(string.Concat(before, inserted, after), start + inserted.Length);
    }

    public void Insert(char c)
    {
        Span<char> one = [c];
        Insert(one);
    }

    /// <summary>Deletes the selection, else the character before the caret.</summary>
    public void Backspace()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (_caret > 0)
        {
            Edit(_text.Remove(_caret - 1, 1), _caret - 1);
        }
    }

    /// <summary>Deletes the selection, else the character after the caret.</summary>
    public void Delete()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (_caret < _text.Length)
        {
            Edit(_text.Remove(_caret, 1), _caret);
        }
    }

    /// <summary>Moves the caret; with <paramref name="extend"/> the selection grows, else it collapses.</summary>
    public void MoveCaret(int delta, bool extend)
    {
        if (!extend && HasSelection)
        {
            // An arrow on a selection lands on the side it points to.
            SetCaret(delta < 0 ? SelectionStart : SelectionEnd, false);
            return;
        }

        SetCaret(_caret + delta, extend);
    }

    public void Home(bool extend) => SetCaret(0, extend);

    public void End(bool extend) => SetCaret(_text.Length, extend);

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Places the caret (and the anchor too unless <paramref name="extend"/>).</summary>
    public void SetCaret(int position, bool extend)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    /// <summary>The caret index nearest to a canvas x, measured with <paramref name="measurer"/>.</summary>
    public int IndexAt(float canvasX, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var x = canvasX - (ScreenRect.X + Padding);
        var previous = 0f;
        for (var i = 1; i <= _text.Length; i++)
        {
            var width = measurer.MeasureWidth(_text.AsSpan(0, i), FontSize, false);
            if (x < (previous + width) * 0.5f)
            {
                return i - 1;
            }

            previous = width;
        }

        return _text.Length;
    }

    internal override void PointerDown(Vector2 canvasPoint)
    {
        if (!IsInteractive)
        {
            return;
        }

        Focus();
        SetCaret(CaretAt(canvasPoint.X), false);
    }

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        if (IsInteractive && IsFocused)
        {
            SetCaret(CaretAt(canvasPoint.X), true);
        }
    }

    private int CaretAt(float canvasX)
    {
        var ui = UiService;
        var index = IndexAt(canvasX, ui?.TextMeasurer ?? ApproximateTextMeasurer.Instance);
        return ui is null ? index : ui.PlaceCaret(index);
    }

    internal override void Submit() => Focus();

    internal override void FocusChanged(bool focused)
    {
        if (focused)
        {
            SetCaret(_text.Length, false);
        }
        else
        {
            _anchor = _caret;
            Invoke(OnEndEdit, _text);
        }
    }

    private void DeleteSelection() => Edit(_text.Remove(SelectionStart, SelectionEnd - SelectionStart), SelectionStart);

    private void Edit(string text, int caret)
    {
        var changed = !string.Equals(text, _text, StringComparison.Ordinal);
        _text = text;
        _caret = _anchor = Math.Clamp(caret, 0, _text.Length);
        if (changed)
        {
            Version++;
            Invoke(OnValueChanged, _text);
        }
    }

    private static int Clusters(string text) => new StringInfo(text).LengthInTextElements;

    private string Limit(string text)
    {
        if (_limit <= 0 || text.Length <= _limit)
        {
            return text;
        }

        var elements = StringInfo.ParseCombiningCharacters(text);
        return elements.Length > _limit ? text[..elements[_limit]] : text;
    }
}
