namespace Quillet.DataBuilder.Squares;

/// <summary>
/// The squares of the solutions file as shipped, which a rebuild keeps at the head of the new file, in their order:
/// the game's daily picks its square by position among them, so they must stay where they are. A shipped square with
/// a word no longer dealt leaves a gap, which a new square fills in its place.
/// </summary>
internal static class ShippedSquares
{
    /// <summary>
    /// The squares of <paramref name="file"/> (none for no file) as rows of <paramref name="words"/>; null for a square
    /// with a word of <paramref name="notDealt"/>.
    /// </summary>
    public static WordSquare?[] Read(byte[]? file, IReadOnlyList<string> words, IReadOnlySet<string> notDealt)
    {
        if (file is null)
            return [];
        if (file.Length % SquareCodec.RecordLength != 0)
            throw new BuildException($"the shipped solutions file of {file.Length} bytes is not whole records");
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < words.Count; i++)
            index[words[i]] = i;
        var squares = new WordSquare?[file.Length / SquareCodec.RecordLength];
        for (int i = 0; i < squares.Length; i++)
        {
            string[] rows = SquareCodec.Decode(file.AsSpan(i * SquareCodec.RecordLength, SquareCodec.RecordLength));
            if (rows.Any(notDealt.Contains))
                continue;
            int[] at = new int[WordSquare.Size];
            for (int r = 0; r < WordSquare.Size; r++)
            {
                if (!index.TryGetValue(rows[r], out at[r]))
                    throw new BuildException($"shipped square {i} ({string.Join(' ', rows)}) has {rows[r]}, which the common words no longer hold; it has to stay, for the days that deal it");
            }
            squares[i] = new WordSquare(at[0], at[1], at[2], at[3], at[4]);
        }
        return squares;
    }

    /// <summary>
    /// <paramref name="shipped"/> in its order, then the squares of <paramref name="found"/> it lacks, in theirs,
    /// as many as keep every word under <paramref name="maxShare"/> of the whole; the first of those fill the
    /// shipped file's gaps, in place.
    /// </summary>
    public static WordSquare[] Extend(WordSquare?[] shipped, IEnumerable<WordSquare> found, int wordCount, decimal maxShare)
    {
        WordSquare[] head = [.. shipped.Where(s => s.HasValue).Select(s => s!.Value)];
        var kept = head.ToHashSet();
        var all = FrequencyCap.Apply([.. head, .. found.Where(s => !kept.Contains(s))], wordCount, maxShare, keptHead: head.Length);
        var added = all.AsSpan(head.Length);
        int gaps = shipped.Length - head.Length;
        if (added.Length < gaps)
            throw new BuildException($"{gaps} shipped squares hold words no longer dealt, and only {added.Length} new squares keep within the cap to take their places");

        var squares = new WordSquare[head.Length + added.Length];
        int next = 0;
        for (int i = 0; i < shipped.Length; i++)
            squares[i] = shipped[i] ?? added[next++];
        added[next..].CopyTo(squares.AsSpan(shipped.Length));
        return squares;
    }
}
