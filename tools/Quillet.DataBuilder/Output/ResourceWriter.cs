namespace Quillet.DataBuilder.Output;

/// <summary>
/// Puts new resource files in place so that each is either wholly old or wholly new: every file is
/// written beside its target first, and only then are they renamed over the old ones.
/// </summary>
internal static class ResourceWriter
{
    public static void WriteAll(string directory, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        var staged = new List<(string Temporary, string Target)>();
        try
        {
            foreach (var (name, content) in files)
            {
                string temporary = Path.Combine(directory, $".{name}.{Environment.ProcessId}.tmp");
                staged.Add((temporary, Path.Combine(directory, name)));
                File.WriteAllBytes(temporary, content);
            }
            foreach (var (temporary, target) in staged)
                File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (temporary, _) in staged)
                File.Delete(temporary);
            throw new BuildException($"cannot write the resources to {directory}: {e.Message}");
        }
    }
}
