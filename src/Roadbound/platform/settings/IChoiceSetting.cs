namespace Roadbound.Platform.Settings;

/// <summary>A setting that is one of a few named values, stepped round by its row.</summary>
public interface IChoiceSetting
{
    /// <summary>How many values it has.</summary>
    int Count { get; }

    /// <summary>The place of the current value among them.</summary>
    int Index(GameSettings settings);

    void Choose(GameSettings settings, int index);
}
