namespace Roadbound.Tests;

/// <summary>A test class that takes far longer than most (a whole game in child processes, a level played to its end); it is started first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongRunningAttribute : Attribute
{
}
