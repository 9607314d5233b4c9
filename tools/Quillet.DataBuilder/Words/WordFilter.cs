namespace Quillet.DataBuilder.Words;

/// <summary>Turns raw list entries into plain five-letter words a player may form.</summary>
internal static class WordFilter
{
    public const int WordLength = 5;

    public static FilteredWords Filter(IEnumerable<string> entries)
    {
        var kept = new SortedSet<string>(StringComparer.Ordinal);
        var rejected = new int[Enum.GetValues<Rejection>().Length];
        int read = 0;
        foreach (string entry in entries)
        {
            read++;
            var reason = Classify(entry);
            rejected[(int)reason]++;
            if (reason == Rejection.None)
                kept.Add(entry.ToUpperInvariant());
        }
        return new FilteredWords([.. kept], read, rejected);
    }

    public static Rejection Classify(string entry)
    {
        // Possessives and contractions; SCOWL writes the straight apostrophe, other sources the curly one.
        if (entry.Contains('\'') || entry.Contains('\u2019'))
            return Rejection.Apostrophe;
        // SCOWL marks proper nouns and acronyms by their capitals.
        if (entry.Any(char.IsUpper))
            return Rejection.Capitalised;
        if (entry.Length != WordLength)
            return Rejection.OtherLength;
        if (!entry.All(c => c is >= 'a' and <= 'z'))
            return Rejection.NotAToZ;
        if (Blocklist.Words.Contains(entry.ToUpperInvariant()))
            return Rejection.Blocked;
        return Rejection.None;
    }
}
