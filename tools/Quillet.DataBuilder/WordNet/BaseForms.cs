namespace Quillet.DataBuilder.WordNet;

/// <summary>
/// The forms a word may be an inflection of, as WordNet's own lemmatiser looks them up: the word itself, then the
/// bases the exception list gives (LIVES, life), then the regular endings taken off (TERMS, term; ENDED, end).
/// </summary>
internal static class BaseForms
{
    private static readonly Dictionary<PartOfSpeech, (string Ending, string Replacement)[]> Endings = new()
    {
        [PartOfSpeech.Noun] = [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y")],
        [PartOfSpeech.Verb] = [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "")],
        [PartOfSpeech.Adjective] = [("er", ""), ("est", ""), ("er", "e"), ("est", "e")],
        [PartOfSpeech.Adverb] = [],
    };

    /// <summary>The candidates for <paramref name="word"/> (lower case) in <paramref name="pos"/>, most likely first, without repeats.</summary>
    public static IEnumerable<string> Of(string word, PartOfSpeech pos, IReadOnlyDictionary<string, string[]> exceptions)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<string> all = [word, .. exceptions.GetValueOrDefault(word, []),
            .. Endings[pos].Where(e => word.Length > e.Ending.Length && word.EndsWith(e.Ending, StringComparison.Ordinal))
                .Select(e => word[..^e.Ending.Length] + e.Replacement)];
        return all.Where(seen.Add);
    }
}
