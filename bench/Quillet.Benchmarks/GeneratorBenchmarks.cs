using BenchmarkDotNet.Attributes;
using Quillet.Puzzle;
using Quillet.Tests.Reference;

namespace Quillet.Benchmarks;

/// <summary>
/// One square search over the shipped dictionary in a shuffled order: the game's prefix-indexed search
/// against the plain scan of the whole list at every level. Both see the same orders.
/// </summary>
public class GeneratorBenchmarks
{
    private string[] words = Array.Empty<string>();
    private readonly char[,] grid = new char[5, 5];

    /// <summary>Seed of the shuffle.</summary>
    [Params(1, 2, 3)]
    public int seed;

    [GlobalSetup]
    public void Setup()
    {
        words = (string[])ShippedData.LoadDictionary().Clone();
        new Random(seed).Shuffle(words);
        WordList.words = words;
    }

    [Benchmark(Baseline = true)]
    public char[,]? ReferenceScan() => ReferenceSquareScan.FirstSquare(words);

    [Benchmark]
    public char[,] IndexedSearch() => WordGrid.CreateGrid(grid, 0);
}
