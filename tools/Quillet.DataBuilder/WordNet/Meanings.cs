namespace Quillet.DataBuilder.WordNet;

/// <summary>
/// One short meaning per word: of the word itself and its base forms, in every part of speech WordNet holds them,
/// the one whose first sense was tagged most often in WordNet's sense-tagged texts (a tie goes to noun, verb,
/// adjective, adverb in that order, the word itself before its bases); that sense's gloss up to its first ';' or
/// quoted example, trimmed.
/// </summary>
internal static class Meanings
{
    /// <summary>The meaning of <paramref name="word"/> (upper case), or null when WordNet lacks it.</summary>
    public static string? Of(string word, WordNetDatabase wordNet)
    {
        string lower = word.ToLowerInvariant();
        var found = PartOfSpeech.All
            .SelectMany(pos => BaseForms.Of(lower, pos, wordNet.Exceptions(pos)).Where(b => wordNet.Has(b, pos)).Select(b => (Pos: pos, Lemma: b)))
            .ToList();
        if (found.Count == 0)
            return null;
        // MaxBy keeps the first of equals, so a tie goes by the order of the parts of speech, the word itself before its bases.
        var (pos, lemma) = found.MaxBy(c => wordNet.FirstSenseTags(c.Lemma, c.Pos));
        return Short(wordNet.FirstGloss(lemma, pos));
    }

    /// <summary>A gloss's first definition: up to its first ';' or quoted example, trimmed.</summary>
    public static string Short(string gloss)
    {
        int end = gloss.IndexOfAny([';', '"']);
        return (end < 0 ? gloss : gloss[..end]).Trim();
    }

    /// <summary>The resource: a line "WORD\tmeaning" for each word WordNet holds, in the order given.</summary>
    public static string Resource(IEnumerable<string> words, WordNetDatabase wordNet) =>
        string.Concat(words.Select(w => (Word: w, Meaning: Of(w, wordNet)))
            .Where(p => !string.IsNullOrEmpty(p.Meaning))
            .Select(p => $"{p.Word}\t{p.Meaning}\n"));
}
