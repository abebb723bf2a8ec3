/*
 * Turns a clip into the share of its energy that lies in a frequency band. Fraction pads the
 * samples to a power of two, has Fft transform them in place and sums squared magnitudes over the
 * bins.
 */
using System.Numerics;

namespace Roadbound.Tests.Art;

/// <summary>How a clip's energy spreads over frequency, from one FFT of the whole clip.</summary>
internal static class Spectrum
{
    /// <summary>Share of the energy between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public static double Fraction(float[] samples, double low, double high, int rate = 44100)
    {
        // The transform needs a power-of-two length, so 44,100 samples become 65,536, with the
        // rest left at zero.
        var n = 1;
        while (n < samples.Length)
        {
            n <<= 1;
        }

        var x = new Complex[n];
        for (var i = 0; i < samples.Length; i++)
        {
            x[i] = samples[i];
        }

        Fft(x);
        double band = 0, total = 0;
        // Skips bin 0, the constant offset, and stops below half the rate, because real input
        // mirrors its spectrum above that.
        for (var k = 1; k < n / 2; k++)
        {
            var f = (double)k * rate / n;
            var e = x[k].Magnitude * x[k].Magnitude;
            total += e;
            // The band includes its lower limit and excludes its upper one, so adjacent bands do
            // not count a bin twice.
            if (f >= low && f < high)
            {
                band += e;
            }
        }

        // An empty or silent clip has no energy and gives 0 instead of dividing by zero.
        return total > 0 ? band / total : 0;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the values in bit-reversed order; j counts upwards with its bits mirrored. For n =
        // 8, index 1 (001) swaps with 4 (100).
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Swaps a pair only once; without the test the second visit would undo it.
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        // Merges transforms of half the length into longer ones, doubling until the whole array is
        // covered.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + (len / 2)] * wn;
                    a[i + j] = u + v;
                    a[i + j + (len / 2)] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
