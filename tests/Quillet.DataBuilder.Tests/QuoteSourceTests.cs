/*
 * Exercises the validation of the quotation source, where a quotation and its author take
 * alternate lines. Valid text comes back with its line ends normalised, and faulty text throws a
 * BuildException whose message names the problem. Small samples are checked against a minimum of
 * two pairs, the embedded source against the real minimum.
 */
using Quillet.DataBuilder.Quotes;

namespace Quillet.DataBuilder.Tests;

public class QuoteSourceTests
{
    private const string TwoPairs = "Know thyself.\r\nThales\r\nHaste makes waste.\r\nBenjamin Franklin\r\n";

    [Fact]
    public void Writes_valid_pairs_back_with_plain_line_feeds()
    {
        Assert.Equal("Know thyself.\nThales\nHaste makes waste.\nBenjamin Franklin\n", QuoteSource.Validate(TwoPairs, 2));
    }

    /// <summary>
    /// The sources are near copies of the valid sample, each spoilt in one way. The repeated
    /// quotation differs from the first in the case of its K, so the comparison must ignore case.
    /// </summary>
    [Theory]
    [InlineData("Know thyself.\nThales\n\nHaste makes waste.\nBenjamin Franklin\n", "line 3 is empty")]
    [InlineData("Know thyself.\nThales\nHaste makes waste.\n", "has 3 lines")]
    [InlineData("Know thyself.\n~Thales\nHaste makes waste.\nBenjamin Franklin\n", "line 2 starts with \"~\"")]
    [InlineData("\"Know thyself.\"\nThales\nHaste makes waste.\nBenjamin Franklin\n", "line 1 is wrapped in quotation marks")]
    [InlineData("Know thyself.\nThales\nknow thyself.\nSocrates\n", "line 3 repeats the quotation of line 1")]
    [InlineData("Know thyself. \nThales\nHaste makes waste.\nBenjamin Franklin\n", "line 1 starts or ends with white space")]
    [InlineData("Know thyself\u2026\nThales\nHaste makes waste.\nBenjamin Franklin\n", "line 1 holds a character outside printable ASCII")]
    [InlineData("Know thyself.\nThales\n", "has 1 quotations; the game wants at least 2")]
    public void Rejects_a_source_the_game_would_misread(string source, string problem)
    {
        var error = Assert.Throws<BuildException>(() => QuoteSource.Validate(source, 2));
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void The_embedded_source_passes_with_the_real_minimum()
    {
        string quotes = QuoteSource.Validate(QuoteSource.LoadEmbedded(), QuoteSource.MinimumPairs);

        // A pair ends in two line feeds, one after the quotation and one after the author, hence
        // the halving.
        Assert.True(quotes.Count(c => c == '\n') / 2 >= QuoteSource.MinimumPairs);
    }
}
