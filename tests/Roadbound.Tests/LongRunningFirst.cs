using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Roadbound.Tests.LongRunningFirst", "Roadbound.Tests")]

namespace Roadbound.Tests;

/// <summary>
/// Test classes run side by side, each as a collection of its own. A long one that starts when the rest is
/// nearly done keeps the whole run waiting on it, so the classes marked <see cref="LongRunningAttribute"/>
/// start first; all others keep xunit's shuffled order.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string PerClassPrefix = "Test collection for ";

    private readonly DefaultTestCollectionOrderer _shuffled = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = _shuffled.OrderTestCollections(testCollections).ToList();
        return [.. all.Where(IsLong), .. all.Where(c => !IsLong(c))];
    }

    private static bool IsLong(ITestCollection collection) =>
        collection.CollectionDefinition is null
        && collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal)
        && typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[PerClassPrefix.Length..]) is { } type
        && type.GetCustomAttribute<LongRunningAttribute>(inherit: true) is not null;
}
