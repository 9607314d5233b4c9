namespace Quillet.DataBuilder.Squares;

/// <summary>
/// Reads an encoded solutions file back the way the game will and checks every square: rows of
/// five letters A-Z (so any 2+3 or 3+2 cut gives valid fragments), all different, all dictionary words.
/// </summary>
internal static class SolutionsCheck
{
    public static SolutionsStats Verify(byte[] file, IReadOnlySet<string> dictionary)
    {
        if (file.Length % SquareCodec.RecordLength != 0)
            throw new BuildException($"solutions file of {file.Length} bytes is not whole records");

        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = file.Length / SquareCodec.RecordLength;
        for (int i = 0; i < count; i++)
        {
            string[] rows = SquareCodec.Decode(file.AsSpan(i * SquareCodec.RecordLength, SquareCodec.RecordLength));
            string shown = string.Join(' ', rows);
            if (rows.Distinct().Count() != rows.Length)
                throw new BuildException($"square {i} repeats a row: {shown}");
            foreach (string row in rows)
            {
                if (row.Length != WordSquare.Size || !row.All(c => c is >= 'A' and <= 'Z') || !dictionary.Contains(row))
                    throw new BuildException($"square {i} has a row that is not a dictionary word: {shown}");
                uses[row] = uses.GetValueOrDefault(row) + 1;
            }
        }

        var top = uses.MaxBy(pair => pair.Value);
        return new SolutionsStats(count, top.Key, top.Value);
    }

    /// <summary>Every word a square of <paramref name="file"/> deals, once each, sorted.</summary>
    public static SortedSet<string> Words(byte[] file)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i + SquareCodec.RecordLength <= file.Length; i += SquareCodec.RecordLength)
            words.UnionWith(SquareCodec.Decode(file.AsSpan(i, SquareCodec.RecordLength)));
        return words;
    }
}

/// <summary>How many squares a file holds and which word stands in the most of them.</summary>
internal sealed record SolutionsStats(int Squares, string MostFrequentWord, int MostFrequentUses)
{
    public decimal MostFrequentShare => Squares == 0 ? 0 : (decimal)MostFrequentUses / Squares;
}
