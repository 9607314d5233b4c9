using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The dictionary: every entry of the "words" resource exactly as written, in the order of the text.
/// Rows are looked up upper-cased, through a set built once per loaded array.
/// </summary>
public static class WordList
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "words";

    private static readonly char[] Separators = { ' ', '\r', '\n' };

    private static Random rnd = GameRandom.NewGenerator();
    private static string? txt;
    private static string text = "";

    /// <summary>The dictionary entries; may be replaced as a whole.</summary>
    public static string[] words = Array.Empty<string>();

    private static string[]? lookupSource;
    private static HashSet<string> lookup = new(StringComparer.Ordinal);

    /// <summary>Loads the "words" resource into <see cref="words"/>; a missing resource gives an empty dictionary.</summary>
    public static void GetWordList()
    {
        txt = Resources.LoadText(ResourceName);
        if (txt == null)
            Log.Line($"Dictionary \"{ResourceName}\" is missing; no grid can be a win");
        text = txt ?? "";
        words = text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Puts the entries of <paramref name="list"/> into a random order, in place (forward Fisher-Yates).</summary>
    public static void Shuffle(string[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var kept = list[i];
            int j = rnd.Next(i, list.Length);
            list[i] = list[j];
            list[j] = kept;
        }
    }

    /// <summary>
    /// True when some entry, upper-cased, equals <paramref name="row"/> exactly. Gives the answers of a
    /// linear upper-casing search without scanning the dictionary per row.
    /// </summary>
    public static bool Contains(string row)
    {
        var current = words;
        if (!ReferenceEquals(current, lookupSource))
        {
            var set = new HashSet<string>(current.Length, StringComparer.Ordinal);
            foreach (var entry in current)
                set.Add(entry.ToUpperInvariant());
            lookup = set;
            lookupSource = current;
        }
        return lookup.Contains(row);
    }

    /// <summary>Forgets the dictionary and shuffles with a new generator (tests).</summary>
    internal static void Reset()
    {
        rnd = GameRandom.NewGenerator();
        txt = null;
        text = "";
        words = Array.Empty<string>();
        lookupSource = null;
        lookup = new HashSet<string>(StringComparer.Ordinal);
    }
}
