namespace Roadbound.Engine.UI;

/// <summary>How a label sets its (translated) text in capitals.</summary>
public enum TextCase
{
    AsWritten,

    /// <summary>ALL CAPITALS, as the language writes them.</summary>
    Upper,

    /// <summary>The first letter a capital.</summary>
    FirstUpper,
}
