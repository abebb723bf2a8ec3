namespace Roadbound.Theatre;

/// <summary>One row of the theatre's list: its button and the labels of its columns.</summary>
public sealed class TheatreRow
{
    public Button Button = null!;
    public Label Kind = null!;
    public Label Level = null!;
    public Label Car = null!;
    public Label Result = null!;
    public Label Time = null!;
    public Label Medal = null!;
    public Label Date = null!;
}
