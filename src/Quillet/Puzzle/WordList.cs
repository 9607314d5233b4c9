using Quillet.Platform;

namespace Quillet.Puzzle;

/// <summary>
/// The dictionary: every entry of the "words" resource exactly as written, in the order of the text.
/// Rows are looked up upper-cased, through a set built once per loaded array. Its state is kept per engine.
/// </summary>
public static class WordList
{
    /// <summary>The resource's name among the game's files.</summary>
    public const string ResourceName = "words";

    private static readonly char[] Separators = { ' ', '\r', '\n' };

    // The class's fields for one run; made, with the generator, when the run first uses the class.
    private sealed class Fields
    {
        public Random rnd = GameRandom.NewGenerator();
        public string? txt;
        public string text = "";
        public string[] words = Array.Empty<string>();
        public string[]? lookupSource;
        public HashSet<string> lookup = new(StringComparer.Ordinal);
    }

    private static Fields run => Engine.current.RunState<Fields>();

    /// <summary>The generator <see cref="Shuffle(string[])"/> draws from.</summary>
    internal static Random rnd => run.rnd;

    /// <summary>The dictionary entries; may be replaced as a whole.</summary>
    public static string[] words
    {
        get => run.words;
        set => run.words = value;
    }

    /// <summary>Loads the "words" resource into <see cref="words"/>; a missing resource gives an empty dictionary.</summary>
    public static void GetWordList()
    {
        var fields = run;
        fields.txt = Resources.LoadText(ResourceName);
        if (fields.txt == null)
            Log.Line($"Dictionary \"{ResourceName}\" is missing; no grid can be a win");
        fields.text = fields.txt ?? "";
        fields.words = fields.text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Puts the entries of <paramref name="list"/> into a random order, in place (forward Fisher-Yates).</summary>
    public static void Shuffle(string[] list) => Shuffle(list, run.rnd);

    /// <summary>As <see cref="Shuffle(string[])"/>, with the draws from <paramref name="rnd"/> (the generator's thread, which has no engine).</summary>
    internal static void Shuffle(string[] list, Random rnd)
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
        var fields = run;
        var current = fields.words;
        if (!ReferenceEquals(current, fields.lookupSource))
        {
            var set = new HashSet<string>(current.Length, StringComparer.Ordinal);
            foreach (var entry in current)
                set.Add(entry.ToUpperInvariant());
            fields.lookup = set;
            fields.lookupSource = current;
        }
        return fields.lookup.Contains(row);
    }

    /// <summary>Forgets the dictionary and shuffles with a new generator (tests).</summary>
    internal static void Reset() => Engine.current.NewRunState<Fields>();
}
