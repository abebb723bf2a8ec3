/*
 * Turns a UiIcon value into a white glyph texture. Build clears a canvas and offers the icon to
 * five drawing methods in turn; each has a switch over its own group, draws and returns true on a
 * match, or returns false so that the next one tries. Glyphs are built by adding white with Draw
 * or Polygon and cutting holes with Erase, so a cut has to follow the shape it cuts. Min joins
 * shapes, Max intersects them, and Max with a negated shape subtracts it. Angles are in radians
 * and, as y grows downwards, run clockwise on screen from the right.
 */
namespace Roadbound.Art;

/// <summary>Draws the <see cref="UiIcon"/> glyphs at 128 pixels: white, anti-aliased, on a transparent ground.</summary>
public static class IconPainter
{
    public const int Size = 128;

    public static Texture Build(UiIcon icon)
    {
        var c = new TextureCanvas(Size, Size);
        c.Fill(Color.Clear);
        // The || chain stops at the first method that returns true, so an icon is drawn by one
        // group only. A value with no case in any of them gives a fully transparent texture, not
        // an error. The discard is there because C# does not accept a bare || expression as a
        // statement.
        _ = DrawPedals(c, icon) || DrawCabin(c, icon) || DrawWeather(c, icon) || DrawScreen(c, icon) || DrawSign(c, icon);
        return c.ToTexture("icon." + icon.ToString().ToLowerInvariant());
    }

