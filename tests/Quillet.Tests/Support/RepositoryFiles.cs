namespace Quillet.Tests.Support;

/// <summary>Files of the checkout the tests run from: the packaging sources beside the code.</summary>
internal static class RepositoryFiles
{
    /// <summary>The folder holding Quillet.slnx, above the test assembly.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillet.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("no Quillet.slnx above " + AppContext.BaseDirectory);
    }

    public static string At(string relative) => Path.Combine(Root, relative);

    /// <summary>A property of the game's project file, or empty where it is unset.</summary>
    public static string ProjectProperty(string name) =>
        System.Xml.Linq.XDocument.Load(At("src/Quillet/Quillet.csproj")).Descendants(name).SingleOrDefault()?.Value.Trim() ?? "";

    /// <summary>The keys of a desktop entry's [Desktop Entry] group.</summary>
    public static Dictionary<string, string> DesktopEntry(string path) => DesktopGroup(path, "Desktop Entry");

    /// <summary>The keys of one group of a desktop entry, such as an action's.</summary>
    public static Dictionary<string, string> DesktopGroup(string path, string group)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains($"[{group}]", lines);
        return lines.SkipWhile(l => l != $"[{group}]").Skip(1).TakeWhile(l => !l.StartsWith('[')).Where(l => l.Contains('='))
            .ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
    }
}
