/*
 * Checks typing, caret movement, selection and the end of an edit in a single-line text input. The
 * constructor builds one field and connects its two callbacks to lists, and xUnit makes a new
 * instance for each test case, so the logs start empty. Text and keys reach the field through the
 * harness only while it has focus. Setting Text from code is a separate path that applies the
 * character limit but does not raise the change callback.
 */
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Tests.UI;

public class TextInputTests
{
    /// <summary>
    /// Assigned by the scene builder while the harness is being constructed, hence the
    /// null-forgiving initializer.
    /// </summary>
    private TextInput _input = null!;
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];
    private readonly UiHarness _ui;

    public TextInputTests()
    {
        _ui = new UiHarness(scene =>
        {
            _input = UiHarness.Add<TextInput>(scene, "Name", null, 100, 100, 400, 60);
            _input.CharacterLimit = 16;
            // No padding and a fixed font size keep the caret arithmetic simple: character
            // positions start exactly at the field's left edge.
            _input.Padding = 0;
            _input.FontSize = 20;
            _input.OnValueChanged = _changes.Add;
            _input.OnEndEdit = _ends.Add;
        });
    }

    [Fact]
    public void Typing_WithoutFocus_IsIgnored()
    {
        _ui.Type("hello");
        Assert.Equal(string.Empty, _input.Text);
    }

    [Fact]
    public void Typing_StopsAtTheCharacterLimit()
    {
        Assert.True(_input.Focus());
        // The typed text is longer than the limit and arrives in one frame. The first 16
        // characters, "Roadbound Driver", are kept and the rest is dropped.
        _ui.Type("Roadbound Driver 2000");
        Assert.Equal("Roadbound Driver", _input.Text);
        _ui.Type("x");
        Assert.Equal("Roadbound Driver", _input.Text);
        Assert.Equal(16, _input.CaretPosition);
    }

    [Fact]
    public void Editing_KeysMoveCaretDeleteAndSelect()
    {
        _input.Focus();
        _ui.Type("abcdef");
        _ui.Tap(Key.Backspace);               // abcde|
        _ui.Tap(Key.Home);                    // |abcde
        _ui.Tap(Key.Delete);                  // |bcde
        _ui.Tap(Key.Right);                   // b|cde
        _ui.TapWith(Key.LeftShift, Key.Right);  // b[c]de
        _ui.TapWith(Key.LeftShift, Key.Right);  // b[cd]e
        // The end index is exclusive: 1 to 3 covers "cd".
        Assert.Equal((1, 3), (_input.SelectionStart, _input.SelectionEnd));
        _ui.Type("X");                        // bX|e
        Assert.Equal("bXe", _input.Text);
        Assert.Equal(2, _input.CaretPosition);
        _ui.Tap(Key.End);
        _ui.Type("!");
        Assert.Equal("bXe!", _input.Text);
        // Text typed in one call still raises one change per character. Moving the caret or
        // selecting raises none, and replacing "cd" with "X" counts as a single change.
        Assert.Equal(["a", "ab", "abc", "abcd", "abcde", "abcdef", "abcde", "bcde", "bXe", "bXe!"], _changes);
    }

    [Fact]
    public void SelectAll_ThenTyping_ReplacesEverything_EvenAtTheLimit()
    {
        // Exactly 16 characters, so the field is full. Typing can only succeed if the selected
        // text is removed before the limit is applied.
        _input.Text = "sixteen chars!!!";
        _input.Focus();
        _ui.TapWith(Key.LeftControl, Key.A);
        _ui.Type("Zed");
        Assert.Equal("Zed", _input.Text);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void EndKeys_EndTheEditOnceWithTheText(Key key)
    {
        _input.Focus();
        _ui.Type("Sam");
        _ui.Tap(key);
        Assert.False(_input.IsFocused);
        Assert.Equal(["Sam"], _ends);
        // The edit has ended and focus is gone, so this text goes nowhere.
        _ui.Type("more");
        Assert.Equal("Sam", _input.Text);
    }

    [Fact]
    public void PointerPress_FocusesAndPlacesTheCaret_PressElsewhereEndsTheEdit()
    {
        _input.Text = "abcdef";
        // 20 px font at 0.55 em: 11 canvas units a character; x = 100 + 2.4 chars lands after "ab".
        _ui.ClickAt(100 + (11 * 2.4f), 120);
        Assert.True(_input.IsFocused);
        Assert.Equal(2, _input.CaretPosition);

        // Empty canvas. The end callback receives the text even though nothing was typed during
        // this edit.
        _ui.ClickAt(900, 600);
        Assert.False(_input.IsFocused);
        Assert.Equal(["abcdef"], _ends);
    }

    [Fact]
    public void Text_SetterCutsToTheLimit_AndRaisesNoChange()
    {
        // The limit also holds for text set from code, but the change callback is left for edits
        // made by the user.
        _input.Text = "a name that is far too long";
        Assert.Equal(16, _input.Text.Length);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Focus_FailsWhenNotInteractable()
    {
        _input.Interactable = false;
        Assert.False(_input.Focus());
        Assert.Null(_ui.Ui.Focused);
    }
}