    /// <summary>The pedals, the gears, the belt and the engine.</summary>
    private static bool DrawPedals(TextureCanvas c, UiIcon icon)
    {
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.Accelerator:
                c.Draw((x, y) => Sdf.Box(x, y, 64, 62, 26, 46, 10), w);
                for (var i = 0; i < 5; i++)
                {
                    // Slots are centred at y = 30, 46, 62, 78 and 94, all within the pedal, which
                    // spans 16 to 108.
                    var yy = 30 + (i * 16);
                    c.Erase((x, y) => Sdf.Box(x, y, 64, yy, 16, 3, 3));
                }

                return true;
            case UiIcon.Brake:
                c.Draw((x, y) => Sdf.Box(x, y, 64, 68, 44, 28, 10), w);
                for (var i = 0; i < 4; i++)
                {
                    var xx = 36 + (i * 19);
                    c.Erase((x, y) => Sdf.Box(x, y, xx, 68, 3, 16, 3));
                }

                return true;
            case UiIcon.HandBrake:
                c.Draw((x, y) => Sdf.Ring(x, y, 64, 64, 30, 6), w);
                // The two side arcs mirror each other: this one is centred on pi, the left, and
                // the next on 0, the right.
                c.Draw((x, y) => Sdf.Arc(x, y, 64, 64, 46, 5, 2.3f, 3.98f), w);
                c.Draw((x, y) => Sdf.Arc(x, y, 64, 64, 46, 5, -0.84f, 0.84f), w);
                c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 58, 64, 5, 18), MathF.Min(Sdf.Box(x, y, 66, 54, 10, 8, 6), Sdf.Box(x, y, 64, 54, 6, 8))), w);
                // Opens the bowl of the P, so it has to come after the stem and bowl are drawn.
                c.Erase((x, y) => Sdf.Box(x, y, 66, 54, 3, 2));
                return true;
            case UiIcon.GearLever:
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 34, 18), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 76, 7, 28, 3), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 108, 30, 8, 4), w);
                return true;
            case UiIcon.GearUp:
            case UiIcon.GearDown:
                // One outline serves both arrows, flipped about y = 64 by the sign. Up gives a tip
                // at y = 20 and a tail at 104; down gives 108 and 24.
                var dir = icon == UiIcon.GearUp ? -1 : 1;
                c.Polygon(new Vector2[] { new(64, 64 + (dir * 44)), new(104, 64 + (dir * 4)), new(80, 64 + (dir * 4)), new(80, 64 - (dir * 40)), new(48, 64 - (dir * 40)), new(48, 64 + (dir * 4)), new(24, 64 + (dir * 4)) }, w);
                return true;
            case UiIcon.SeatBelt:
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 26, 14), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 82, 30, 36, 14), w);
                // White on white would not show, so a wide strip is cut first and the narrower
                // belt drawn inside it, leaving a clear edge on both sides.
                c.Erase((x, y) => Sdf.Segment(x, y, 38, 48, 96, 112, 9));
                c.Draw((x, y) => Sdf.Segment(x, y, 40, 50, 92, 108, 5), w);
                c.Draw((x, y) => Sdf.Box(x, y, 84, 98, 9, 6, 2), w);
                return true;
            case UiIcon.EngineStart:
                // The sweep goes through right, bottom and left, leaving a gap of about 53 degrees
                // centred on the top, where the bar passes through.
                c.Draw((x, y) => Sdf.Arc(x, y, 64, 68, 38, 7, -1.1f, 4.25f), w);
                c.Draw((x, y) => Sdf.Segment(x, y, 64, 18, 64, 62, 7), w);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The lamps, horn, music, camera and control scheme.</summary>
    private static bool DrawCabin(TextureCanvas c, UiIcon icon)
    {
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.IndicatorLeft:
            case UiIcon.IndicatorRight:
                // The sign mirrors the arrow about x = 64: the tip is at x = 12 for left and 116
                // for right.
                var s = icon == UiIcon.IndicatorLeft ? -1 : 1;
                c.Polygon(new Vector2[] { new(64 + (s * 52), 64), new(64 + (s * 6), 22), new(64 + (s * 6), 46), new(64 - (s * 46), 46), new(64 - (s * 46), 82), new(64 + (s * 6), 82), new(64 + (s * 6), 106) }, w);
                return true;
            case UiIcon.Siren:
                // Max with y - 72 keeps the upper half of the circle as the dome; the box below
                // continues it downwards.
                c.Draw((x, y) => MathF.Max(Sdf.Circle(x, y, 64, 72, 30), y - 72), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 80, 30, 8), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 100, 42, 8, 3), w);
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 64, 10, 64, 24, 4), MathF.Min(Sdf.Segment(x, y, 20, 30, 30, 40, 4), Sdf.Segment(x, y, 108, 30, 98, 40, 4))), w);
                c.Erase((x, y) => Sdf.Box(x, y, 52, 62, 5, 10, 4));
                return true;
            case UiIcon.Horn:
                c.Draw((x, y) => Sdf.Ring(x, y, 64, 64, 28, 6), w);
                c.Draw((x, y) => MathF.Min(Sdf.Circle(x, y, 64, 64, 10), MathF.Min(Sdf.Segment(x, y, 38, 70, 90, 70, 4), Sdf.Segment(x, y, 64, 64, 64, 92, 4))), w);
                c.Draw((x, y) => MathF.Min(Sdf.Arc(x, y, 64, 64, 44, 4, -0.6f, 0.6f), Sdf.Arc(x, y, 64, 64, 56, 4, -0.5f, 0.5f)), w);
                // The right-hand waves turned to the left: 2.54 to 3.74 is pi plus or minus 0.6,
                // and 2.64 to 3.64 is pi plus or minus 0.5.
                c.Draw((x, y) => MathF.Min(Sdf.Arc(x, y, 64, 64, 44, 4, 2.54f, 3.74f), Sdf.Arc(x, y, 64, 64, 56, 4, 2.64f, 3.64f)), w);
                return true;
            case UiIcon.Music:
            case UiIcon.MusicOff:
                c.Draw((x, y) => MathF.Min(Sdf.Ellipse(x, y, 40, 94, 16, 12), Sdf.Ellipse(x, y, 90, 84, 16, 12)), w);
                c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 53, 58, 4, 36), Sdf.Box(x, y, 103, 48, 4, 36)), w);
                c.Polygon(new Vector2[] { new(49, 22), new(107, 12), new(107, 30), new(49, 40) }, w);
                if (icon == UiIcon.MusicOff)
                {
                    // The cut is wider than the stroke that follows, so the slash stays separate
                    // from the white note it crosses.
                    c.Erase((x, y) => Sdf.Segment(x, y, 18, 18, 110, 110, 10));
                    c.Draw((x, y) => Sdf.Segment(x, y, 20, 20, 108, 108, 5), w);
                }

                return true;
            case UiIcon.Camera:
                c.Draw((x, y) => Sdf.Box(x, y, 64, 70, 50, 32, 10), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 36, 18, 8, 4), w);
                // Cutting a disc of 22 and then drawing one of 13 leaves a clear ring 9 pixels
                // wide around the lens.
                c.Erase((x, y) => Sdf.Circle(x, y, 64, 70, 22));
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 70, 13), w);
                return true;
            case UiIcon.ControlScheme:
                c.Draw((x, y) => Sdf.Box(x, y, 64, 68, 52, 28, 22), w);
                c.Erase((x, y) => MathF.Min(Sdf.Box(x, y, 38, 68, 14, 4, 2), Sdf.Box(x, y, 38, 68, 4, 14, 2)));
                c.Erase((x, y) => MathF.Min(Sdf.Circle(x, y, 86, 60, 6), Sdf.Circle(x, y, 98, 74, 6)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The seasons and the sky.</summary>
    private static bool DrawWeather(TextureCanvas c, UiIcon icon)
    {
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.Sunny:
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 64, 24), w);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    // Rays run from 36 to 52 pixels out, starting clear of the disc's radius of
                    // 24.
                    c.Draw((x, y) => Sdf.Segment(x, y, 64 + (MathF.Cos(a) * 36), 64 + (MathF.Sin(a) * 36), 64 + (MathF.Cos(a) * 52), 64 + (MathF.Sin(a) * 52), 5), w);
                }

                return true;
            case UiIcon.Winter:
                for (var i = 0; i < 3; i++)
                {
                    // Three lines through the centre, 60 degrees apart, make six arms; the quarter
                    // turn sets the first one upright.
                    var a = (i * MathF.PI / 3) + (MathF.PI / 2);
                    var dx = MathF.Cos(a);
                    var dy = MathF.Sin(a);
                    c.Draw((x, y) => Sdf.Segment(x, y, 64 - (dx * 52), 64 - (dy * 52), 64 + (dx * 52), 64 + (dy * 52), 5), w);
                    // Does both ends of the line, with e choosing the end. The branches start 34
                    // pixels out and go 12 outwards and 12 to either side, so they lean at 45
                    // degrees. For the upright line and e = 1 they go from (64, 98) to (52, 110)
                    // and (76, 110).
                    for (var e = -1; e <= 1; e += 2)
                    {
                        var ex = 64 + (e * dx * 34);
                        var ey = 64 + (e * dy * 34);
                        var px = -dy * 12;
                        var py = dx * 12;
                        var bx = e * dx * 12;
                        var by = e * dy * 12;
                        c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, ex, ey, ex + px + bx, ey + py + by, 4), Sdf.Segment(x, y, ex, ey, ex - px + bx, ey - py + by, 4)), w);
                    }
                }

                return true;
            case UiIcon.Autumn:
                c.Polygon(new Vector2[] { new(64, 10), new(76, 34), new(100, 26), new(92, 52), new(116, 60), new(90, 76), new(96, 98), new(70, 88), new(64, 100), new(58, 88), new(32, 98), new(38, 76), new(12, 60), new(36, 52), new(28, 26), new(52, 34) }, w);
                c.Draw((x, y) => Sdf.Segment(x, y, 64, 70, 64, 120, 4), w);
                // Comes after the stem so that the vein stays clear where the two overlap, from y
                // = 70 to 86.
                c.Erase((x, y) => Sdf.Segment(x, y, 64, 30, 64, 86, 2.5f));
                return true;
            case UiIcon.Night:
                // The cutting circle is 30 pixels away, up and to the right, so the crescent is
                // thickest at the lower left: 44 - (38 - 30) = 36 pixels.
                c.Draw((x, y) => MathF.Max(Sdf.Circle(x, y, 60, 66, 44), -Sdf.Circle(x, y, 84, 48, 38)), w);
                c.Polygon(Sdf.Star(98, 86, 12, 5), w);
                return true;
            case UiIcon.Rainy:
                c.Draw((x, y) => MathF.Min(MathF.Min(Sdf.Circle(x, y, 46, 56, 20), Sdf.Circle(x, y, 74, 46, 26)), Sdf.Box(x, y, 64, 66, 40, 12, 12)), w);
                for (var i = 0; i < 3; i++)
                {
                    var xx = 40 + (i * 24);
                    // Each drop slants 8 pixels to the left over a fall of 22.
                    c.Draw((x, y) => Sdf.Segment(x, y, xx + 6, 90, xx - 2, 112, 4), w);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>The buttons that move between screens.</summary>
    private static bool DrawScreen(TextureCanvas c, UiIcon icon)
    {
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.Pause:
                c.Draw((x, y) => MathF.Min(Sdf.Box(x, y, 44, 64, 12, 40, 4), Sdf.Box(x, y, 84, 64, 12, 40, 4)), w);
                return true;
            case UiIcon.Play:
                c.Polygon(new Vector2[] { new(38, 20), new(104, 64), new(38, 108) }, w);
                return true;
            case UiIcon.Home:
                c.Polygon(new Vector2[] { new(64, 14), new(116, 60), new(102, 60), new(102, 110), new(26, 110), new(26, 60), new(12, 60) }, w);
                // The cut reaches y = 111, one past the wall's foot at 110, so the doorway is open
                // at the bottom.
                c.Erase((x, y) => Sdf.Box(x, y, 64, 94, 12, 17, 3));
                return true;
            case UiIcon.Restart:
                // The arc starts near (78, 31), and the arrowhead below is placed over that end.
                c.Draw((x, y) => Sdf.Arc(x, y, 64, 66, 38, 7, -1.2f, 3.7f), w);
                c.Polygon(new Vector2[] { new(74, 10), new(100, 34), new(66, 42) }, w);
                return true;
            case UiIcon.Next:
                c.Polygon(new Vector2[] { new(22, 20), new(74, 64), new(22, 108) }, w);
                c.Polygon(new Vector2[] { new(64, 20), new(112, 64), new(64, 108) }, w);
                return true;
            case UiIcon.Settings:
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 64, 36), w);
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    c.Draw((x, y) => Sdf.Segment(x, y, 64, 64, 64 + (MathF.Cos(a) * 46), 64 + (MathF.Sin(a) * 46), 9), w);
                }

                // Has to be last: the teeth are segments that start at the centre and would fill
                // the hole again.
                c.Erase((x, y) => Sdf.Circle(x, y, 64, 64, 15));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Money, fuel, the lock and the small signs.</summary>
    private static bool DrawSign(TextureCanvas c, UiIcon icon)
    {
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.Coin:
                c.Draw((x, y) => Sdf.Circle(x, y, 64, 64, 50), w);
                c.Erase((x, y) => Sdf.Ring(x, y, 64, 64, 40, 2.5f));
                // The currency sign is two arcs and a bar. The upper arc starts at its lowest
                // point and the lower arc at its highest, both (64, 64), so they join into an S.
                c.Erase((x, y) => MathF.Min(MathF.Min(Sdf.Arc(x, y, 64, 52, 12, 4, 1.5708f, 5.7f), Sdf.Arc(x, y, 64, 76, 12, 4, 4.7124f, 2.6f)), Sdf.Segment(x, y, 64, 30, 64, 98, 3.5f)));
                return true;
            case UiIcon.Fuel:
                c.Draw((x, y) => Sdf.Box(x, y, 52, 66, 30, 44, 6), w);
                c.Erase((x, y) => Sdf.Box(x, y, 52, 46, 18, 12, 3));
                // Each piece of the hose starts where the one before ends, so moving a joint means
                // changing both; the last piece, from (112, 40), is drawn by the next call.
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 82, 56, 100, 56, 4), MathF.Min(Sdf.Segment(x, y, 100, 56, 102, 96, 4), MathF.Min(Sdf.Segment(x, y, 102, 96, 112, 96, 4), Sdf.Segment(x, y, 112, 96, 112, 40, 4)))), w);
                c.Draw((x, y) => Sdf.Segment(x, y, 112, 40, 100, 26, 4), w);
                return true;
            case UiIcon.Lock:
                c.Draw((x, y) => Sdf.Arc(x, y, 64, 52, 24, 7, 3.14159f, 6.28318f), w);
                // The legs carry on from the arc's ends at x = 40 and 88 down to y = 64, ten
                // pixels into the body, whose top is at 54, so no gap shows.
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 40, 52, 40, 64, 7), Sdf.Segment(x, y, 88, 52, 88, 64, 7)), w);
                c.Draw((x, y) => Sdf.Box(x, y, 64, 84, 40, 30, 8), w);
                c.Erase((x, y) => MathF.Min(Sdf.Circle(x, y, 64, 78, 8), Sdf.Box(x, y, 64, 92, 3.5f, 10)));
                return true;
            case UiIcon.Close:
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 26, 26, 102, 102, 10), Sdf.Segment(x, y, 102, 26, 26, 102, 10)), w);
                return true;
            case UiIcon.ArrowLeft:
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 82, 16, 38, 64, 11), Sdf.Segment(x, y, 38, 64, 82, 112, 11)), w);
                return true;
            case UiIcon.ArrowRight:
                // The left arrow mirrored about x = 64, each x becoming 128 - x; change the two
                // together.
                c.Draw((x, y) => MathF.Min(Sdf.Segment(x, y, 46, 16, 90, 64, 11), Sdf.Segment(x, y, 90, 64, 46, 112, 11)), w);
                return true;
            case UiIcon.Star:
                // Subtracting 3 from the distance pushes the edge out by 3 pixels and rounds the
                // points: a spot 2 outside the star gets 2 - 3 = -1 and counts as inside. Drawing
                // the star with Polygon would leave the points sharp.
                c.Draw((x, y) => Sdf.Polygon(x, y, Sdf.Star(64, 68, 56, 24)) - 3, w);
                return true;
            case UiIcon.Sound:
                c.Polygon(new Vector2[] { new(14, 46), new(38, 46), new(68, 18), new(68, 110), new(38, 82), new(14, 82) }, w);
                // Both waves are centred on the middle of the cone's wide edge, x = 68, and span
                // 0.8 radians either side of straight right.
                c.Draw((x, y) => MathF.Min(Sdf.Arc(x, y, 68, 64, 22, 5, -0.8f, 0.8f), Sdf.Arc(x, y, 68, 64, 40, 5, -0.8f, 0.8f)), w);
                return true;
            case UiIcon.Map:
                c.Polygon(new Vector2[] { new(12, 28), new(44, 16), new(84, 30), new(116, 18), new(116, 100), new(84, 112), new(44, 98), new(12, 110) }, w);
                // The folds are cut at x = 44 and 84, the places where the outline bends, so they
                // must move with those corners.
                c.Erase((x, y) => MathF.Min(Sdf.Segment(x, y, 44, 20, 44, 96, 2.5f), Sdf.Segment(x, y, 84, 32, 84, 108, 2.5f)));
                return true;
            default:
                return false;
        }
    }
}
