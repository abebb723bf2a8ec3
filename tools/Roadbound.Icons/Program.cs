using Roadbound.Art;

// Paints the application icon with the game's art code and writes the files a release needs.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Roadbound.Icons OUTPUT_FOLDER");
    return 2;
}

AppIconFiles.WriteAll(args[0]);
Console.WriteLine($"icons written to {Path.GetFullPath(args[0])}");
return 0;
