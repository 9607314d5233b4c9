using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

/// <summary>What the square tests share: reading a grid's rows, checking a square, a game with a given dictionary.</summary>
internal static class WordGridSquares
{
    public static string[] Rows(char[,] g) =>
        Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => g[r, c]).ToArray())).ToArray();

    public static bool IsBlank(char[,] g) => g.Cast<char>().All(ch => ch == '\0');

    /// <summary>Every cell set, the grid equal to its transpose, every row an entry of <paramref name="words"/>.</summary>
    public static void AssertSquareOf(char[,] g, IReadOnlySet<string> words)
    {
        Assert.Equal(new[] { 5, 5 }, new[] { g.GetLength(0), g.GetLength(1) });
        Assert.DoesNotContain('\0', g.Cast<char>());
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                Assert.Equal(g[r, c], g[c, r]);
        Assert.All(Rows(g), row => Assert.Contains(row, words));
    }

    /// <summary>The game on the headless engine, its "words" resource the given entries, one a line.</summary>
    public static TestGame WithWords(params string[] words) =>
        TestGame.Start(resources: new MapResources(new()
        {
            [WordList.ResourceName] = System.Text.Encoding.UTF8.GetBytes(string.Join("\n", words)),
        }));
}
