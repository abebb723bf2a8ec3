namespace Roadbound.Scenes;

/// <summary>The end panels' time-attack lines, handed from the panel builder to the time-attack layer.</summary>
internal sealed class RunResultLabels
{
    public Label? WinTime { get; set; }

    public Label? WinMedal { get; set; }

    public Label? FailedTime { get; set; }
}
