/*
 * Measures how far apart the game's colours look to a person with a given colour-vision
 * deficiency. Seen turns a colour into linear RGB and applies the matrix for that vision, Lab
 * converts the result, and DeltaE gives the distance between two such colours. One test holds the
 * route line and rings against road and grass, the other compares markers, fuel and button colours
 * within each palette.
 */
using Roadbound.Art;
using Roadbound.Engine.Rendering;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Accessibility;

/// <summary>
/// Each palette, seen through the colour-vision deficiency it is made for (Machado, Oliveira and Fernandes
/// 2009, full severity, in linear RGB), keeps the route line and the rings far from the road and the grass.
/// tools/colour_vision_check.py measures the same on window shots.
/// </summary>
public sealed class ColourVisionPaletteTests
{
    /// <summary>
    /// The smallest distance allowed between a guide colour and its ground; the second test uses a
    /// lower bound of 15.
    /// </summary>
    private const double MinDeltaE = 20;

    /// <summary>
    /// Each row gives one output channel as weights of the input red, green and blue. The identity
    /// entry for Default is needed because the second test looks up every enum value, and a new
    /// value without a matrix would throw there.
    /// </summary>
    private static readonly Dictionary<ColourVision, double[,]> Machado = new()
    {
        [ColourVision.Default] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        [ColourVision.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [ColourVision.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [ColourVision.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    [Theory]
    [InlineData(ColourVision.Deuteranopia)]
    [InlineData(ColourVision.Protanopia)]
    [InlineData(ColourVision.Tritanopia)]
    public void LineAndRings_StandApartFromRoadAndGrass_ForTheVisionTheyAreMadeFor(ColourVision vision)
    {
        var palette = ColourPalette.For(vision);
        var road = Palette.Asphalt;
        // The route line is blended with the asphalt by its own alpha for the road comparison,
        // while the grass comparison takes it as opaque.
        var line = Over(palette.RouteLine, road);
        foreach (var (name, thing, ground) in new[] { ("line/road", line, road), ("line/grass", palette.RouteLine with { A = 1 }, Palette.Grass), ("ring/road", palette.CheckpointRing, road), ("ring/grass", palette.CheckpointRing, Palette.Grass) })
        {
            var distance = DeltaE(Seen(thing, vision), Seen(ground, vision));
            Assert.True(distance >= MinDeltaE, $"{vision} {name}: dE {distance:0.0}");
        }
    }

    [Fact]
    public void EveryMeaning_HasItsOwnColour_InEveryPalette()
    {
        foreach (var vision in Enum.GetValues<ColourVision>())
        {
            var p = ColourPalette.For(vision);
            Color[] markers = [p.MarkerPlayer, p.MarkerGoal, p.MarkerDanger, p.MarkerHelp];
            for (var i = 0; i < markers.Length; i++)
            {
                // Starting at i + 1 compares each pair once: four markers give six pairs.
                for (var j = i + 1; j < markers.Length; j++)
                {
                    var distance = DeltaE(Seen(markers[i], vision), Seen(markers[j], vision));
                    Assert.True(distance >= 15, $"{vision}: markers {i} and {j} dE {distance:0.0}");
                }
            }

            Assert.True(DeltaE(Seen(p.FuelFull, vision), Seen(p.FuelLow, vision)) >= 15, $"{vision}: fuel");
            Assert.True(DeltaE(Seen(p.ButtonEnabled, vision), Seen(p.ButtonDisabled, vision)) >= 15, $"{vision}: buttons");
        }
    }

    /// <summary>
    /// The alpha is the blend weight: at 0.25 the result is three quarters ground and one quarter
    /// top colour. The top is made opaque first so that its alpha is not mixed in as well.
    /// </summary>
    private static Color Over(Color top, Color under) => Color.Lerp(under, top with { A = 1 }, top.A);

    private static double[] Seen(Color c, ColourVision vision)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var m = Machado[vision];
        var seen = new double[3];
        for (var r = 0; r < 3; r++)
        {
            // The weights can leave the 0 to 1 range: for protanopia, pure green gives a red of
            // 1.05 and pure blue gives -0.20, so both ends are clamped.
            seen[r] = Math.Clamp((m[r, 0] * rgb[0]) + (m[r, 1] * rgb[1]) + (m[r, 2] * rgb[2]), 0, 1);
        }

        return seen;
    }

    /// <summary>
    /// Undoes the sRGB curve, as the matrices apply to linear light; 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Plain Euclidean distance in Lab, where equal steps look roughly equal to the eye.
    /// </summary>
    private static double DeltaE(double[] a, double[] b)
    {
        var (la, lb) = (Lab(a), Lab(b));
        return Math.Sqrt(Math.Pow(la.L - lb.L, 2) + Math.Pow(la.A - lb.A, 2) + Math.Pow(la.B - lb.B, 2));
    }

    /// <summary>
    /// Goes from linear RGB through XYZ, divided by the D65 white point, to Lab. White gives x, y
    /// and z of about 1, hence L 100 with A and B near 0; black takes the straight part of F,
    /// 16/116, and gives L 0.
    /// </summary>
    private static (double L, double A, double B) Lab(double[] c)
    {
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116);
        var x = ((0.4124 * c[0]) + (0.3576 * c[1]) + (0.1805 * c[2])) / 0.95047;
        var y = (0.2126 * c[0]) + (0.7152 * c[1]) + (0.0722 * c[2]);
        var z = ((0.0193 * c[0]) + (0.1192 * c[1]) + (0.9505 * c[2])) / 1.08883;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return ((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }
}
