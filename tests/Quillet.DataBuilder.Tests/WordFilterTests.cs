/*
 * Checks which dictionary entries become game words and under which reason the others are counted.
 */
using Quillet.DataBuilder.Words;

namespace Quillet.DataBuilder.Tests;

public class WordFilterTests
{
    [Fact]
    public void Keeps_plain_five_letter_words_once_each_in_upper_case_and_counts_the_rest()
    {
        // Taken from the blocklist itself so the test survives edits to it, and lowered so that it
        // is not counted as capitalised.
        string blocked = Blocklist.Words.First().ToLowerInvariant();
        string[] entries =
        [
            "zebra", "apple", "hello", "hello",
            "ace's", "don\u2019t",           // apostrophes
            "Paris", "OKing",                // capitals: proper nouns and acronyms
            "x-ray", "\u00e9clat", "caf\u00e9s", // outside A-Z
            blocked,
            "cat", "apples",                 // other lengths
        ];

        var result = WordFilter.Filter(entries);

        Assert.Equal(["APPLE", "HELLO", "ZEBRA"], result.Words);
        // The 14 entries are 3 words kept, 10 rejections and the second "hello", which counts as
        // read but appears once in the result.
        Assert.Equal(entries.Length, result.EntriesRead);
        // The curly apostrophe of U+2019 must land here and not among the characters outside A to
        // Z.
        Assert.Equal(2, result.Count(Rejection.Apostrophe));
        Assert.Equal(2, result.Count(Rejection.Capitalised));
        Assert.Equal(3, result.Count(Rejection.NotAToZ));
        Assert.Equal(1, result.Count(Rejection.Blocked));
        Assert.Equal(2, result.Count(Rejection.OtherLength));
    }

    [Fact]
    public void The_blocklist_is_five_letter_upper_case_words()
    {
        Assert.All(Blocklist.Words, w => Assert.Matches("^[A-Z]{5}$", w));
    }
}
