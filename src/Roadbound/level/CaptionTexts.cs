namespace Roadbound.Level;

/// <summary>The captions' words, made once so showing one allocates nothing.</summary>
public static class CaptionTexts
{
    private static readonly string[] Plain = ["Crash", "Siren", "Horn", "Tyres screech", "Scream", "Dog running", "Low fuel", "Splash"];

    // Written out, so each is one catalogue text.
    private static readonly string[] Behind = ["Crash behind", "Siren behind", "Horn behind", "Tyres screech behind", "Scream behind", "Dog running behind", "Low fuel behind", "Splash behind"];

    public static string Of(CaptionKind kind, bool behind) => (behind ? Behind : Plain)[(int)kind];
}
