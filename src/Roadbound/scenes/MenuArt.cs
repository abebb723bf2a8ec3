/*
 * Draws or fetches the pictures, skies and sounds the menu shows. Avatars and flags come from
 * FromLibrary, which fills an array from the art library and calls the local painters for indexes
 * the library lacks; the painters colour one pixel at a time and hand it to Put, which writes the
 * bytes. Those arrays and the clips sit behind Lazy fields, so the first read does the work and
 * later reads get the same objects. Skies and Coin keep nothing: a call builds new objects.
 */
using Roadbound.Art;

namespace Roadbound.Scenes;

/// <summary>
/// The menu's pictures, skies and sounds: avatars, flags and button sounds from the art library, and our
/// own sky materials and weather previews; its sounds come from the sound library. Built once per process and shared by every load.
/// </summary>
public static class MenuArt
{
    public const int AvatarCount = 6;
    public const int FlagCount = 12;

    /// <summary>
    /// Lazy runs the factory once, even when threads race for it, and keeps a thrown exception too,
    /// so a failed first read fails again on later reads. The array is shared by its callers:
    /// changing an element changes it for the whole process.
    /// </summary>
    private static readonly Lazy<Texture[]> AvatarList = new(() => FromLibrary(ArtLibrary.Shared.Textures.AvatarCount, AvatarCount, ArtLibrary.Shared.Textures.Avatar, Avatar));
    private static readonly Lazy<Texture[]> FlagList = new(() => FromLibrary(ArtLibrary.Shared.Textures.FlagCount, FlagCount, ArtLibrary.Shared.Textures.Flag, Flag));
    private static readonly Lazy<AudioClip> ClickClip = new(() => ArtLibrary.Shared.Sounds.Click);
    private static readonly Lazy<AudioClip> WhooshClip = new(() => ArtLibrary.Shared.Sounds.Whoosh);
    private static readonly Lazy<AudioClip> TransitionClip = new(() => ArtLibrary.Shared.Sounds.Transition);
    private static readonly Lazy<AudioClip> HitClip = new(() => ArtLibrary.Shared.Sounds.GarageHit);

    public static Texture[] Avatars => AvatarList.Value;

    public static Texture[] Flags => FlagList.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Whoosh => WhooshClip.Value;

    public static AudioClip Transition => TransitionClip.Value;

    public static AudioClip Hit => HitClip.Value;

    /// <summary>Sky materials by the stored mode minus one: sunny, night, rainy.</summary>
    public static SkyMaterial[] Skies() =>
    [
        new SkyMaterial("Sunny")
        {
            TopColor = Color.FromHex(0x2F74D0),
            HorizonColor = Color.FromHex(0xCFE6F7),
            BottomColor = Color.FromHex(0x8A9AA6),
            SunDirection = new Vector3(0.4f, 0.55f, 0.7f),
            SunSize = 2.5f,
            SunGlow = 0.6f,
        },
        new SkyMaterial("Night")
        {
            TopColor = Color.FromHex(0x050A1E),
            HorizonColor = Color.FromHex(0x1C2A4A),
            BottomColor = Color.FromHex(0x0A0D16),
            SunDirection = new Vector3(-0.3f, 0.5f, 0.8f),
            SunColor = new Color(0.85f, 0.88f, 1f),
            SunSize = 1.6f,
            SunGlow = 0.3f,
            StarDensity = 0.002f,
        },
        new SkyMaterial("Rainy")
        {
            TopColor = Color.FromHex(0x4A5561),
            HorizonColor = Color.FromHex(0x8D98A2),
            BottomColor = Color.FromHex(0x3E4650),
            SunSize = 0f,
            SunGlow = 0f,
        },
    ];

