namespace Quillet.DataBuilder.WordNet;

/// <summary>
/// One short meaning per word. Its candidates are the word itself and its base forms in every part of speech WordNet
/// holds them, each with its first sense that is neither a name nor a slur or obscenity (a stem that fits both bare
/// and with an e is taken with the e); of those, the sense tagged most often in WordNet's sense-tagged texts gives the
/// meaning (a tie goes to noun, verb, adjective, adverb in that order, the word itself before its bases): its gloss up
/// to its first ';' or quoted example, trimmed.
/// </summary>
internal static class Meanings
{
    /// <summary>The meaning of <paramref name="word"/> (upper case), or null when WordNet lacks it.</summary>
    public static string? Of(string word, WordNetDatabase wordNet)
    {
        string lower = word.ToLowerInvariant();
        var found = PartOfSpeech.All
            .SelectMany(pos => BaseForms.Of(lower, pos, wordNet.Exceptions(pos)).Where(b => wordNet.Has(b, pos))
                .Select(b => (Pos: pos, Lemma: b, Sense: wordNet.FirstPlainSense(b, pos))))
            .Where(c => c.Sense is not null)
            .ToList();
        // Where a stem fits both bare and with an e (BARED: bar, bare), the spelling says the e belongs: bar would double its r.
        found.RemoveAll(c => c.Lemma != lower && found.Any(e => e.Pos == c.Pos && e.Lemma == c.Lemma + "e"));
        var senses = found.Select(c => (Tags: wordNet.Tags(c.Lemma, c.Pos, c.Sense!.Value.Number), c.Sense!.Value.Gloss)).ToList();
        // MaxBy keeps the first of equals, so a tie goes by the order of the parts of speech, the word itself before its bases.
        return senses.Count == 0 ? null : Short(senses.MaxBy(s => s.Tags).Gloss);
    }

    /// <summary>A gloss's first definition: up to its first ';' or quoted example, trimmed, with no colon left hanging.</summary>
    public static string Short(string gloss)
    {
        int end = gloss.IndexOfAny([';', '"']);
        return (end < 0 ? gloss : gloss[..end]).Trim().TrimEnd(':').TrimEnd();
    }

    /// <summary>The resource: a line "WORD\tmeaning" for each word WordNet holds, in the order given.</summary>
    public static string Resource(IEnumerable<string> words, WordNetDatabase wordNet) =>
        string.Concat(words.Select(w => (Word: w, Meaning: Of(w, wordNet)))
            .Where(p => !string.IsNullOrEmpty(p.Meaning))
            .Select(p => $"{p.Word}\t{p.Meaning}\n"));
}
