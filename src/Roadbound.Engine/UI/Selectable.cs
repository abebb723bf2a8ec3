namespace Roadbound.Engine.UI;

/// <summary>
/// A widget the player acts on: button, slider, scrollbar, text input. It takes part only while active in
/// the scene and <see cref="Interactable"/>; the UI system sets its hover, pressed and focus state.
/// </summary>
public abstract class Selectable : Widget
{
    protected Selectable() => RaycastTarget = true;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = new(0.22f, 0.24f, 0.3f, 0.95f);

    public Color HoverColor { get; set; } = new(0.3f, 0.33f, 0.42f, 0.95f);

    public Color PressedColor { get; set; } = new(0.16f, 0.17f, 0.22f, 1f);

    public Color DisabledColor { get; set; } = new(0.22f, 0.22f, 0.24f, 0.5f);

    /// <summary>Outline shown while keyboard or gamepad focus is here.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.85f, 0.2f, 1f);

    public Texture? Texture { get; set; }

    public float CornerRadius { get; set; } = 8;

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    /// <summary>Whether Tab and arrow keys can move focus here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True while active in the scene and interactable: the only state in which it reacts.</summary>
    public bool IsInteractive => Interactable && IsActiveAndEnabled && !Object.IsRemoved;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsFocused { get; internal set; }

    /// <summary>The background colour for the current state.</summary>
    public Color CurrentColor =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>The runtime's UI system, when one is installed.</summary>
    protected UiSystem? UiService => Object.Scene.Runtime.Services.Get<UiSystem>();

    /// <summary>The pointer went down on this widget.</summary>
    internal virtual void PointerDown(Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer moved while held after going down here.</summary>
    internal virtual void PointerDrag(Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer was let go; <paramref name="inside"/> when it is still over this widget.</summary>
    internal virtual void PointerUp(Vector2 canvasPoint, bool inside)
    {
    }

    /// <summary>Enter, Space or gamepad A while focused.</summary>
    internal virtual void Submit()
    {
    }

    internal virtual void FocusChanged(bool focused)
    {
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active)
        {
            UiService?.Forget(this);
            IsHovered = false;
            IsPressed = false;
        }
    }

    internal override void Removed() => UiService?.Forget(this);

    /// <summary>A spawned copy starts neither hovered, pressed nor focused.</summary>
    internal override Component CloneForSpawn()
    {
        var copy = (Selectable)base.CloneForSpawn();
        copy.IsHovered = false;
        copy.IsPressed = false;
        copy.IsFocused = false;
        return copy;
    }

    /// <summary>Runs a bound operation; a failure is logged and does not stop the frame.</summary>
    protected void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"{this}: {ex}");
        }
    }

    protected void Invoke<T>(Action<T>? action, T value)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action(value);
        }
        catch (Exception ex)
        {
            Log.Error($"{this}: {ex}");
        }
    }
}
