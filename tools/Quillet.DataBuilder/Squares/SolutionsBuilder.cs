using System.Diagnostics;

namespace Quillet.DataBuilder.Squares;

/// <summary>
/// Makes the solutions file: the shipped file's squares first, as they stand, then every other square of the dealt
/// words, shuffled, as many as the cap allows, encoded; the first new ones take the places of shipped squares with a
/// word no longer dealt.
/// </summary>
internal static class SolutionsBuilder
{
    public const ulong ShuffleSeed = 20_251_222;
    public const decimal MaxWordShare = 0.0127m;
    public const int MinimumSquares = 16_000;

    public static byte[] Build(string[] commonWords, IReadOnlySet<string> dictionary, byte[]? shipped, IReadOnlySet<string> notDealt, TextWriter report)
    {
        WordSquare?[] head = ShippedSquares.Read(shipped, commonWords, notDealt);
        var clock = Stopwatch.StartNew();
        WordSquare[] found = SquareSearch.FindAll(commonWords);
        report.WriteLine($"squares found: {found.Length} in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores");

        SeededShuffle.Shuffle(found.AsSpan(), ShuffleSeed);
        WordSquare[] kept = ShippedSquares.Extend(head, found, commonWords.Length, MaxWordShare);
        if (kept.Length < MinimumSquares)
            throw new BuildException($"only {kept.Length} squares keep every word under {MaxWordShare:P2}; the game wants {MinimumSquares}");

        byte[] file = [.. kept.SelectMany(square => SquareCodec.Encode(square.Rows(commonWords)))];
        var stats = SolutionsCheck.Verify(file, dictionary);
        if (stats.MostFrequentShare > MaxWordShare)
            throw new BuildException($"{stats.MostFrequentWord} stands in {stats.MostFrequentShare:P2} of the squares, over {MaxWordShare:P2}");

        int replaced = head.Count(s => s is null);
        report.WriteLine($"squares kept: {stats.Squares}, the shipped {head.Length} first, {replaced} of them replaced for words no longer dealt (no word in more than {MaxWordShare:P2})");
        report.WriteLine($"most frequent word: {stats.MostFrequentWord} in {stats.MostFrequentUses} squares ({stats.MostFrequentShare:P2})");
        return file;
    }
}
