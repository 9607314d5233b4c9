/*
 * Checks how a letter square is cut into the tile fragments that get dealt, and which squares may
 * be cut at all. The cutting tests start a game, call divideWords many times because its cuts
 * vary, and read the result from the shared WordGrid.wordSegments. The cut lengths come from the
 * game's captured stdout, one line per row.
 */
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class WordGridTests
{
    internal static char[,] Grid(params string[] rows)
    {
        var g = new char[5, 5];
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                g[r, c] = rows[r][c];
        return g;
    }

    [Theory]
    [InlineData("ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNO")]
    [InlineData("heart", "ember", "abuse", "resin", "trend")]
    // Rows that share their first letters can give two equal fragments; both stay.
    [InlineData("STARE", "STARE", "STAIR", "STORE", "STEER")]
    [InlineData("AAAAA", "AAAAA", "AAAAA", "AAAAA", "AAAAA")]
    public void Each_row_is_cut_once_into_a_pair_that_gives_it_back(params string[] rows)
    {
        using var game = TestGame.Start();
        var seenCuts = new HashSet<string>();
        for (int deal = 0; deal < 40; deal++)
        {
            // Output piles up over the deals of one game, so without clearing, the second deal
            // would show ten lines.
            game.stdout.Clear();
            WordGrid.divideWords(Grid(rows));

            Assert.Equal(5, game.stdout.Count);
            Assert.All(game.stdout, line => Assert.Contains(line, new[] { "2", "3" }));
            var expected = new List<string>();
            for (int r = 0; r < 5; r++)
            {
                int n = int.Parse(game.stdout[r]);
                var row = rows[r].ToUpperInvariant();
                expected.Add(row[..n]);
                expected.Add(row[n..]);
                seenCuts.Add(r + ":" + n);
            }
            // ABCDE cut at 2 gives AB and CDE; sorting drops the row order, as the fragments are
            // compared in ordinal order.
            expected.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, WordGrid.wordSegments);
            Assert.Equal(5, WordGrid.wordSegments.Count(f => f.Length == 2));
            Assert.All(WordGrid.wordSegments, f => Assert.Equal(f.ToUpperInvariant(), f));
        }
        Assert.Equal(10, seenCuts.Count); // both cuts of every row occur
    }

    [Fact]
    public void Fragments_sort_by_plain_character_order()
    {
        using var game = TestGame.Start();
        for (int deal = 0; deal < 20; deal++)
        {
            // ABCDE and ABCQQ both cut at 3 give ABC twice, hence the comparison admits equal
            // neighbours.
            WordGrid.divideWords(Grid("ABCDE", "ABXYZ", "BCDEF", "ZZZZZ", "ABCQQ"));
            var segments = WordGrid.wordSegments;
            for (int i = 1; i < 10; i++)
                Assert.True(string.CompareOrdinal(segments[i - 1], segments[i]) <= 0, string.Join(",", segments));
        }
    }

    /// <summary>
    /// '[' directly follows 'Z' in character order, '\0' is a cell never filled, and É is a letter
    /// outside the range.
    /// </summary>
    [Theory]
    [InlineData("ABCDE", true)]
    [InlineData("abcde", true)]
    [InlineData("AB[DE", false)]
    [InlineData("AB\0DE", false)]
    [InlineData("ABÉDE", false)]
    public void Only_a_square_of_letters_A_to_Z_can_be_cut(string firstRow, bool cuts) =>
        Assert.Equal(cuts, WordGrid.CanCut(Grid(firstRow, "BFGHI", "CGJKL", "DHKMN", "EILNO")));
}
