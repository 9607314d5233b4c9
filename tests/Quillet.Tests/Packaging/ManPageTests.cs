/*
 * Compares the man page with the program's own usage text and version. FromUsage and FromPage
 * reduce the two texts to the same form, a list of option names with a flag for an argument, so
 * that one equality check covers names, order and arguments.
 */
using System.Text.RegularExpressions;
using Quillet.Tests.Support;

namespace Quillet.Tests.Packaging;

/// <summary>The man page quillet(6): the options --help lists, and the version the game prints.</summary>
public partial class ManPageTests
{
    private static readonly string[] Page = File.ReadAllLines(RepositoryFiles.At("packaging/quillet.6"));

    /// <summary>
    /// One space before the next word marks an argument: "  --name ARG" has one, while "  --name
    /// text", with two spaces, has none.
    /// </summary>
    [GeneratedRegex(@"^\s+(--[a-z-]+)( \S+)?")]
    private static partial Regex UsageOption();

    // An option's heading: ".B --name" alone, or ".BI --name" with its argument.
    [GeneratedRegex(@"^\.(B|BI) (--[a-z-]+)(.*)$")]
    private static partial Regex PageOption();

    /// <summary>Each option with whether it takes an argument, in order.</summary>
    private static List<(string option, bool takesArgument)> FromUsage() =>
        CommandLine.Usage.Split('\n').Select(l => UsageOption().Match(l)).Where(m => m.Success)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Success)).ToList();

    private static List<(string option, bool takesArgument)> FromPage()
    {
        var section = Page.SkipWhile(l => l != ".SH OPTIONS").Skip(1).TakeWhile(l => !l.StartsWith(".SH ")).ToList();
        // Pairs each line with the one after it, so the line following a .TP is taken as a
        // heading. The page's escaped hyphens become plain ones: ".B \-\-verbose" turns into ".B
        // --verbose".
        var headings = section.Zip(section.Skip(1)).Where(p => p.First == ".TP").Select(p => p.Second.Replace(@"\-", "-")).ToList();
        return headings.Select(h => PageOption().Match(h)).Select(m =>
        {
            // A usage line that does not match is skipped, but a heading that does not match fails
            // the test, so no option can drop out unseen.
            Assert.True(m.Success, "an option's heading is not .B or .BI with the option");
            return (m.Groups[2].Value, m.Groups[1].Value == "BI" && m.Groups[3].Value.Trim().Length > 0);
        }).ToList();
    }

    [Fact]
    public void The_page_lists_exactly_the_options_of_the_usage_in_its_order_each_with_an_argument_where_it_takes_one()
    {
        var usage = FromUsage();
        Assert.Contains(("--data-dir", true), usage);
        Assert.Contains(("--verbose", false), usage);
        Assert.Equal(usage, FromPage());
    }

    [Fact]
    public void The_page_is_of_section_6_and_carries_the_version_the_game_prints()
    {
        var title = Page.Single(l => l.StartsWith(".TH "));
        Assert.Matches($"^\\.TH QUILLET 6 \\d{{4}}-\\d{{2}}-\\d{{2}} \"Quillet {Regex.Escape(GameIdentity.Version)}\" \"Games\"$", title);
    }
}