    /// <summary>A round badge with a symbol drawn in it, for icons (coin, lock).</summary>
    public static Texture Coin()
    {
        const int s = 64;
        var texture = new Texture("Coin", s, s);
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                // Distance is measured from the pixel's centre, hence the half, to the middle of
                // the square at (32, 32). Below 26 is the gold face, 26 up to 30 the darker rim,
                // and beyond that transparent.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f));
                var c = d < 26 ? Color.FromHex(0xF2B705) : d < 30 ? Color.FromHex(0xB07D00) : Color.Clear;
                if (d < 20 && d > 15)
                {
                    c = Color.FromHex(0xFFD84D);
                }

                Put(texture, x, y, c);
            }
        }

        return texture;
    }

    // The art library's pictures, topped up with our own drawings should it ever hold fewer than the menu lays out.
    private static Texture[] FromLibrary(int available, int wanted, Func<int, Texture> library, Func<int, Texture> own)
    {
        // The larger count sets the length, so extra library pictures are kept as well. With 4
        // available and 6 wanted, 0 to 3 come from the library and 4 and 5 are drawn; with 8
        // available, all 8 are the library's.
        var list = new Texture[Math.Max(available, wanted)];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = i < available ? library(i) : own(i);
        }

        return list;
    }

    /// <summary>
    /// Takes 0 to 5 only, since the colour tables have six entries. FromLibrary keeps to that: it
    /// calls here just for indexes below AvatarCount. Shapes are painted in order and a later test
    /// overwrites an earlier one, so moving a block changes which part lies on top. Row 0 is the
    /// top of the picture.
    /// </summary>
    private static Texture Avatar(int i)
    {
        const int s = 128;
        Color[] backs = [Color.FromHex(0x3B82F6), Color.FromHex(0xEF4444), Color.FromHex(0x10B981), Color.FromHex(0xF59E0B), Color.FromHex(0x8B5CF6), Color.FromHex(0x14B8A6)];
        Color[] skins = [Color.FromHex(0xF1C9A5), Color.FromHex(0xC68642), Color.FromHex(0x8D5524), Color.FromHex(0xE0AC69), Color.FromHex(0xFFDBAC), Color.FromHex(0xA8754F)];
        Color[] hairs = [Color.FromHex(0x2B1B0E), Color.FromHex(0xD9A441), Color.FromHex(0x111111), Color.FromHex(0x8A3B12), Color.FromHex(0x4A2F1B), Color.FromHex(0xB9B9B9)];
        var texture = new Texture("Avatar_" + i, s, s);
        var longHair = i % 2 == 1;
        var cap = i is 2 or 5;
        for (var y = 0; y < s; y++)
        {
            for (var x = 0; x < s; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = backs[i];
                if (Vector2.Distance(p, new Vector2(64, 150)) < 52)
                {
                    // The shoulders borrow the background colour three places on, so they differ
                    // from this avatar's own background; index 4 takes entry 1.
                    c = backs[(i + 3) % backs.Length] * 0.8f;
                }

                var face = Vector2.Distance(p, new Vector2(64, 60));
                // Paints a disc wider than the face; the skin step then covers the part within 31,
                // leaving hair only as a band at the sides and below.
                if (longHair && face < 40 && y > 50)
                {
                    c = hairs[i];
                }

                if (face < 31)
                {
                    c = skins[i];
                }

                if (face < 36 && face >= 29 && y < 56)
                {
                    c = hairs[i];
                }

                if (face < 34 && y < 42)
                {
                    c = cap ? backs[(i + 2) % backs.Length] : hairs[i];
                }

                if (Vector2.Distance(p, new Vector2(52, 60)) < 4 || Vector2.Distance(p, new Vector2(76, 60)) < 4)
                {
                    c = Color.FromHex(0x1F2937);
                }

                if (y is >= 74 and <= 77 && x is >= 54 and <= 74)
                {
                    c = Color.FromHex(0x9B2C2C);
                }

                // Has to run last, because it cuts the finished square to a round badge, trimming
                // the shoulders too.
                if (Vector2.Distance(p, new Vector2(64, 64)) > 63)
                {
                    c = Color.Clear;
                }

                Put(texture, x, y, c);
            }
        }

        return texture;
    }

    private static Texture Flag(int i)
    {
        const int w = 96, h = 64;
        Color[] palette =
        [
            Color.FromHex(0xD62828), Color.FromHex(0xF7F7F7), Color.FromHex(0x1D4ED8), Color.FromHex(0x15803D),
            Color.FromHex(0xFACC15), Color.FromHex(0x111827), Color.FromHex(0xEA580C), Color.FromHex(0x0EA5E9),
        ];
        var a = palette[i % palette.Length];
        // The extra i / 8 shifts the second colour once the palette wraps: flag 0 pairs entries 0
        // and 1, flag 8 pairs 0 and 2.
        var b = palette[(i + 1 + (i / 8)) % palette.Length];
        var c = palette[(i + 3) % palette.Length];
        var texture = new Texture("Flag_" + i, w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)w;
                var v = y / (float)h;
                // Six layouts repeat by index: upright thirds, level thirds, an off-centre cross,
                // a disc, a diagonal band, and stripes with a corner block. For the disc, u is
                // scaled by 1.5, the width over the height, so it comes out round. In the last arm
                // "is var" always matches and only names the stripe colour for reuse.
                var pixel = (i % 6) switch
                {
                    0 => u < 1 / 3f ? a : u < 2 / 3f ? b : c,
                    1 => v < 1 / 3f ? a : v < 2 / 3f ? b : c,
                    2 => (MathF.Abs(u - 0.36f) < 0.07f || MathF.Abs(v - 0.5f) < 0.1f) ? b : a,
                    3 => Vector2.Distance(new Vector2(u * 1.5f, v), new Vector2(0.75f, 0.5f)) < 0.25f ? b : a,
                    4 => u + v < 1f ? a : (u + v < 1.15f ? b : c),
                    _ => ((int)(v * 6) % 2 == 0 ? a : b) is var stripe && u < 0.4f && v < 0.5f ? c : stripe,
                };
                Put(texture, x, y, pixel);
            }
        }

        return texture;
    }

    private static void Put(Texture texture, int x, int y, Color c)
    {
        // Four bytes a pixel, row after row, in the order red, green, blue, alpha: x 2, y 1 on a
        // 96-wide flag starts at (96 + 2) * 4 = 392. An x past the width would land in the next
        // row instead of failing.
        var k = ((y * texture.Width) + x) * 4;
        texture.Pixels[k] = c.R8;
        texture.Pixels[k + 1] = c.G8;
        texture.Pixels[k + 2] = c.B8;
        texture.Pixels[k + 3] = c.A8;
    }
}
