namespace Quillet.DataBuilder.Squares;

/// <summary>
/// Finds every symmetric 5 x 5 square of five different words. Row r is also column r, so the
/// rows above it fix the first r letters of row r, and the prefix index yields just those words.
/// </summary>
internal static class SquareSearch
{
    public static WordSquare[] FindAll(IReadOnlyList<string> sortedWords)
    {
        var index = new PrefixIndex(sortedWords);
        var byFirstWord = new List<WordSquare>[sortedWords.Count];
        Parallel.For(0, sortedWords.Count, top =>
        {
            var found = new List<WordSquare>();
            Span<int> rows = stackalloc int[WordSquare.Size];
            rows[0] = top;
            Extend(rows, 1, sortedWords, index, found);
            byFirstWord[top] = found;
        });
        // Each search walks the words in order and the results are joined by first word, so the
        // squares come out sorted, the same on every run whatever the threads did.
        return [.. byFirstWord.SelectMany(found => found)];
    }

    private static void Extend(Span<int> rows, int row, IReadOnlyList<string> words, PrefixIndex index, List<WordSquare> found)
    {
        Span<char> prefix = stackalloc char[row];
        for (int above = 0; above < row; above++)
            prefix[above] = words[rows[above]][row];

        var (start, end) = index.Find(prefix);
        for (int candidate = start; candidate < end; candidate++)
        {
            if (rows[..row].Contains(candidate))
                continue;
            rows[row] = candidate;
            if (row == WordSquare.Size - 1)
                found.Add(new WordSquare(rows[0], rows[1], rows[2], rows[3], rows[4]));
            else
                Extend(rows, row + 1, words, index, found);
        }
    }
}
