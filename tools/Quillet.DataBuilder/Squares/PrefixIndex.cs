namespace Quillet.DataBuilder.Squares;

/// <summary>
/// A trie over sorted upper-case words of one length. In a sorted list the words sharing a prefix
/// stand together, so each node only records that run of indices.
/// </summary>
internal sealed class PrefixIndex
{
    private const int Alphabet = 26;

    private readonly int[] children;   // node * 26 + letter: the child node, 0 for none (the root is nobody's child)
    private readonly int[] first;      // node: index of the first word under it
    private readonly int[] end;        // node: one past the last word under it

    public PrefixIndex(IReadOnlyList<string> sortedWords)
    {
        int maxNodes = 1 + sortedWords.Sum(w => w.Length);
        children = new int[maxNodes * Alphabet];
        first = new int[maxNodes];
        end = new int[maxNodes];
        end[0] = sortedWords.Count;

        int nodes = 1;
        for (int w = 0; w < sortedWords.Count; w++)
        {
            string word = sortedWords[w];
            if (w > 0 && string.CompareOrdinal(sortedWords[w - 1], word) >= 0)
                throw new ArgumentException($"words must be sorted and unique: {sortedWords[w - 1]} before {word}", nameof(sortedWords));
            int node = 0;
            foreach (char letter in word)
            {
                if (letter is < 'A' or > 'Z')
                    throw new ArgumentException($"not an upper-case A-Z word: {word}", nameof(sortedWords));
                ref int child = ref children[node * Alphabet + (letter - 'A')];
                if (child == 0)
                {
                    child = nodes++;
                    first[child] = w;
                }
                node = child;
                end[node] = w + 1;
            }
        }
    }

    /// <summary>The indices [Start, End) of the words that begin with prefix; empty when none do.</summary>
    public (int Start, int End) Find(ReadOnlySpan<char> prefix)
    {
        int node = 0;
        foreach (char letter in prefix)
        {
            node = children[node * Alphabet + (letter - 'A')];
            if (node == 0)
                return (0, 0);
        }
        return (first[node], end[node]);
    }
}
