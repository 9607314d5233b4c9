using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

public class SquareSearchTests
{
    // One real square (HEART ... TREND), a synthetic one whose rows 1 and 2 are the same word,
    // AAAAA, which makes a square of one word five times, and words that almost fit.
    private static readonly string[] Words =
    [
        "AAAAA", "ABBCD", "ABUSE", "BXXEF", "CEEGH", "DFFHI", "EMBER", "HEART", "HEARS",
        "RESIN", "RESTS", "TREND", "TREES", "EMBUS",
    ];

    [Fact]
    public void Finds_exactly_the_symmetric_squares_of_five_different_words()
    {
        string[] sorted = [.. Words.Order(StringComparer.Ordinal)];

        var found = SquareSearch.FindAll(sorted).Select(s => string.Join(' ', s.Rows(sorted))).ToList();

        Assert.Equal(["HEART EMBER ABUSE RESIN TREND"], found);
        Assert.Equal(BruteForce(sorted), found);
    }

    [Fact]
    public void Comes_out_sorted_whatever_the_threads_did()
    {
        // Three squares found on the real lists; two of them share ENDED.
        string[] more = ["TRACE", "ROMAN", "AMEND", "CANOE", "ENDED", "SLOPE", "LUPIN", "OPTED", "PIECE", "BASES", "ABIDE", "SINGE", "EDGED", "SEEDS"];
        string[] sorted = [.. Words.Concat(more).Order(StringComparer.Ordinal)];

        var squares = SquareSearch.FindAll(sorted);

        Assert.True(squares.Length >= 4);
        Assert.Equal(squares.OrderBy(s => s.Row0).ThenBy(s => s.Row1).ThenBy(s => s.Row2).ThenBy(s => s.Row3).ThenBy(s => s.Row4), squares);
        Assert.Equal(BruteForce(sorted), squares.Select(s => string.Join(' ', s.Rows(sorted))));
    }

    // Every 5-tuple of words, checked cell by cell: slow, but plainly right.
    private static List<string> BruteForce(string[] words)
    {
        var squares = new List<string>();
        foreach (var rows in Tuples(words, 5))
        {
            bool symmetric = Enumerable.Range(0, 5).All(r => Enumerable.Range(0, 5).All(c => rows[r][c] == rows[c][r]));
            if (symmetric && rows.Distinct().Count() == 5)
                squares.Add(string.Join(' ', rows));
        }
        return squares;
    }

    private static IEnumerable<string[]> Tuples(string[] words, int length) =>
        length == 0
            ? [[]]
            : Tuples(words, length - 1).SelectMany(head => words.Select(w => (string[])[.. head, w]));
}
