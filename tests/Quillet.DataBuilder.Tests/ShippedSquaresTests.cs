using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

/// <summary>A rebuild keeps the shipped squares first, in their order, so that every date's daily keeps its square.</summary>
public class ShippedSquaresTests
{
    // Square i uses words 5i to 5i+4: no word is shared, so no cap comes into play.
    private static WordSquare Own(int i) => new(5 * i, 5 * i + 1, 5 * i + 2, 5 * i + 3, 5 * i + 4);

    [Fact]
    public void A_rebuild_keeps_the_shipped_squares_first_in_their_order_and_adds_the_new_ones_after_them()
    {
        WordSquare?[] shipped = [Own(7), Own(3), Own(9), Own(0)];
        // Found again in another order, with three new ones among them.
        WordSquare[] found = [Own(1), Own(9), Own(5), Own(0), Own(3), Own(8), Own(7)];

        var rebuilt = ShippedSquares.Extend(shipped, found, 50, 0.5m);

        Assert.Equal([Own(7), Own(3), Own(9), Own(0), Own(1), Own(5), Own(8)], rebuilt);
    }

    [Fact]
    public void The_shipped_squares_stay_whatever_the_cap_and_the_new_ones_keep_within_it()
    {
        // Word 0 stands in every shipped square: half of them, with the new ones, would be over a 30 % share.
        WordSquare[] shipped = [.. Enumerable.Range(1, 3).Select(i => Own(i) with { Row0 = 0 })];
        WordSquare[] found = [new(0, 90, 91, 92, 93), Own(10), Own(11), Own(12), Own(13)];

        var rebuilt = ShippedSquares.Extend([.. shipped.Cast<WordSquare?>()], found, 100, 0.30m);

        Assert.Equal([.. shipped, Own(10), Own(11), Own(12), Own(13)], rebuilt);
    }

    [Fact]
    public void The_committed_file_read_and_rebuilt_from_its_own_squares_comes_out_byte_for_byte()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(CommittedResourcesTests.Resources, "compressed_solutions"));
        string[] words = File.ReadAllText(Path.Combine(CommittedResourcesTests.Resources, "words")).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        var shipped = ShippedSquares.Read(file, words, NoneRetired);
        // Found again in another order, as a search on more cores or a new shuffle would.
        var rebuilt = ShippedSquares.Extend(shipped, shipped.Select(s => s!.Value).Reverse(), words.Length, SolutionsBuilder.MaxWordShare);

        Assert.Equal(file, rebuilt.SelectMany(s => SquareCodec.Encode(s.Rows(words))).ToArray());
    }

    [Fact]
    public void A_shipped_square_with_a_word_the_lists_no_longer_hold_stops_the_build()
    {
        string[] words = ["ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNO"];
        byte[] file = SquareCodec.Encode(words);

        Assert.Equal(new WordSquare(0, 1, 2, 3, 4), Assert.Single(ShippedSquares.Read(file, words, NoneRetired)));
        var e = Assert.Throws<BuildException>(() => ShippedSquares.Read(file, words[..4], NoneRetired));
        Assert.Contains("EILNO", e.Message);
        Assert.Empty(ShippedSquares.Read(null, words, NoneRetired));
    }

    private static readonly IReadOnlySet<string> NoneRetired = new HashSet<string>();

    [Fact]
    public void A_shipped_square_with_a_word_no_longer_dealt_leaves_a_gap_in_its_place()
    {
        string[] kept = ["ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNO"];
        string[] retired = ["ABCDE", "BFGHI", "CGJKL", "DHKMN", "EILNP"];
        byte[] file = [.. SquareCodec.Encode(retired), .. SquareCodec.Encode(kept), .. SquareCodec.Encode(retired)];

        var squares = ShippedSquares.Read(file, kept, new HashSet<string> { "EILNP" });

        Assert.Equal([null, new WordSquare(0, 1, 2, 3, 4), null], squares);
    }

    [Fact]
    public void New_squares_fill_the_gaps_in_place_first_and_the_rest_follow_the_shipped_ones()
    {
        WordSquare?[] shipped = [Own(7), null, Own(9), null, Own(0)];
        WordSquare[] found = [Own(9), Own(5), Own(0), Own(3), Own(8), Own(7)];

        var rebuilt = ShippedSquares.Extend(shipped, found, 50, 0.5m);

        Assert.Equal([Own(7), Own(5), Own(9), Own(3), Own(0), Own(8)], rebuilt);
    }

    [Fact]
    public void Gaps_that_too_few_new_squares_can_fill_stop_the_build()
    {
        WordSquare?[] shipped = [Own(7), null, null];

        var e = Assert.Throws<BuildException>(() => ShippedSquares.Extend(shipped, [Own(7), Own(2)], 50, 0.5m));
        Assert.Contains("2 shipped squares", e.Message);
    }
}
