/*
 * Runs the whole build in one pass and turns a BuildException into an exit code. The words come
 * first, because the solutions are built from them, and the meanings are then looked up for the
 * words those solutions hold. Quotes depend on nothing else but are validated before the squares
 * are built. Everything stays in memory until the single write at the end. Progress goes to the
 * report writer, while installer output and the failure line go to the error writer.
 */
using System.Text;
using Quillet.DataBuilder.Output;
using Quillet.DataBuilder.Quotes;
using Quillet.DataBuilder.Scowl;
using Quillet.DataBuilder.Squares;
using Quillet.DataBuilder.WordNet;
using Quillet.DataBuilder.Words;

namespace Quillet.DataBuilder;

/// <summary>
/// Builds the dictionary, the solutions, the meanings of the dealt words and the quotes, and writes them only once
/// all four are ready, so a failure anywhere leaves the committed resources as they were.
/// </summary>
internal static class BuilderCommand
{
    /// <summary>
    /// Returns 0 on success and 1 on a BuildException; other exceptions pass through to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter report, TextWriter error)
    {
        try
        {
            var options = BuildOptions.Parse(args);
            // Must precede ReadWords, which throws when a list file is missing.
            if (options.InstallScowlIfMissing)
                PackageInstaller.EnsureInstalled(options.ScowlDirectory, "scowl", "word lists", ScowlLists.InstallHint, error);
            var lists = new ScowlLists(options.ScowlDirectory);

            var dictionary = ReadWords(lists, Sources.DictionaryCategories, Sources.DictionaryMaxSize, "dictionary", report);
            var common = ReadWords(lists, Sources.CommonCategories, Sources.CommonMaxSize, "common words", report);
            if (options.InstallWordNetIfMissing)
                PackageInstaller.EnsureInstalled(options.WordNetDirectory, "wordnet-base", "WordNet", WordNetDatabase.InstallHint, error);
            var wordNet = new WordNetDatabase(options.WordNetDirectory);
            string quotes = QuoteSource.Validate(QuoteSource.LoadEmbedded(), QuoteSource.MinimumPairs);
            // Validate ends every line with "\n" and a pair takes two lines, so 600 line ends make
            // 300 pairs.
            report.WriteLine($"quotes: {quotes.Count(c => c == '\n') / 2} pairs");
            string[] dealt = [.. common.Words.Where(w => !Sources.NotDealt.Contains(w))];
            report.WriteLine($"dealt words: {dealt.Length}, the common words less {common.Words.Length - dealt.Length} the dictionary accepts but no square deals");
            // The old solutions are read from the output folder, so this has to happen before
            // WriteAll replaces them. Pointing --out at a folder without that file builds as if
            // for the first time.
            byte[] solutions = SolutionsBuilder.Build(dealt, dictionary.Words.ToHashSet(StringComparer.Ordinal),
                ReadShipped(Path.Combine(options.OutputDirectory, "compressed_solutions")), Sources.NotDealt, report);
            // Read back from the finished bytes rather than taken from dealt, since a dealt word
            // may end up in no square and would then need no meaning.
            string[] inSquares = [.. SolutionsCheck.Words(solutions)];
            string meanings = Meanings.Resource(inSquares, wordNet);
            int meant = meanings.Count(c => c == '\n');
            report.WriteLine($"meanings (WordNet 3.0): {meant} of the {inSquares.Length} words the squares deal, {inSquares.Length - meant} without one; {meanings.Length} characters");

            var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
            ResourceWriter.WriteAll(options.OutputDirectory,
            [
                ("words", utf8.GetBytes(string.Concat(dictionary.Words.Select(w => w + "\n")))),
                ("compressed_solutions", solutions),
                ("meanings", utf8.GetBytes(meanings)),
                ("quotes", utf8.GetBytes(quotes)),
            ]);
            report.WriteLine($"wrote words, compressed_solutions, meanings and quotes to {options.OutputDirectory}");
            return 0;
        }
        catch (BuildException e)
        {
            error.WriteLine($"quillet-databuilder: {e.Message}");
            return 1;
        }
    }

    // The solutions file the game ships now, whose squares the new one keeps first; none on a first build.
    private static byte[]? ReadShipped(string path)
    {
        try
        {
            // Null stands for no earlier file; a file that exists but cannot be read stops the
            // build instead of passing for a first one.
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BuildException($"cannot read the shipped solutions {path}: {e.Message}");
        }
    }

    private static FilteredWords ReadWords(ScowlLists lists, string[] categories, int maxSize, string label, TextWriter report)
    {
        // Each category is read at each size up to maxSize: the dictionary's five categories at
        // eight sizes (10 to 70) make 40 lists, the common words' three at three sizes make 9.
        var (entries, listCount) = lists.ReadWords(categories, maxSize);
        var filtered = WordFilter.Filter(entries);
        report.WriteLine(
            $"{label} (SCOWL {string.Join(", ", categories)}, size {maxSize} or less): " +
            $"{filtered.EntriesRead} entries in from {listCount} lists, {filtered.Words.Length} five-letter words kept; entries skipped: " +
            $"{filtered.Count(Rejection.NotAToZ)} with letters outside A-Z, {filtered.Count(Rejection.Apostrophe)} with apostrophes, " +
            $"{filtered.Count(Rejection.Capitalised)} capitalised, {filtered.Count(Rejection.Blocked)} blocked");
        return filtered;
    }
}
