using System.Text.RegularExpressions;

namespace Quillet.Tests.Support;

/// <summary>packaging/debian/copyright, read as the machine-readable format reads it: its Files stanzas and its licence texts.</summary>
internal sealed class CopyrightFile
{
    public sealed record Stanza(string[] patterns, string copyright, string license, string comment)
    {
        /// <summary>The licence names of the stanza's License field ("MIT and Zlib" gives both).</summary>
        public string[] Licenses => license.Split(" and ", StringSplitOptions.TrimEntries);

        /// <summary>Whether a pattern names the path: '*' stands for any characters, slashes too, and '?' for one.</summary>
        public bool Names(string path) =>
            patterns.Any(p => Regex.IsMatch(path, "^" + Regex.Escape(p).Replace(@"\*", ".*").Replace(@"\?", ".") + "$"));
    }

    public IReadOnlyList<Stanza> stanzas { get; }
    /// <summary>The stand-alone License paragraphs: each name with its text.</summary>
    public IReadOnlyDictionary<string, string> texts { get; }

    public CopyrightFile(string text)
    {
        var paragraphs = Regex.Split(text.Replace("\r", ""), @"\n\s*\n").Where(p => p.Trim().Length > 0).Select(Fields).ToList();
        stanzas = paragraphs.Where(f => f.ContainsKey("Files"))
            .Select(f => new Stanza(f["Files"].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), f.GetValueOrDefault("Copyright", ""),
                f.GetValueOrDefault("License", ""), f.GetValueOrDefault("Comment", "")))
            .ToList();
        texts = paragraphs.Where(f => !f.ContainsKey("Files") && f.ContainsKey("License"))
            .ToDictionary(f => f["License"].Split('\n')[0].Trim(), f => f["License"]);
    }

    public static CopyrightFile OfRepository() => new(File.ReadAllText(RepositoryFiles.At("packaging/debian/copyright")));

    /// <summary>The stanza that holds for a path: the last that names it, as the format has it.</summary>
    public Stanza For(string path) => stanzas.Last(s => s.Names(path));

    /// <summary>A paragraph's fields; continuation lines join their field's value, one a line.</summary>
    private static Dictionary<string, string> Fields(string paragraph)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        string? current = null;
        foreach (var line in paragraph.Split('\n'))
        {
            if (line.Length > 0 && !char.IsWhiteSpace(line[0]) && line.IndexOf(':') is > 0 and var colon)
                fields[current = line[..colon]] = line[(colon + 1)..].Trim();
            else if (current != null)
                fields[current] += "\n" + line.Trim();
        }
        return fields;
    }
}
