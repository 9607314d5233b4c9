/*
 * Tests how meanings are parsed and looked up, each case asking a freshly loaded WordMeanings for
 * one word. A SceneHost has to exist before Load, which takes no argument and reads what that host
 * serves. Lookup hosts made-up text and also returns the log; the last test hosts the shipped
 * resource.
 */
using System.Text;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class WordMeaningsTests
{
    private static (string? meaning, List<string> log) Lookup(string? text, string word)
    {
        // A null text stands for a missing resource, whereas an empty string is a resource that
        // exists with no lines.
        using var host = new SceneHost(files: new() { [WordMeanings.ResourceName] = text == null ? null : Encoding.UTF8.GetBytes(text) });
        return (WordMeanings.Load().Of(word), host.log);
    }

    /// <summary>
    /// A tab parts word from meaning: "SWELL very good" has none, so SWELL gives null, as does
    /// HEART with only a line end after its tab. Lower-case "swell" still finds SWELL, and spaces
    /// and the carriage return round a meaning are trimmed.
    /// </summary>
    [Theory]
    [InlineData("HEART\tthe locus of feelings\nSWELL\tvery good\n", "HEART", "the locus of feelings")]
    [InlineData("HEART\tthe locus of feelings\nSWELL\tvery good\n", "swell", "very good")]
    [InlineData("HEART\tthe locus of feelings\n", "WHERE", null)]
    [InlineData("HEART\t (of feelings) the locus \r\n", "HEART", "(of feelings) the locus")]
    [InlineData("HEART\t\nSWELL very good\n\tno word\n", "HEART", null)]
    [InlineData("HEART\t\nSWELL very good\n\tno word\n", "SWELL", null)]
    [InlineData("", "HEART", null)]
    public void A_word_has_the_meaning_of_its_line_or_none(string text, string word, string? meaning)
    {
        var (found, log) = Lookup(text, word);
        Assert.Equal(meaning, found);
        // Empty text and malformed lines must pass silently; only a missing resource is logged.
        Assert.DoesNotContain(log, l => l.Contains("Meanings"));
    }

    [Fact]
    public void Without_the_resource_no_word_has_a_meaning_and_the_log_says_so_once()
    {
        var (found, log) = Lookup(null, "HEART");
        Assert.Null(found);
        Assert.Single(log, l => l == "Meanings \"meanings\" are missing; no word's meaning can be given");
    }

    [Theory]
    [InlineData("HEART", "the locus of feelings and intuitions")]
    [InlineData("terms", "a word or expression used for some particular thing")]
    [InlineData("WHERE", null)]
    [InlineData("AMONG", null)]
    [InlineData("GONNA", null)]
    public void The_shipped_meanings_answer_dealt_words_and_not_function_words(string word, string? meaning)
    {
        using var host = new SceneHost();
        Assert.Equal(meaning, WordMeanings.Load().Of(word));
    }
}
