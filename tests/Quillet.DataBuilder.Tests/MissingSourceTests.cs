/*
 * Runs the whole builder command with source lists missing and checks how it fails: exit code 1, a
 * single error line that gives the path of the missing file and the package to install, and an
 * output folder left as it was. The first test takes away SCOWL lists, the second supplies them
 * all so that the run gets as far as the absent WordNet.
 */
namespace Quillet.DataBuilder.Tests;

public sealed class MissingSourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillet-databuilder-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Three ways to lack a list: no folder, a folder without files, and one with all the english
    /// lists but no american ones. The last shows that the error names the first file really
    /// absent, not just the first of all.
    /// </summary>
    [Theory]
    [InlineData("no-such-folder", "english-words.10")]
    [InlineData("empty", "english-words.10")]
    [InlineData("partial", "american-words.10")]
    public void Fails_with_one_line_naming_the_list_and_leaves_the_resources_alone(string scowl, string missing)
    {
        string lists = Path.Combine(root, scowl);
        if (scowl != "no-such-folder")
            Directory.CreateDirectory(lists);
        if (scowl == "partial")
        {
            foreach (int size in new[] { 10, 20, 35, 40, 50, 55, 60, 70 })
                File.WriteAllText(Path.Combine(lists, $"english-words.{size}"), "apple\n");
        }
        string output = Path.Combine(root, "Resources");
        Directory.CreateDirectory(output);
        // The old contents need not be valid resources; they are there to be compared afterwards.
        var before = new Dictionary<string, string> { ["words"] = "OLD\n", ["compressed_solutions"] = "0123456789", ["quotes"] = "Old.\nNobody\n" };
        foreach (var (name, text) in before)
            File.WriteAllText(Path.Combine(output, name), text);
        var report = new StringWriter();
        var error = new StringWriter();

        int exitCode = BuilderCommand.Run(["--scowl", lists, "--out", output], report, error);

        Assert.Equal(1, exitCode);
        // Single fails on no line as well as on two, so a stack trace would not pass.
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(lists, missing), line);
        Assert.Contains("apt-get install scowl", line);
        // Comparing the names as well as the texts also catches a new or half-written file left in
        // the folder.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(output).Select(Path.GetFileName).Order());
        foreach (var (name, text) in before)
            Assert.Equal(text, File.ReadAllText(Path.Combine(output, name)));
    }

    [Fact]
    public void Missing_WordNet_fails_with_one_line_naming_its_file_and_leaves_the_resources_alone()
    {
        string lists = Path.Combine(root, "scowl");
        Directory.CreateDirectory(lists);
        // The categories come from the builder's own list, so a category added there is supplied
        // here too and the run still fails on WordNet, not on a word list.
        foreach (string category in Sources.DictionaryCategories)
        {
            foreach (int size in new[] { 10, 20, 35, 40, 50, 55, 60, 70 })
                File.WriteAllText(Path.Combine(lists, $"{category}-words.{size}"), "apple\n");
        }
        string output = Path.Combine(root, "Resources");
        Directory.CreateDirectory(output);
        File.WriteAllText(Path.Combine(output, "words"), "OLD\n");
        // This folder is deliberately not created.
        string wordNet = Path.Combine(root, "wordnet");
        var error = new StringWriter();

        int exitCode = BuilderCommand.Run(["--scowl", lists, "--wordnet", wordNet, "--out", output], new StringWriter(), error);

        Assert.Equal(1, exitCode);
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(wordNet, "index.noun"), line);
        Assert.Contains("apt-get install wordnet-base", line);
        // Just words was put there, so a meanings or compressed_solutions file would show that
        // something was written before the failure.
        Assert.Equal(["words"], Directory.GetFiles(output).Select(Path.GetFileName));
        Assert.Equal("OLD\n", File.ReadAllText(Path.Combine(output, "words")));
    }
}
