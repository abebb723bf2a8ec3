/*
 * Checks the painted textures by reading their pixels: declared sizes, more than one colour,
 * distinct avatars and flags, clean icon edges and tiling without seams. The tests share one
 * library and only read from it. The sky tests compare references instead, to show that a mode or
 * season number leads to the same texture as its named kind.
 */
using Roadbound.Art;
using Roadbound.Engine.Rendering;

namespace Roadbound.Tests.Art;

public class TextureTests
{
    private static readonly ArtLibrary Art = new(ArtLibrary.DefaultSeed);

    [Fact]
    public void Library_HasEnoughAvatarsAndFlagsOfTheDeclaredSizes()
    {
        Assert.True(Art.Textures.AvatarCount >= 6);
        Assert.True(Art.Textures.FlagCount >= 12);
        for (var i = 0; i < Art.Textures.AvatarCount; i++)
        {
            AssertSize(Art.Textures.Avatar(i), AvatarPainter.Size, AvatarPainter.Size);
        }

        for (var i = 0; i < Art.Textures.FlagCount; i++)
        {
            AssertSize(Art.Textures.Flag(i), FlagPainter.Width, FlagPainter.Height);
            Assert.False(string.IsNullOrEmpty(TextureLibrary.FlagName(i)));
        }
    }

    [Fact]
    public void EveryTexture_IsNotBlank()
    {
        foreach (var t in Art.Textures.All())
        {
            // Four bytes per pixel; the loop below steps by that amount and depends on it.
            Assert.Equal(t.Width * t.Height * 4, t.Pixels.Length);
            var distinct = new HashSet<int>();
            for (var i = 0; i < t.Pixels.Length; i += 4)
            {
                // Packs the four channels into one int so that the set compares whole pixels,
                // alpha included.
                distinct.Add(t.Pixels[i] | (t.Pixels[i + 1] << 8) | (t.Pixels[i + 2] << 16) | (t.Pixels[i + 3] << 24));
            }

            Assert.True(distinct.Count >= 2, $"{t.Name} is a single colour");
        }
    }

    [Fact]
    public void AvatarsAndFlags_AreAllDifferent()
    {
        // Arrays compare by reference, so the pixels become strings to let the set find equal
        // content. A duplicate image makes the set smaller than the count.
        var avatars = Enumerable.Range(0, Art.Textures.AvatarCount).Select(i => Convert.ToBase64String(Art.Textures.Avatar(i).Pixels)).ToHashSet();
        var flags = Enumerable.Range(0, Art.Textures.FlagCount).Select(i => Convert.ToBase64String(Art.Textures.Flag(i).Pixels)).ToHashSet();
        Assert.Equal(Art.Textures.AvatarCount, avatars.Count);
        Assert.Equal(Art.Textures.FlagCount, flags.Count);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icon_IsWhiteGlyphOnTransparency(UiIcon icon)
    {
        var t = Art.Textures.Icon(icon);
        AssertSize(t, IconPainter.Size, IconPainter.Size);
        // The corner must be fully clear, so a glyph on a filled background fails at once.
        Assert.Equal(0, t.GetPixel(0, 0).A8);
        var opaque = 0;
        var partial = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (c.A8 == 255)
                {
                    opaque++;
                    // Only fully opaque pixels are checked for white; those with partial alpha are
                    // merely counted.
                    Assert.True(c.R8 == 255 && c.G8 == 255 && c.B8 == 255);
                }
                else if (c.A8 > 0)
                {
                    partial++;
                }
            }
        }

        // At least a twentieth of the area must be solid: a 64 × 64 icon would need more than 204
        // opaque pixels.
        Assert.True(opaque > t.Width * t.Height / 20, $"{icon} has too little ink");
        // Partly transparent pixels show that the outline is smoothed.
        Assert.True(partial > 0, $"{icon} has hard edges");
    }

    /// <summary>
    /// Built from the enum itself, so a new icon is tested without editing this list.
    /// </summary>
    public static TheoryData<UiIcon> Icons() => new(Enum.GetValues<UiIcon>());

    [Fact]
    public void TilingSurfaces_WrapWithoutAVisibleSeam()
    {
        foreach (var t in new[] { Art.Textures.Water, Art.Textures.Grass, Art.Textures.Sand })
        {
            Assert.True(t.Repeat);
            var edge = 0f;
            var inner = 0f;
            for (var y = 0; y < t.Height; y++)
            {
                // The last and first columns become neighbours when the texture repeats. Their
                // difference, summed over the rows, is set against that of two adjacent columns in
                // the middle.
                edge += Diff(t.GetPixel(t.Width - 1, y), t.GetPixel(0, y));
                inner += Diff(t.GetPixel(t.Width / 2, y), t.GetPixel((t.Width / 2) + 1, y));
            }

            // The wrap may differ up to three times as much as the interior. The added 1 keeps a
            // nearly flat texture, whose inner sum is close to zero, from failing on tiny
            // differences.
            Assert.True(edge < (inner * 3) + 1, $"{t.Name} shows a seam");
        }
    }

    [Fact]
    public void SkyModes_MapToTheirGradients()
    {
        Assert.Same(Art.Textures.Sky(SkyKind.Sunny), Art.Textures.SkyForMode(0));
        Assert.Same(Art.Textures.Sky(SkyKind.Night), Art.Textures.SkyForMode(2));
        Assert.Same(Art.Textures.Sky(SkyKind.Rainy), Art.Textures.SkyForMode(3));
        Assert.Same(Art.Textures.Sky(SkyKind.Autumn), Art.Textures.SkyForSeason(2));
        var sunny = Art.Textures.Sky(SkyKind.Sunny);
        // Row 0 is the top of the sky, so this pixel is the zenith.
        Assert.True(sunny.GetPixel(0, 0).B > sunny.GetPixel(0, 0).R, "the sunny zenith is blue");
    }

    /// <summary>
    /// Sums the absolute differences of red, green and blue; alpha is left out.
    /// </summary>
    private static float Diff(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static void AssertSize(Texture t, int w, int h)
    {
        Assert.Equal(w, t.Width);
        Assert.Equal(h, t.Height);
    }
}
