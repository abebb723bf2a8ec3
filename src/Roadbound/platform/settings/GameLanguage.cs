using Roadbound.Engine.Localization;

namespace Roadbound.Platform.Settings;

/// <summary>
/// Puts the game's catalogue (the .po files of the <c>locale</c> folder beside the game) into the runtime
/// and keeps it on the language the player chose: <c>--language</c> for one run, else
/// <c>gameplay.language</c>, else the system's locale. Headless and scripted runs skip the system's
/// locale so they read the same on every machine. Changing the setting switches at once.
/// </summary>
public static class GameLanguage
{
    private static readonly Lazy<List<Catalog>> Catalogs = new(() =>
        Localizer.LoadCatalogs(CatalogFolder, problem => Log.Warning($"language catalogue {problem}")));

    private static readonly Lazy<HashSet<string>> Template = new(() => Localizer.LoadTemplate(Path.Combine(CatalogFolder, "roadbound.pot")));

    public static string CatalogFolder => Path.Combine(AppContext.BaseDirectory, "locale");

    public static Localizer Install(GameRuntime runtime, GameSettings settings, string? runLanguage, bool followSystem)
    {
        var localizer = runtime.Services.Get<Localizer>() ?? new Localizer(Catalogs.Value, Template.Value.Count > 0 ? Template.Value : null);
        runtime.Services.Set(localizer);
        if (runLanguage is not null && !localizer.Use(runLanguage))
        {
            Log.Warning($"--language '{runLanguage}' is not one of {string.Join(", ", localizer.Languages.Select(l => l.Code))}; the settings decide");
            runLanguage = null;
        }

        if (runLanguage is null)
        {
            var chosen = settings.Gameplay.Language;
            if (chosen.Length == 0 || !localizer.Use(chosen))
            {
                localizer.Use(followSystem ? SystemLanguage() ?? Localizer.SourceCode : Localizer.SourceCode);
            }
        }

        var last = settings.Gameplay.Language;
        settings.Changed += () =>
        {
            // Only a change of the setting itself moves the language, so a --language run keeps its own.
            if (settings.Gameplay.Language != last)
            {
                last = settings.Gameplay.Language;
                localizer.Use(last.Length > 0 ? last : Localizer.SourceCode);
            }
        };
        return localizer;
    }

    /// <summary>The locale the player's system asks for: LC_ALL, LC_MESSAGES, LANG, else the UI culture.</summary>
    public static string? SystemLanguage()
    {
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value;
            }
        }

        var culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length > 0 ? culture : null;
    }
}
