using System.Text;

namespace Roadbound.Menu;

/// <summary>What the profile's name field takes: any letter, mark, digit, sign or space the shipped font draws.</summary>
public static class ProfileName
{
    public static bool Accepts(int codepoint) =>
        Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) && ShippedFont.Coverage?.Covers(codepoint) != false;
}
