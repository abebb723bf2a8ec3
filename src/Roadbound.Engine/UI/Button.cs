namespace Roadbound.Engine.UI;

/// <summary>
/// A button with a bound operation. A pointer press runs <see cref="OnPressed"/>, its release runs
/// <see cref="OnReleased"/>, and a release over the button also runs <see cref="OnClick"/>. Nothing runs
/// unless the button is active in the scene and interactable.
/// </summary>
public sealed class Button : Selectable
{
    public Action? OnClick { get; set; }

    /// <summary>For hold controls (pedals, brake): the press began.</summary>
    public Action? OnPressed { get; set; }

    /// <summary>For hold controls: the press ended, inside or not.</summary>
    public Action? OnReleased { get; set; }

    /// <summary>Number of clicks run, for diagnostics and tests.</summary>
    public int ClickCount { get; private set; }

    /// <summary>The label among the button's children, when it has one.</summary>
    public Label? Label => Object.GetComponentInChildren<Label>();

    /// <summary>The child label's text; setting it adds a centred child label when there is none.</summary>
    public string Text
    {
        get => Label?.Text ?? string.Empty;
        set
        {
            var label = Label;
            if (label is null)
            {
                var child = Scene.CreateObject("Text", Object);
                label = child.AddComponent<Label>();
                label.Stretch();
            }

            label.Text = value;
        }
    }

    /// <summary>
    /// A whole press and release over the button, as the pointer makes one: pressed, released, clicked.
    /// Automation and keyboard submission come through here. Returns false (running nothing) when the
    /// button is not active in the scene or not interactable.
    /// </summary>
    public bool Click()
    {
        if (!IsInteractive)
        {
            return false;
        }

        Invoke(OnPressed);
        Invoke(OnReleased);
        RunClick();
        return true;
    }

    internal override void PointerDown(Vector2 canvasPoint) => Invoke(OnPressed);

    internal override void PointerUp(Vector2 canvasPoint, bool inside)
    {
        Invoke(OnReleased);
        if (inside && IsInteractive)
        {
            RunClick();
        }
    }

    internal override void Submit() => Click();

    private void RunClick()
    {
        ClickCount++;
        Invoke(OnClick);
    }
}
