using System.Text;

namespace Quillet.DataBuilder.Scowl;

/// <summary>Reads SCOWL word lists, which are named category-words.size, one entry a line.</summary>
internal sealed class ScowlLists(string directory)
{
    public const string DefaultDirectory = "/usr/share/dict/scowl";
    public const string InstallHint = "install the Debian package scowl (apt-get install scowl)";

    private static readonly int[] Sizes = [10, 20, 35, 40, 50, 55, 60, 70, 80, 95];

    // Upstream SCOWL writes Latin-1, Debian converts its copy to UTF-8; invalid UTF-8 means the former.
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The entries of every "words" list of the categories up to maxSize, and how many lists that was.</summary>
    public (List<string> Entries, int Lists) ReadWords(IEnumerable<string> categories, int maxSize)
    {
        var entries = new List<string>();
        int lists = 0;
        foreach (string category in categories)
        {
            foreach (int size in Sizes.Where(s => s <= maxSize))
            {
                entries.AddRange(ReadList(Path.Combine(directory, $"{category}-words.{size}")));
                lists++;
            }
        }
        return (entries, lists);
    }

    private static IEnumerable<string> ReadList(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new BuildException($"missing word list {path}: {InstallHint}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BuildException($"cannot read word list {path} ({e.Message}): {InstallHint}");
        }
        return Decode(bytes).Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0);
    }

    private static string Decode(byte[] bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Encoding.Latin1.GetString(bytes);
        }
    }
}
