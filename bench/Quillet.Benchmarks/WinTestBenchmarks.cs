using BenchmarkDotNet.Attributes;
using Quillet.Game;
using Quillet.Puzzle;
using Quillet.Tests.Reference;

namespace Quillet.Benchmarks;

/// <summary>The win test on the shipped dictionary: the game's lookup against the linear upper-casing search.</summary>
public class WinTestBenchmarks
{
    private readonly GameController controller = new();
    private string[] words = null!;

    /// <summary>A square of the shipped solutions file, or the same with a last row that is no word.</summary>
    [Params("solved square", "last row no word")]
    public string grid = "";

    [GlobalSetup]
    public void Setup()
    {
        words = ShippedData.LoadDictionary();
        WordGridFile.LoadPuzzlesFile();
        var letters = new char[15];
        WordGridFile.Decode(WordGridFile.puzzlesTA.AsSpan(0, WordGridFile.RecordSize), letters);
        WordGridFile.Fill(letters, controller.gameGrid);
        if (grid != "solved square")
            controller.gameGrid[4, 4] = 'Q';
        controller.IsSolved(); // builds the lookup once, as the first win test of a run does
    }

    [Benchmark(Baseline = true)]
    public bool LinearSearch() => LinearWordSearch.IsSolved(controller.gameGrid, words);

    [Benchmark]
    public bool Lookup() => controller.IsSolved();
}
