namespace Roadbound.Engine.Localization;

/// <summary>A language the player can pick: its code and its name in itself.</summary>
public sealed record LanguageChoice(string Code, string Name);
