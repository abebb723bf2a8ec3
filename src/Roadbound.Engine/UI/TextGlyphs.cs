namespace Roadbound.Engine.UI;

/// <summary>
/// Pictures that stand in a label's text as if they were letters (a gamepad's button faces): a character of
/// the private-use range from <see cref="First"/> draws its registered picture, a square as tall as the text,
/// in its own colours. Registered once by the game's art, shared by every runtime.
/// </summary>
public static class TextGlyphs
{
    /// <summary>The first character that can stand for a picture.</summary>
    public const char First = '\uE000';

    /// <summary>How many characters from <see cref="First"/> can.</summary>
    public const int Count = 32;

    /// <summary>Width of a glyph, with the gap after it, as a share of the text's size.</summary>
    public const float AdvancePerEm = 1.2f;

    private static readonly Texture?[] Pictures = new Texture?[Count];

    public static void Register(char character, Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var index = character - First;
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(character));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count, nameof(character));
        Volatile.Write(ref Pictures[index], picture);
    }

    /// <summary>The picture <paramref name="codepoint"/> stands for, or null for an ordinary character.</summary>
    public static Texture? Of(int codepoint)
    {
        var index = codepoint - First;
        return (uint)index < Count ? Volatile.Read(ref Pictures[index]) : null;
    }

    public static bool IsGlyph(int codepoint) => Of(codepoint) is not null;
}
