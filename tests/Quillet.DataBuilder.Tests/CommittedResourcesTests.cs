/*
 * Checks the committed words, compressed_solutions, meanings and quotes files on disk, without
 * running the builder. The files bound one another: the rows of the squares must be in the word
 * list, and a meaning may exist just for a word that stands in a square, so a change to one file
 * can fail the test of another. The squares are decoded here by hand, and all paths start from the
 * repository root, found by walking up from the test binaries.
 */
using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

/// <summary>The resource files in the repository, as the game will load them.</summary>
public class CommittedResourcesTests
{
    /// <summary>
    /// Internal because ShippedSquaresTests reads the same folder.
    /// </summary>
    internal static readonly string Resources = Path.Combine(RepositoryRoot(), "src", "Quillet", "Resources");

    [Fact]
    public void Words_are_sorted_unique_five_letters_A_to_Z()
    {
        // ReadLines drops empty entries, so the newline at the end of the file adds no empty word.
        string[] words = ReadLines("words");

        Assert.True(words.Length > 5000);
        Assert.All(words, w => Assert.Matches("^[A-Z]{5}$", w));
        // Sorting and removing duplicates must change nothing, which holds just when the list is
        // already in ordinal order without repeats.
        Assert.Equal(words.Order(StringComparer.Ordinal).Distinct(), words);
    }

    [Fact]
    public void Solutions_are_distinct_dictionary_words_in_symmetric_squares_with_no_word_too_common()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(Resources, "compressed_solutions"));
        var dictionary = ReadLines("words").ToHashSet();

        // A record is 10 bytes; a remainder would mean a cut or shifted file.
        Assert.Equal(0, file.Length % 10);
        int count = file.Length / 10;
        Assert.True(count >= 16_000, $"{count} squares");
        var uses = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            char[,] grid = DecodeRecord(file.AsSpan(i * 10, 10));
            string[] rows = [.. Enumerable.Range(0, 5).Select(r => new string([.. Enumerable.Range(0, 5).Select(c => grid[r, c])]))];
            string[] columns = [.. Enumerable.Range(0, 5).Select(c => new string([.. Enumerable.Range(0, 5).Select(r => grid[r, c])]))];
            Assert.Equal(rows, columns);
            // Five different rows also mean that a word adds at most one use per square, so the
            // counts below are numbers of squares.
            Assert.Equal(5, rows.Distinct().Count());
            Assert.All(rows, row => Assert.Contains(row, dictionary));
            foreach (string row in rows)
                uses[row] = uses.GetValueOrDefault(row) + 1;
        }
        // The most used word bounds all the others. With 16,000 squares the limit is 203.2, so 203
        // uses pass and 204 fail.
        var top = uses.MaxBy(pair => pair.Value);
        // 1.25 % until slang left the deal: the squares that took its places had to lift a few of the commonest words.
        Assert.True(top.Value <= count * 0.0127m, $"{top.Key} stands in {top.Value} of {count} squares");
        Assert.DoesNotContain(uses.Keys, Sources.NotDealt.Contains);
        Assert.Subset(dictionary, Sources.NotDealt.ToHashSet());
    }

    [Fact]
    public void Meanings_are_one_line_a_dealt_word_sorted_and_function_words_have_none()
    {
        string text = File.ReadAllText(Path.Combine(Resources, "meanings"));
        string[] lines = text.TrimEnd('\n').Split('\n');
        var dealt = SolutionsCheck.Words(File.ReadAllBytes(Path.Combine(Resources, "compressed_solutions")));
        string[] words = [.. lines.Select(line => line.Split('\t')[0])];

        // After the tab comes at least one character, with no further tab, semicolon or double
        // quote, and no space at the end.
        Assert.All(lines, line => Assert.Matches("^[A-Z]{5}\t[^\t;\"]*[^\t;\" ]$", line));
        Assert.Equal(words.Order(StringComparer.Ordinal).Distinct(), words);
        Assert.Subset(dealt, words.ToHashSet());
        // Up to 5 % of the dealt words may lack a meaning, as function words do.
        Assert.True(words.Length > dealt.Count * 0.95, $"{words.Length} meanings for {dealt.Count} dealt words");
        Assert.DoesNotContain("WHERE", words);
        Assert.DoesNotContain("AMONG", words);
        Assert.Contains("HEART\t", text);
    }

    [Fact]
    public void Quotes_are_at_least_300_pairs_without_empty_lines()
    {
        string text = File.ReadAllText(Path.Combine(Resources, "quotes"));
        string[] lines = text.TrimEnd('\n').Split('\n');

        Assert.DoesNotContain("\r", text);
        Assert.All(lines, line => Assert.False(string.IsNullOrWhiteSpace(line)));
        Assert.Equal(0, lines.Length % 2);
        Assert.True(lines.Length / 2 >= 300, $"{lines.Length / 2} pairs");
    }

    // Read straight from the bit layout rather than through the builder's codec, so the two check each other.
    private static char[,] DecodeRecord(ReadOnlySpan<byte> record)
    {
        // The 80 bits hold fifteen 5-bit letters from the top down: letter 0 is shifted by 75,
        // letter 14 by 5, and the lowest five bits are not read.
        var bits = new System.Numerics.BigInteger(record, isUnsigned: true, isBigEndian: true);
        var grid = new char[5, 5];
        int letter = 0;
        for (int r = 0; r < 5; r++)
        {
            // Letters run along each row from the diagonal on, so letter 5 is grid[1, 1], shifted
            // by 50, and every letter is mirrored below the diagonal.
            for (int c = r; c < 5; c++, letter++)
                grid[r, c] = grid[c, r] = (char)('A' + (int)((bits >> (75 - 5 * letter)) & 31));
        }
        return grid;
    }

    private static string[] ReadLines(string name) =>
        File.ReadAllText(Path.Combine(Resources, name)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillet.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Quillet.slnx not found above " + AppContext.BaseDirectory);
    }
}
