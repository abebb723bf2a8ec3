namespace Roadbound;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("Roadbound: the desktop host is not built yet; run the tests with 'dotnet test Roadbound.sln'.");
        return 1;
    }
}
