namespace Roadbound.Engine.UI;

/// <summary>
/// A handle sliding along a track, value 0..1 (the gear lever). <see cref="HandleSize"/> is the handle's share
/// of the track; <see cref="NumberOfSteps"/> of 2 or more snaps the value to that many positions.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value;
    private float _handleSize = 0.2f;
    private int _steps;
    private float _grabOffset;

    public Scrollbar() => Navigable = false;

    /// <summary>0..1, snapped to the steps; a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var snapped = Snap(value);
            if (snapped == _value)
            {
                return;
            }

            _value = snapped;
            Invoke(OnValueChanged, _value);
        }
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float HandleSize
    {
        get => _handleSize;
        set => _handleSize = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 or 1: continuous; otherwise the number of positions the value snaps to.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Max(0, value);
            _value = Snap(_value);
        }
    }

    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;

    public bool IsVertical => Direction is UiDirection.TopToBottom or UiDirection.BottomToTop;

    public Action<float>? OnValueChanged { get; set; }

    public Color TrackColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.8f);

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Snap(value);

    /// <summary>The handle's rectangle inside the track <paramref name="rect"/>.</summary>
    public UiRect HandleRect(UiRect rect)
    {
        var length = IsVertical ? rect.Height : rect.Width;
        var handle = length * _handleSize;
        var travel = length - handle;
        var start = travel * _value;
        return Direction switch
        {
            UiDirection.LeftToRight => new UiRect(rect.X + start, rect.Y, handle, rect.Height),
            UiDirection.RightToLeft => new UiRect(rect.Right - start - handle, rect.Y, handle, rect.Height),
            UiDirection.TopToBottom => new UiRect(rect.X, rect.Y + start, rect.Width, handle),
            _ => new UiRect(rect.X, rect.Bottom - start - handle, rect.Width, handle),
        };
    }

    internal override void PointerDown(Vector2 canvasPoint)
    {
        if (!IsInteractive)
        {
            return;
        }

        var rect = ScreenRect;
        var handle = HandleRect(rect);
        // Grabbing the handle keeps the grip point under the pointer; a press on the track jumps the
        // handle's centre to the pointer first.
        _grabOffset = handle.Contains(canvasPoint) ? ValueAt(rect, canvasPoint) - UnsnappedCentre(rect) : 0f;
        PointerDrag(canvasPoint);
    }

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        if (!IsInteractive)
        {
            return;
        }

        var rect = ScreenRect;
        var length = IsVertical ? rect.Height : rect.Width;
        var handle = length * _handleSize;
        var travel = length - handle;
        if (travel <= 0)
        {
            return;
        }

        // Position along the track (0..length) of the handle's centre, turned into a value.
        var along = (Slider.Along(rect, Direction, canvasPoint) - _grabOffset) * length;
        Value = Math.Clamp((along - (handle * 0.5f)) / travel, 0f, 1f);
    }

    private float ValueAt(UiRect rect, Vector2 point) => Slider.Along(rect, Direction, point);

    private float UnsnappedCentre(UiRect rect)
    {
        var length = IsVertical ? rect.Height : rect.Width;
        if (length <= 0)
        {
            return 0;
        }

        var handle = length * _handleSize;
        return ((((length - handle) * _value) + (handle * 0.5f)) / length);
    }

    private float Snap(float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (_steps >= 2)
        {
            value = MathF.Round(value * (_steps - 1)) / (_steps - 1);
        }

        return value;
    }
}
