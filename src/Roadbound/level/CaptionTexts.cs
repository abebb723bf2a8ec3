namespace Roadbound.Level;

/// <summary>The captions' words, made once so showing one allocates nothing.</summary>
public static class CaptionTexts
{
    private static readonly string[] Plain = ["Crash", "Siren", "Horn", "Tyres screech", "Scream", "Dog running", "Low fuel", "Splash"];

    private static readonly string[] Behind = [.. Plain.Select(p => p + " behind")];

    public static string Of(CaptionKind kind, bool behind) => (behind ? Behind : Plain)[(int)kind];
}
