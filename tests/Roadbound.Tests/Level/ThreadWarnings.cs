using Roadbound.Engine.Core;

namespace Roadbound.Tests.Level;

/// <summary>The warnings an action logs on this thread (other tests log side by side on theirs).</summary>
internal static class ThreadWarnings
{
    public static List<string> Of(Action action)
    {
        var warnings = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && Environment.CurrentManagedThreadId == thread)
            {
                warnings.Add(message);
            }
        }

        Log.AddSink(Sink);
        try
        {
            action();
        }
        finally
        {
            Log.RemoveSink(Sink);
        }

        return warnings;
    }
}
