using Roadbound.Platform.Controls;

namespace Roadbound.Level;

/// <summary>
/// Sizes the mini-map to the player's setting, keeping it in the top-right corner, and moves the buttons
/// under it down by as much as it grew so they stay clear of it.
/// </summary>
public sealed class MiniMapLayout : Script
{
    public Widget Frame = null!;
    public Widget View = null!;
    public Widget[] Below = [];

    private float _side;
    private float _inset;
    private float _grown;
    private HudOptions? _hud;
    private float _applied = float.NaN;

    protected override void OnCreated()
    {
        _hud = HudOptions.Of(Runtime);
        _side = Frame.Size.X;
        _inset = View.AnchoredPosition.X;
        Layout();
    }

    protected override void OnFrame()
    {
        if (_hud!.MiniMapSize != _applied)
        {
            Layout();
        }
    }

    private void Layout()
    {
        _applied = _hud!.MiniMapSize;
        var side = MathF.Round(_side * _applied);
        var grow = side - _side;
        var step = grow - _grown;
        _grown = grow;

        // Resized in place, whatever the frame is anchored to (the HUD pins it to the window's corner):
        // its right and top edges stay where they are.
        Frame.AnchoredPosition += new Vector2(-step * (1 - Frame.Pivot.X), step * Frame.Pivot.Y);
        Frame.Size = new Vector2(side, side);
        View.Place(_inset, _inset, side - (2 * _inset), side - (2 * _inset));
        for (var i = 0; i < Below.Length; i++)
        {
            Below[i].AnchoredPosition += new Vector2(0, step);
        }
    }
}
