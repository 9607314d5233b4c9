using System.Reflection;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Platform;

public sealed class GameRandomTests : IDisposable
{
    // The source belongs to an engine.
    private readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    private static int[] FirstCuts(int seed, int count)
    {
        GameRandom.Seed(seed);
        var rnd = GameRandom.NewGenerator();
        return Enumerable.Range(0, count).Select(_ => rnd.Next(2, 4)).ToArray();
    }

    /// <summary>Chi-square statistic of <paramref name="counts"/> against equal expected counts.</summary>
    private static double ChiSquare(int[] counts)
    {
        double expected = counts.Sum() / (double)counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    [Fact]
    public void A_seed_repeats_every_generator_and_the_shared_draws_exactly()
    {
        string Run(int seed)
        {
            GameRandom.Seed(seed);
            var a = GameRandom.NewGenerator();
            var b = GameRandom.NewGenerator();
            var draws = new List<string>();
            for (int i = 0; i < 50; i++)
                draws.Add($"{a.Next(2, 4)} {b.Next(0, 1000)} {GameRandom.Range(0, 4)} {a.NextDouble():R} {b.Next()} {a.NextInt64()}");
            var bytes = new byte[13];
            b.NextBytes(bytes);
            int[] order = Enumerable.Range(0, 30).ToArray();
            a.Shuffle(order);
            return string.Join("|", draws) + Convert.ToHexString(bytes) + string.Join(",", order);
        }
        Assert.Equal(Run(42), Run(42));
        Assert.Equal(Run(-7), Run(-7));
        Assert.NotEqual(Run(42), Run(43));
    }

    [Fact]
    public void Two_generators_from_one_seed_do_not_repeat_each_other()
    {
        GameRandom.Seed(1);
        var a = GameRandom.NewGenerator();
        var b = GameRandom.NewGenerator();
        Assert.NotEqual(Enumerable.Range(0, 20).Select(_ => a.Next()), Enumerable.Range(0, 20).Select(_ => b.Next()));
    }

    [Fact]
    public void The_first_cut_of_each_early_generator_is_2_for_about_half_of_seeds_1_to_200()
    {
        // The deal's generator is not the first one made (the solutions file and the quotations draw theirs
        // first), so look at the first six: with System.Random the third one cut 3 for every seed.
        for (int k = 1; k <= 6; k++)
        {
            int twos = Enumerable.Range(1, 200).Count(seed =>
            {
                GameRandom.Seed(seed);
                var rnd = GameRandom.NewGenerator();
                for (int i = 1; i < k; i++)
                    rnd = GameRandom.NewGenerator();
                return rnd.Next(2, 4) == 2;
            });
            // Binomial(200, 1/2) has a standard deviation of about 7; 70..130 is over four of them either side.
            Assert.True(twos is >= 70 and <= 130, $"generator {k}: {twos} of 200 first cuts were 2");
        }
    }

    [Fact]
    public void Neighbouring_seeds_give_different_first_twenty_cuts()
    {
        var cuts = Enumerable.Range(1, 201).Select(seed => FirstCuts(seed, 20)).ToArray();
        int alike = Enumerable.Range(0, 200).Count(i => cuts[i].SequenceEqual(cuts[i + 1]));
        // Two independent runs of twenty fair cuts match with chance 2^-20; allow a couple all the same.
        Assert.InRange(alike, 0, 2);
        // Nor do neighbours agree more than chance would have it, cut by cut.
        int agreeing = Enumerable.Range(0, 200).Sum(i => cuts[i].Zip(cuts[i + 1]).Count(p => p.First == p.Second));
        Assert.InRange(agreeing, 1800, 2200);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(0, 4)]
    [InlineData(-3, 4)]
    [InlineData(1, 11)]
    public void Bounded_draws_are_uniform_and_in_range(int min, int max)
    {
        GameRandom.Seed(2024);
        var rnd = GameRandom.NewGenerator();
        var counts = new int[max - min];
        const int draws = 40_000;
        for (int i = 0; i < draws; i++)
        {
            int v = rnd.Next(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        // The 0.999 quantile for ten degrees of freedom is 29.6; fewer need less, so 35 is generous.
        Assert.True(ChiSquare(counts) < 35, $"chi-square {ChiSquare(counts):F1} for [{string.Join(", ", counts)}]");
    }

    [Fact]
    public void A_wide_range_is_not_skewed_toward_its_start()
    {
        // 3 * 2^30 values: 32 bits reduced by modulo would make the lowest third twice as likely as the rest.
        var rnd = new SeededRandom(77);
        const int draws = 30_000;
        int lowestThird = 0;
        for (int i = 0; i < draws; i++)
        {
            int v = rnd.Next(int.MinValue, 1 << 30);
            Assert.InRange(v, int.MinValue, (1 << 30) - 1);
            if (v < -(1 << 30))
                lowestThird++;
        }
        // A third of them, within five standard deviations (about 408); the skew would give half.
        Assert.InRange(lowestThird, draws / 3 - 408, draws / 3 + 408);
    }

    [Fact]
    public void Draws_at_the_edges_of_the_ranges_stay_inside_them()
    {
        var rnd = new SeededRandom(5);
        Assert.Equal(1, rnd.Next(1, 1));
        Assert.Equal(int.MinValue, rnd.Next(int.MinValue, int.MinValue + 1));
        Assert.Equal(0, rnd.Next(0));
        Assert.Equal(0, rnd.Next(1));
        Assert.Equal(-4L, rnd.NextInt64(-4, -4));
        bool negative = false, positive = false;
        for (int i = 0; i < 2000; i++)
        {
            int v = rnd.Next(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
            Assert.InRange(rnd.Next(), 0, int.MaxValue - 1);
            Assert.InRange(rnd.Next(10), 0, 9);
            Assert.InRange(rnd.NextInt64(), 0, long.MaxValue - 1);
            Assert.InRange(rnd.NextInt64(long.MinValue, long.MaxValue), long.MinValue, long.MaxValue - 1);
            Assert.InRange(rnd.NextInt64(3, 9), 3, 8);
            double d = rnd.NextDouble();
            Assert.True(d >= 0 && d < 1, d.ToString("R"));
            float f = rnd.NextSingle();
            Assert.True(f >= 0 && f < 1, f.ToString("R"));
        }
        Assert.True(negative && positive);
        Assert.Throws<ArgumentOutOfRangeException>(() => rnd.Next(2, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rnd.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rnd.NextInt64(5, 4));
    }

    [Fact]
    public void Every_method_a_generator_can_override_is_our_own()
    {
        // Anything left to System.Random would draw from its own clock-seeded state and break a seeded run.
        var overridable = typeof(Random).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(m => m.IsVirtual && !m.IsFinal && m.DeclaringType == typeof(Random));
        var inherited = overridable
            .Select(m => typeof(SeededRandom).GetMethod(m.Name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance,
                m.GetParameters().Select(p => p.ParameterType).ToArray())!)
            .Where(m => m.DeclaringType != typeof(SeededRandom))
            .Select(m => m.ToString());
        Assert.NotEmpty(overridable);
        Assert.Empty(inherited);
    }

    [Fact]
    public void Bytes_and_the_methods_built_on_draws_follow_the_seed()
    {
        static string Draw(ulong seed)
        {
            var rnd = new SeededRandom(seed);
            var bytes = new byte[21];
            rnd.NextBytes(bytes);
            Span<byte> more = stackalloc byte[5];
            rnd.NextBytes(more);
            var items = rnd.GetItems(new[] { 'a', 'b', 'c', 'd' }, 16);
            var odd = rnd.GetItems(new[] { 1, 2, 3 }, 8);
            return $"{Convert.ToHexString(bytes)} {Convert.ToHexString(more)} {new string(items)} {string.Join("", odd)} {rnd.NextSingle():R}";
        }
        Assert.Equal(Draw(9), Draw(9));
        Assert.NotEqual(Draw(9), Draw(10));
        // Bytes are spread over all values, not stuck in a few.
        var rnd = new SeededRandom(3);
        var counts = new int[256];
        var buffer = new byte[64_000];
        rnd.NextBytes(buffer);
        foreach (var b in buffer)
            counts[b]++;
        // 255 degrees of freedom: mean 255, standard deviation about 22.6; 370 is five of them above.
        Assert.True(ChiSquare(counts) < 370, $"chi-square {ChiSquare(counts):F1}");
    }

    [Fact]
    public void Seeds_1_to_20_deal_different_cuts_and_cut_every_row_both_ways()
    {
        var deals = new List<string[]>();
        for (int seed = 1; seed <= 20; seed++)
        {
            using var game = TestGame.Start(seed);
            game.Click("StartButton");
            var cuts = game.stdout.Where(l => l is "2" or "3").ToArray();
            Assert.Equal(5, cuts.Length);
            deals.Add(cuts);
        }
        Assert.True(deals.Select(d => string.Join("", d)).Distinct().Count() > 1);
        // With System.Random every one of these seeds cut the last row 3+2.
        for (int row = 0; row < 5; row++)
            Assert.Equal(new[] { "2", "3" }, deals.Select(d => d[row]).Distinct().Order());
    }
}
