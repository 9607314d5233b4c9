/*
 * Checks how the dictionary text becomes WordList.words and how that list is shuffled. Starting a
 * game loads the list, so each loading test first starts one, with its own resource or the shipped
 * one, and then reads the static array and the log.
 */
using System.Text;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class WordListTests
{
    /// <summary>
    /// A null text becomes a null resource entry, which stands for a missing dictionary; an empty
    /// string is a present one without words.
    /// </summary>
    private static TestGame WithWords(string? text) =>
        TestGame.Start(resources: new MapResources(new() { [WordList.ResourceName] = text == null ? null : Encoding.UTF8.GetBytes(text) }));

    /// <summary>
    /// Case, repeats and tabs survive: HEART\tEMBER stays one entry.
    /// </summary>
    [Theory]
    [InlineData("HEART\r\nEMBER\r\n", new[] { "HEART", "EMBER" })]
    [InlineData("\n\nHEART  EMBER\n\n\nABUSE \r", new[] { "HEART", "EMBER", "ABUSE" })]
    [InlineData(" HEART", new[] { "HEART" })]
    [InlineData("HEART\tEMBER\nabuse", new[] { "HEART\tEMBER", "abuse" })]
    [InlineData("HEART HEART", new[] { "HEART", "HEART" })]
    [InlineData("", new string[0])]
    [InlineData(" \r\n ", new string[0])]
    public void The_text_splits_at_spaces_and_line_breaks_only(string text, string[] entries)
    {
        using var game = WithWords(text);
        Assert.Equal(entries, WordList.words);
        // Even a text without words must not be reported as missing.
        Assert.DoesNotContain(game.log, l => l.Contains("Dictionary"));
    }

    [Fact]
    public void A_missing_dictionary_is_empty_with_one_log_line_and_start_up_goes_on()
    {
        using var game = WithWords(null);
        Assert.Empty(WordList.words);
        Assert.Single(game.log, l => l.Contains("Dictionary \"words\" is missing"));
        Assert.Contains(game.log, l => l.StartsWith("timesStarted = "));
    }

    [Fact]
    public void The_shipped_dictionary_loads_at_start_up()
    {
        using var game = TestGame.Start();
        Assert.True(WordList.words.Length > 5000);
        Assert.All(WordList.words, w => Assert.Matches("^[A-Z]{5}$", w));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ONLY")]
    [InlineData("A B B C D E F G")]
    public void A_shuffle_keeps_every_entry_as_often_as_before(string text)
    {
        // Without this option the empty text would give one empty entry instead of none.
        var entries = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var game = TestGame.Start();
        var orders = new HashSet<string>();
        for (int n = 0; n < 20; n++)
        {
            // Shuffle reorders the array it is given, so a copy keeps the entries intact for the
            // comparison.
            var list = (string[])entries.Clone();
            WordList.Shuffle(list);
            Assert.Equal(entries.Order(), list.Order());
            orders.Add(string.Join(",", list));
        }
        // Eight entries with B twice have 8!/2 = 20160 orders, so 20 shuffles should rarely repeat
        // one; none or one entry has a single order.
        if (entries.Length < 2)
            Assert.Single(orders);
        else
            Assert.True(orders.Count > 10, $"only {orders.Count} orders in 20 shuffles");
    }
}
