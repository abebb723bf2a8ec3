using Roadbound.Art;
using Roadbound.Platform.Settings;

namespace Roadbound.Shell;

/// <summary>
/// The Accessibility page's preview: a stretch of road with the route line, a ring and the finish, a fuel and
/// a damage box, an enabled and a disabled button and a caption, drawn in the choices as they are now. It
/// follows every change at once.
/// </summary>
public sealed class AccessibilityPreview : Script
{
    public Picture[] Chevrons = [];
    public Panel Ring = null!;
    public Panel Finish = null!;
    public Panel FuelBox = null!;
    public Panel FuelFill = null!;
    public Panel DamageBox = null!;
    public Label DamageText = null!;
    public Label DamageCaption = null!;
    public Button EnabledButton = null!;
    public Button DisabledButton = null!;
    public SceneObject Caption = null!;
    public Label Speed = null!;

    private readonly Dictionary<Widget, (Vector2 Position, Vector2 Size, float Font)> _base = [];
    private GameSettings? _settings;
    private Action? _onChanged;
    private bool _dirty = true;

    protected override void OnActivated()
    {
        _settings = GameSettings.Of(Runtime);
        if (_settings is not null)
        {
            _onChanged ??= () => _dirty = true;
            _settings.Changed += _onChanged;
        }

        _dirty = true;
    }

    protected override void OnDeactivated()
    {
        if (_settings is not null && _onChanged is not null)
        {
            _settings.Changed -= _onChanged;
        }
    }

    protected override void OnFrame()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var a = _settings?.Accessibility;
        var palette = ColourPalette.For(a?.ColourVision ?? ColourVision.Default);
        foreach (var chevron in Chevrons)
        {
            chevron.Tint = palette.RouteLine;
        }

        Ring.BorderColor = palette.CheckpointRing;
        Finish.Color = palette.Finish;
        FuelFill.Color = palette.FuelFull;
        DamageText.Color = palette.Damage;
        EnabledButton.NormalColor = palette.ButtonEnabled;
        DisabledButton.DisabledColor = palette.ButtonDisabled;

        var high = a?.HighContrastHud == true;
        var scale = a?.HudScale ?? 1f;
        foreach (var box in (Panel[])[FuelBox, DamageBox])
        {
            box.Color = HudLook.Background(high);
            box.BorderColor = HudLook.Outline;
            box.BorderWidth = high ? HudLook.OutlineWidth : 0f;
            Scale(box, scale, root: true);
        }

        // The damage box stays under the fuel box at any size.
        DamageBox.AnchoredPosition = FuelBox.AnchoredPosition + new Vector2(0, FuelBox.Size.Y + (10f * scale));

        DamageCaption.Color = high ? HudLook.Ink : MenuUiMuted;
        Caption.SetActive(a?.Captions == true);
        var speed = a?.GameSpeed ?? 100;
        if (a is null || (speed == 100 && !a.Assisted))
        {
            Speed.Text = a is null ? string.Empty : "Game speed 100 %";
        }
        else
        {
            // One catalogue text for every speed, the number filled in.
            Speed.SetText("Game speed {0} %  ·  runs marked assisted", speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static readonly Engine.Rendering.Color MenuUiMuted = Engine.Rendering.Color.FromHex(0xCBD5E1);

    /// <summary>Scales a box and what is in it from the box's top-left corner, from the size it was built at.</summary>
    private void Scale(Widget widget, float scale, bool root)
    {
        if (!_base.TryGetValue(widget, out var look))
        {
            look = (widget.AnchoredPosition, widget.Size, widget is Label l ? l.FontSize : 0f);
            _base[widget] = look;
        }

        widget.AnchoredPosition = root ? look.Position : look.Position * scale;
        widget.Size = look.Size * scale;
        if (widget is Label label)
        {
            label.FontSize = look.Font * scale;
        }

        foreach (var child in widget.Object.Children)
        {
            if (child.GetComponent<Widget>() is { } inner)
            {
                Scale(inner, scale, root: false);
            }
        }
    }
}
