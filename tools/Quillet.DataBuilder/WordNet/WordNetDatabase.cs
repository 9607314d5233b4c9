using System.Text;

namespace Quillet.DataBuilder.WordNet;

/// <summary>
/// Reads WordNet 3.0's database files as Debian's wordnet-base installs them: index.POS (each lemma's senses, most
/// frequent first), data.POS (each synset's gloss, found by byte offset), POS.exc (irregular inflections) and
/// cntlist.rev (how often each sense was tagged in the sense-tagged texts).
/// </summary>
internal sealed class WordNetDatabase
{
    public const string DefaultDirectory = "/usr/share/wordnet";
    public const string InstallHint = "install the Debian package wordnet-base (apt-get install wordnet-base)";

    private readonly Dictionary<PartOfSpeech, Dictionary<string, long[]>> senses = [];
    private readonly Dictionary<PartOfSpeech, byte[]> data = [];
    private readonly Dictionary<PartOfSpeech, Dictionary<string, string[]>> exceptions = [];
    private readonly Dictionary<(string Lemma, int KeyDigit, int Sense), int> senseTags = [];

    public WordNetDatabase(string directory)
    {
        foreach (var pos in PartOfSpeech.All)
        {
            senses[pos] = ReadIndex(ReadLines(directory, $"index.{pos.FileSuffix}"));
            data[pos] = Read(directory, $"data.{pos.FileSuffix}");
            exceptions[pos] = ReadLines(directory, $"{pos.FileSuffix}.exc")
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields.Length >= 2)
                .GroupBy(fields => fields[0], StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.SelectMany(fields => fields.Skip(1)).ToArray(), StringComparer.Ordinal);
        }
        foreach (string line in ReadLines(directory, "cntlist.rev"))
        {
            // lemma%digit:lexfile:lexid:head:headid sense_number tag_count
            string[] fields = line.Split(' ');
            int percent = fields[0].IndexOf('%');
            if (fields.Length != 3 || percent < 1)
                continue;
            var key = (fields[0][..percent], PartOfSpeech.Normalise(fields[0][percent + 1] - '0'), int.Parse(fields[1]));
            senseTags[key] = senseTags.GetValueOrDefault(key) + int.Parse(fields[2]);
        }
    }

    /// <summary>The irregular inflections of <paramref name="pos"/>, each with its bases.</summary>
    public IReadOnlyDictionary<string, string[]> Exceptions(PartOfSpeech pos) => exceptions[pos];

    /// <summary>True when <paramref name="lemma"/> has senses in <paramref name="pos"/>.</summary>
    public bool Has(string lemma, PartOfSpeech pos) => senses[pos].ContainsKey(lemma);

    /// <summary>How often sense <paramref name="number"/> (1 for the first) of <paramref name="lemma"/> in <paramref name="pos"/> was tagged; 0 when never.</summary>
    public int Tags(string lemma, PartOfSpeech pos, int number) => senseTags.GetValueOrDefault((lemma, pos.KeyDigit, number));

    // How WordNet's glosses mark a sense as a slur or an obscenity, which a puzzle's meaning passes over.
    private static readonly string[] Offensive = ["(ethnic slur)", "offensive term for", "obscene term", "disparaging term"];

    /// <summary>
    /// The first sense of <paramref name="lemma"/> in <paramref name="pos"/> that is plain: not a name (its synset
    /// writes the lemma without a capital: the porcelain of china, not China) and not a slur or an obscenity, by its
    /// number and whole gloss; null when there is none.
    /// </summary>
    public (int Number, string Gloss)? FirstPlainSense(string lemma, PartOfSpeech pos)
    {
        long[] offsets = senses[pos][lemma];
        for (int i = 0; i < offsets.Length; i++)
        {
            string line = Synset(pos, offsets[i], lemma);
            string gloss = line[(line.IndexOf(" | ", StringComparison.Ordinal) + 3)..].Trim();
            if (!WritesWithACapital(line, lemma) && !Offensive.Any(mark => gloss.Contains(mark, StringComparison.OrdinalIgnoreCase)))
                return (i + 1, gloss);
        }
        return null;
    }

    // offset lex_filenum ss_type w_cnt (two hex digits) word lex_id [word lex_id ...] ... | gloss
    private static bool WritesWithACapital(string synset, string lemma)
    {
        string[] fields = synset.Split(' ');
        int words = Convert.ToInt32(fields[3], 16);
        for (int w = 0; w < words; w++)
        {
            string word = fields[4 + 2 * w];
            int marker = word.IndexOf('(');
            if (marker > 0)
                word = word[..marker]; // an adjective's syntactic marker, as in galore(ip)
            if (string.Equals(word, lemma, StringComparison.OrdinalIgnoreCase))
                return word.Any(char.IsUpper);
        }
        return false;
    }

    private string Synset(PartOfSpeech pos, long offset, string lemma)
    {
        byte[] file = data[pos];
        int end = Array.IndexOf(file, (byte)'\n', (int)offset);
        string line = Encoding.UTF8.GetString(file, (int)offset, (end < 0 ? file.Length : end) - (int)offset);
        if (!line.StartsWith(offset.ToString("D8"), StringComparison.Ordinal) || !line.Contains(" | ", StringComparison.Ordinal))
            throw new BuildException($"WordNet data.{pos.FileSuffix} has no synset with a gloss at offset {offset}, which index.{pos.FileSuffix} gives for {lemma}");
        return line;
    }

    // lemma pos synset_cnt p_cnt [ptr_symbol...] sense_cnt tagsense_cnt synset_offset... (synset_cnt of them, first sense first)
    private static Dictionary<string, long[]> ReadIndex(IEnumerable<string> lines)
    {
        var index = new Dictionary<string, long[]>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            if (line.StartsWith(' '))
                continue; // the licence at the head of the file
            string[] fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int synsets = int.Parse(fields[2]);
            index[fields[0]] = [.. fields[^synsets..].Select(long.Parse)];
        }
        return index;
    }

    private static IEnumerable<string> ReadLines(string directory, string name) =>
        Encoding.UTF8.GetString(Read(directory, name)).Split('\n').Where(line => line.Length > 0);

    private static byte[] Read(string directory, string name)
    {
        string path = Path.Combine(directory, name);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new BuildException($"missing WordNet file {path}: {InstallHint}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BuildException($"cannot read WordNet file {path} ({e.Message}): {InstallHint}");
        }
    }
}
