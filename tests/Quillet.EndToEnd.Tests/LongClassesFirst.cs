using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Quillet.Tests.EndToEnd.LongClassesFirst", "Quillet.EndToEnd.Tests")]

namespace Quillet.Tests.EndToEnd;

/// <summary>A class of window tests that takes many times as long as most: started among the first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class LongAttribute : Attribute;

/// <summary>
/// Starts the <see cref="LongAttribute"/> classes first, then the rest in the order found. Each class is a collection
/// of its own and as many run at once as there are cores; a long class started last would hold up the end of the run.
/// </summary>
public sealed class LongClassesFirst : ITestCollectionOrderer
{
    // A class's own collection is named after it.
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLong(c) ? 0 : 1);

    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)
        && typeof(LongClassesFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..])?.GetCustomAttribute<LongAttribute>() != null;
}
