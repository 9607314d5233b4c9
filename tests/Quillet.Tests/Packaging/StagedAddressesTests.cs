/*
 * Runs the real staging script in a temporary tree that mirrors the repository: the packaging
 * folder is copied, the project file is saved with the row's addresses, and empty files take the
 * place of the build. The script's output is then read back from the staged metainfo and man page.
 * It needs bash, and its own rsvg-convert must come first on the PATH.
 */
using System.Runtime.Versioning;
using System.Xml.Linq;
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>
/// packaging/stage.sh writes the project file's home, contact and screenshot base into the metainfo and the man
/// page, and leaves out what the project file leaves empty; run on a copy of the packaging with a stand-in build.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class StagedAddressesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so every row stages into its own directory, which
    /// Dispose removes even when an assertion fails.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quillet-stage-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("https://quillet.test/", "team@quillet.test", "https://quillet.test/shots/")]
    [InlineData("", "team@quillet.test", "")]
    [InlineData("https://quillet.test/", "", "")]
    public void The_metainfo_and_the_man_page_name_what_the_project_file_sets_and_nothing_else(string home, string contact, string screenshots)
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryFiles.At("packaging"), "*", SearchOption.AllDirectories))
        {
            // Keeping the relative paths puts packaging beside src in the copy, as in the
            // repository.
            var copy = Path.Combine(root, Path.GetRelativePath(RepositoryFiles.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var project = XDocument.Load(RepositoryFiles.At("src/Quillet/Quillet.csproj"));
        // Single throws if the project file lacks one of these elements or has it twice, so a
        // renamed property stops the test here.
        foreach (var (name, value) in new[] { ("Homepage", home), ("Contact", contact), ("ScreenshotBase", screenshots) })
            project.Descendants(name).Single().Value = value;
        Directory.CreateDirectory(Path.Combine(root, "src/Quillet"));
        project.Save(Path.Combine(root, "src/Quillet/Quillet.csproj"));
        var build = Directory.CreateDirectory(Path.Combine(root, "publish")).FullName;
        foreach (var file in new[] { "quillet", "libSDL3.so", "libe_sqlite3.so" })
            File.WriteAllText(Path.Combine(build, file), "");

        // The icons are not looked at here: a stand-in for rsvg-convert writes each one empty.
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        // The script walks its arguments and, at -o, creates the file named next: "-w 16 -o a.png
        // b.svg" leaves an empty a.png.
        File.WriteAllText(Path.Combine(bin, "rsvg-convert"), "#!/bin/sh\nwhile [ $# -gt 0 ]; do [ \"$1\" = -o ] && : >\"$2\"; shift; done\n");
        // The bits are 755 in octal; without the execute bits the shell could not run it as a
        // command.
        File.SetUnixFileMode(Path.Combine(bin, "rsvg-convert"), (UnixFileMode)0b111_101_101);
        var path = bin + ":" + Environment.GetEnvironmentVariable("PATH");

        var staged = Path.Combine(root, "staged");
        var (exit, _, stderr) = Processes.Run("bash", [Path.Combine(root, "packaging/stage.sh"), build, staged], new Dictionary<string, string?> { ["PATH"] = path });
        Assert.True(exit == 0, stderr);

        var metainfo = XDocument.Load(Path.Combine(staged, $"share/metainfo/{GameIdentity.ApplicationId}.metainfo.xml")).Root!;
        Assert.Equal(home.Length > 0 ? [home] : [], metainfo.Elements("url").Where(u => (string?)u.Attribute("type") == "homepage").Select(u => u.Value));
        // A metainfo without a screenshots element counts as no images, which is what an empty
        // base must give.
        var images = metainfo.Element("screenshots") is null ? [] : MetainfoScreenshots.Images(metainfo).Select(i => i.url).ToList();
        // Both sides are sorted, so the order of the images is not checked, only that each tour
        // shot appears once under the base.
        Assert.Equal(screenshots.Length > 0 ? MetainfoScreenshots.TourShot.Keys.Select(k => screenshots + k).Order() : [], images.Order());
        var page = File.ReadAllLines(Path.Combine(staged, "share/man/man6/quillet.6"));
        Assert.Equal(home.Length > 0 ? ["The game's home: " + home] : [], page.Where(l => l.StartsWith("The game's home")));
        Assert.Equal(contact.Length > 0 ? ["Questions and reports: " + contact] : [], page.Where(l => l.StartsWith("Questions and reports")));
        // An empty value must take its placeholder away too, not leave it in the text.
        Assert.DoesNotContain(page.Concat(metainfo.ToString().Split('\n')), l => l.Contains("@HOMEPAGE@") || l.Contains("@CONTACT@") || l.Contains("@SCREENSHOTS@"));
    }
}
