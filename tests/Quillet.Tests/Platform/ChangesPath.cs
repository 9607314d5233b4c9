namespace Quillet.Tests.Platform;

/// <summary>
/// Tests that set the process's PATH, in which every program the other tests start is looked up: they run after
/// the others, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChangesPath
{
    public const string Name = "changes PATH";
}
