namespace Roadbound.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a filled bar (a gauge when
/// not interactable); dragging along it sets the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Slider() => Navigable = false;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min)
            {
                _max = _min;
            }

            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Math.Max(value, _min);
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Kept within the range; a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            Invoke(OnValueChanged, _value);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (Math.Clamp(value, 0f, 1f) * (_max - _min));
    }

    public Action<float>? OnValueChanged { get; set; }

    public UiDirection Direction { get; set; } = UiDirection.LeftToRight;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.8f);

    public Color FillColor { get; set; } = new(0.25f, 0.75f, 0.35f, 1f);

    public bool ShowHandle { get; set; } = true;

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>The filled part of <paramref name="rect"/>.</summary>
    public UiRect FillRect(UiRect rect) => Picture.FillRect(rect, Direction, NormalizedValue);

    /// <summary>Value position along the rectangle, 0..1, for a canvas point.</summary>
    public float NormalizedAt(UiRect rect, Vector2 point) => Along(rect, Direction, point);

    internal override void PointerDown(Vector2 canvasPoint) => PointerDrag(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint)
    {
        if (IsInteractive)
        {
            NormalizedValue = NormalizedAt(ScreenRect, canvasPoint);
        }
    }

    internal static float Along(UiRect rect, UiDirection direction, Vector2 point)
    {
        float t = direction switch
        {
            UiDirection.LeftToRight => rect.Width > 0 ? (point.X - rect.X) / rect.Width : 0,
            UiDirection.RightToLeft => rect.Width > 0 ? (rect.Right - point.X) / rect.Width : 0,
            UiDirection.TopToBottom => rect.Height > 0 ? (point.Y - rect.Y) / rect.Height : 0,
            _ => rect.Height > 0 ? (rect.Bottom - point.Y) / rect.Height : 0,
        };
        return Math.Clamp(t, 0f, 1f);
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            value = _min;
        }

        value = Math.Clamp(value, _min, _max);
        return WholeNumbers ? MathF.Round(value) : value;
    }
}
