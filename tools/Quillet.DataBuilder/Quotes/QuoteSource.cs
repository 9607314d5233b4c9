using System.Reflection;

namespace Quillet.DataBuilder.Quotes;

/// <summary>
/// The quotations we keep in quotes-source.txt: a quotation line, then its author's line. The game
/// adds the quotation marks and the "~" itself, and pairs lines by position, so a stray or
/// empty line would shift every attribution after it.
/// </summary>
internal static class QuoteSource
{
    public const string FileName = "quotes-source.txt";
    public const int MinimumPairs = 300;

    public static string LoadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName)
            ?? throw new BuildException($"{FileName} is not embedded in the builder");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Checks the source and returns it as the resource: the same lines, "\n" line ends.</summary>
    public static string Validate(string source, int minimumPairs)
    {
        string[] lines = source.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        var quotations = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int number = i + 1;
            if (line.Length == 0)
                throw Fail(number, "is empty");
            if (line.Trim() != line)
                throw Fail(number, "starts or ends with white space");
            if (!line.All(c => c is >= ' ' and <= '~'))
                throw Fail(number, "holds a character outside printable ASCII");
            if (line.StartsWith('~'))
                throw Fail(number, "starts with \"~\", which the game adds itself");
            if (line.StartsWith('"') || line.EndsWith('"'))
                throw Fail(number, "is wrapped in quotation marks, which the game adds itself");
            if (i % 2 == 0 && !quotations.TryAdd(line, number))
                throw Fail(number, $"repeats the quotation of line {quotations[line]}");
        }
        if (lines.Length % 2 != 0)
            throw new BuildException($"{FileName} has {lines.Length} lines; the last quotation has no attribution");
        if (lines.Length / 2 < minimumPairs)
            throw new BuildException($"{FileName} has {lines.Length / 2} quotations; the game wants at least {minimumPairs}");
        return string.Join('\n', lines) + "\n";
    }

    private static BuildException Fail(int lineNumber, string problem) =>
        new($"{FileName} line {lineNumber} {problem}");
}
