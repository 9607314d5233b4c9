using Quillet.DataBuilder.Squares;

namespace Quillet.DataBuilder.Tests;

public class FrequencyCapTests
{
    [Fact]
    public void Holds_a_dominant_word_to_its_share_of_the_squares_actually_kept()
    {
        // 200 squares share word 0, 800 share nothing. A cap taken from all 1000 squares (12 uses)
        // would keep 812, where 12 is over 1.25 %; the kept count has to bear the cap out.
        int next = 1;
        var squares = new List<WordSquare>();
        for (int i = 0; i < 1000; i++)
        {
            int first = i % 5 == 0 ? 0 : next++;
            squares.Add(new WordSquare(first, next++, next++, next++, next++));
        }

        var kept = FrequencyCap.Apply(squares, next, 0.0125m);

        int dominantUses = kept.Count(s => s.Row0 == 0);
        Assert.Equal(810, kept.Length);
        Assert.Equal(10, dominantUses);
        Assert.True(dominantUses <= kept.Length * 0.0125m);
        Assert.Equal(squares.Where(s => s.Row0 == 0).Take(10), kept.Where(s => s.Row0 == 0));
    }

    [Fact]
    public void Keeps_everything_when_no_word_is_common()
    {
        var squares = Enumerable.Range(0, 400).Select(i => new WordSquare(5 * i, 5 * i + 1, 5 * i + 2, 5 * i + 3, 5 * i + 4)).ToList();

        Assert.Equal(squares, FrequencyCap.Apply(squares, 2000, 0.0125m));
    }
}
