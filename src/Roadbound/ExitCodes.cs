namespace Roadbound;

/// <summary>What the process returns, for scripts and launchers.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A bad command line, data folder, script file or script line.</summary>
    public const int BadArgument = 2;

    /// <summary>An automation expectation did not hold.</summary>
    public const int ExpectationFailed = 3;
}
