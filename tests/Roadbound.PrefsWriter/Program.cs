using System.Globalization;
using Roadbound.Engine.Core;

namespace Roadbound.PrefsWriter;

/// <summary>
/// Writes generation after generation of preferences into a data folder until it is killed, so a test
/// can kill it at any moment and check the file it leaves. Every key of one generation carries the
/// same number, and the string grows and shrinks so the file changes size.
/// Usage: Roadbound.PrefsWriter DIRECTORY
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Roadbound.PrefsWriter DIRECTORY");
            return 2;
        }

        var store = PreferenceStore.Open(args[0]);
        var generation = store.GetInt("generation");
        while (true)
        {
            generation++;
            Write(store, generation);
            store.Flush();
            if (generation % 10 == 0 || generation < 3)
            {
                Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The values of one generation; the test reads them back with the same rule.</summary>
    public static void Write(PreferenceStore store, int generation)
    {
        store.SetInt("generation", generation);
        store.SetFloat("generation", generation);
        store.SetString("generation", generation.ToString(CultureInfo.InvariantCulture));
        store.SetString("padding", new string('x', generation % 997));
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("key" + i.ToString(CultureInfo.InvariantCulture), generation + i);
        }
    }
}
