using System.Globalization;
using System.Text;
using Roadbound.Engine.UI;

namespace Roadbound.Menu;

/// <summary>What the profile's name field takes: letters and marks of any script the shipped font draws, digits, spaces and a few joiners.</summary>
public static class ProfileName
{
    public static bool Accepts(int codepoint)
    {
        if (!Rune.IsValid(codepoint))
        {
            return false;
        }

        var rune = new Rune(codepoint);
        var kind = Rune.GetUnicodeCategory(rune);
        var fits = Rune.IsLetter(rune) || Rune.IsDigit(rune) || codepoint is ' ' or '-' or '\'' or '.' or '’'
            || kind is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
        return fits && ShippedFont.Coverage?.Covers(codepoint) != false;
    }
}
