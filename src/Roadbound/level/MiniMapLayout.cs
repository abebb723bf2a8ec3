using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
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

    private Vector2[] _belowAt = [];
    private Vector2 _frameAt;
    private float _side;
    private float _inset;
    private HudOptions? _hud;
    private float _applied = float.NaN;

    protected override void OnCreated()
    {
        _hud = HudOptions.Of(Runtime);
        _frameAt = Frame.AnchoredPosition;
        _side = Frame.Size.X;
        _inset = View.AnchoredPosition.X;
        _belowAt = new Vector2[Below.Length];
        for (var i = 0; i < Below.Length; i++)
        {
            _belowAt[i] = Below[i].AnchoredPosition;
        }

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
        Frame.Place(_frameAt.X - grow, _frameAt.Y, side, side);
        View.Place(_inset, _inset, side - (2 * _inset), side - (2 * _inset));
        for (var i = 0; i < Below.Length; i++)
        {
            Below[i].AnchoredPosition = _belowAt[i] + new Vector2(0, grow);
        }
    }
}
