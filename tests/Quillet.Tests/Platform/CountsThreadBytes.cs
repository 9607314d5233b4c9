namespace Quillet.Tests.Platform;

/// <summary>
/// Tests that count the bytes their thread allocates: they run after the others, one at a time, where no other
/// test's threads can trigger the collections that shift the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CountsThreadBytes
{
    public const string Name = "counts the thread's bytes";
}
