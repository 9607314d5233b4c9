/*
 * Pins down that the shuffle depends on its seed alone and only reorders. The shuffle works in
 * place, so each run needs its own copy of the numbers.
 */
using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

public class SeededShuffleTests
{
    [Fact]
    public void One_seed_gives_one_order_and_loses_nothing()
    {
        int[] first = [.. Enumerable.Range(0, 1000)];
        int[] second = [.. first];
        int[] otherSeed = [.. first];

        SeededShuffle.Shuffle(first.AsSpan(), 42);
        SeededShuffle.Shuffle(second.AsSpan(), 42);
        SeededShuffle.Shuffle(otherSeed.AsSpan(), 43);

        Assert.Equal(first, second);
        Assert.NotEqual(first, otherSeed);
        Assert.NotEqual(Enumerable.Range(0, 1000), first);
        // Sorting restores 0 to 999 only if no number was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 1000), first.Order());
    }
}
