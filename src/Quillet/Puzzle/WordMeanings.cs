using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// A short meaning for each word the squares deal, from the "meanings" resource: a line "WORD\tmeaning" per word.
/// A word with no line has none.
/// </summary>
public sealed class WordMeanings
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "meanings";

    private readonly Dictionary<string, string> byWord;

    private WordMeanings(Dictionary<string, string> byWord) => this.byWord = byWord;

    /// <summary>Reads the resource; a missing one gives no meanings, and says so once in the log.</summary>
    public static WordMeanings Load()
    {
        var byWord = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = Resources.LoadText(ResourceName);
        if (text == null)
            Log.Line($"Meanings \"{ResourceName}\" are missing; no word's meaning can be given");
        foreach (var line in (text ?? "").Split('\n'))
        {
            int tab = line.IndexOf('\t');
            var meaning = tab > 0 ? line[(tab + 1)..].Trim() : "";
            if (meaning.Length > 0)
                byWord[line[..tab]] = meaning;
        }
        return new WordMeanings(byWord);
    }

    /// <summary>The meaning of <paramref name="word"/> (any case), or null when it has none.</summary>
    public string? Of(string word) => byWord.GetValueOrDefault(word.ToUpperInvariant());
}
