/*
 * Checks the choice of daily square and its cuts against the files a player could have. One group
 * works on bare numbers, turning dates into positions through Indices and testing their spread and
 * repeats. The other goes through DailyWords, which loads a given file into a fresh host and reads
 * the date's grid back as five words. Both the shipped bytes and a longer copy from Grown pass
 * through it, so a date must keep its square when squares are appended. Retired supplies earlier
 * records that tie the present file to its former contents.
 */
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class DailyChoiceTests
{
    private static readonly DateOnly FirstDay = new(2026, 12, 23);

    /// <summary>
    /// Dividing the byte length by the record size gives the number of squares, so the tests follow
    /// the shipped file when it grows.
    /// </summary>
    private static int RealCount =>
        new EmbeddedResources(typeof(Quillet.Game.GameController).Assembly).LoadBytes(WordGridFile.ResourceName)!.Length / WordGridFile.RecordSize;

    private static int[] Indices(DateOnly from, int days, int count) =>
        Enumerable.Range(0, days).Select(d => DailyChoice.SquareIndex(from.AddDays(d), count)).ToArray();

    /// <summary>
    /// The sizes include the edges: 1 and 2 are shorter than a year, 365 and 366 sit around its
    /// length, 7919 is prime, and 27720 is divisible by every number from 1 to 12, which makes a
    /// shared factor likely for a careless multiplier.
    /// </summary>
    public static TheoryData<int> Counts => new() { RealCount, 1, 2, 365, 366, 1000, 7919, 27720 };

    [Theory]
    [MemberData(nameof(Counts))]
    public void No_square_comes_back_within_a_year_or_within_the_file(int count)
    {
        // The later starts cross awkward calendar points: 29 February 2000, and the turn into
        // 2100, which is no leap year.
        foreach (var from in new[] { FirstDay, new DateOnly(2000, 2, 28), new DateOnly(2099, 12, 31) })
        {
            // With fewer squares than days a repeat is unavoidable, so the run is cut to count:
            // for count 2, two days must give two squares.
            var year = Indices(from, Math.Min(count, 365), count);
            Assert.Equal(year.Length, year.Distinct().Count());
            Assert.All(year, i => Assert.InRange(i, 0, count - 1));
            // A whole period of days takes every square once.
            if (count <= 30000)
                Assert.Equal(Enumerable.Range(0, count), Indices(from, count, count).Order());
        }
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_multiplier_is_large_and_shares_no_factor_with_the_count(int count)
    {
        // A step sharing no factor with the count meets every position before repeating. Modulo
        // 10, step 3 gives 0 3 6 9 2 5 8 1 4 7, but step 4 gives just 0 4 8 2 6.
        long a = DailyChoice.Multiplier(count);
        Assert.Equal(1, (int)System.Numerics.BigInteger.GreatestCommonDivisor(a, count));
        if (count > 10)
            Assert.InRange(a, count / 2, count - 1);
    }

    [Fact]
    public void A_year_of_days_spreads_over_the_whole_file_and_neighbouring_days_lie_far_apart()
    {
        int count = RealCount;
        foreach (var from in new[] { FirstDay, new DateOnly(2031, 6, 1) })
        {
            var year = Indices(from, 365, count);
            // Ten equal stretches of the file hold about 36.5 days each; days drawn at random would stray further.
            var perTenth = year.GroupBy(i => i * 10L / count).ToDictionary(g => g.Key, g => g.Count());
            // A tenth without any day has no group at all, so the range check below would miss it;
            // the count of groups catches it.
            Assert.Equal(10, perTenth.Count);
            Assert.All(perTenth.Values, n => Assert.InRange(n, 30, 43));
            // No stretch of the file is left out: the widest gap between the year's squares stays under five
            // times the average (365 random draws leave one of about six).
            var sorted = year.Order().ToArray();
            // The file is treated as a ring, so the gap from the last square round to the first
            // counts too. With count 100 and squares 10, 40 and 90 the gaps are 30, 50 and 10 +
            // 100 - 90 = 20.
            int widest = sorted.Zip(sorted.Skip(1), (a, b) => b - a).Append(sorted[0] + count - sorted[^1]).Max();
            Assert.True(widest < 5 * count / 365, $"widest gap {widest} of {count}");
            for (int d = 1; d < year.Length; d++)
            {
                int apart = Math.Abs(year[d] - year[d - 1]);
                // Distance is also taken round the ring: in 100 squares, 95 and 5 are 90 apart
                // directly but 10 apart across the end, and the 10 is what counts.
                Assert.True(Math.Min(apart, count - apart) > count / 4, $"days {d - 1} and {d}: {year[d - 1]} and {year[d]}");
            }
        }
    }

    [Fact]
    public void A_date_always_picks_the_same_square_and_the_next_date_another()
    {
        int count = RealCount;
        Assert.Equal(DailyChoice.SquareIndex(FirstDay, count), DailyChoice.SquareIndex(new DateOnly(2026, 12, 23), count));
        Assert.NotEqual(DailyChoice.SquareIndex(FirstDay, count), DailyChoice.SquareIndex(FirstDay.AddDays(1), count));
    }

    private static string Cuts(DateOnly day)
    {
        // One generator serves all five draws; asking for a new one each time would repeat the
        // date's first draw.
        var rnd = DailyChoice.Cutter(day);
        // The upper bound is exclusive, so each draw is 2 or 3 and a day reads like "23322".
        return string.Concat(Enumerable.Range(0, 5).Select(_ => rnd.Next(2, 4)));
    }

    [Fact]
    public void The_cuts_follow_from_the_date_alone_and_vary_from_day_to_day()
    {
        string seeded;
        // The first cuts are drawn inside a host with the game's generator seeded, the second
        // after that host is gone. Equal results show that neither has a say in them.
        using (new SceneHost())
        {
            GameRandom.Seed(1);
            seeded = Cuts(FirstDay);
        }
        Assert.Equal(seeded, Cuts(FirstDay));
        var year = Enumerable.Range(0, 365).Select(d => Cuts(FirstDay.AddDays(d))).ToArray();
        Assert.All(year, cuts => Assert.Matches("^[23]{5}$", cuts));
        // 32 patterns are possible; a year shows nearly all of them, and no one pattern takes over.
        Assert.True(year.Distinct().Count() >= 28, string.Join(' ', year.Distinct()));
        // An even share would be 365 / 32, about 11 days a pattern, so 30 leaves room for chance
        // but not for a favourite.
        Assert.True(year.GroupBy(c => c).Max(g => g.Count()) < 30);
    }

    /// <summary>
    /// Shared by the tests below, so it must not be written to; a test that needs altered bytes
    /// takes a copy first.
    /// </summary>
    private static readonly byte[] Shipped = new EmbeddedResources(typeof(Quillet.Game.GameController).Assembly).LoadBytes(WordGridFile.ResourceName)!;

    // The shipped file with squares of its own added after it, as a rebuild that found more squares would make it.
    private static byte[] Grown() => [.. Shipped, .. Shipped.AsSpan(0, 5_000 * WordGridFile.RecordSize).ToArray().Reverse()];

    private static string DailyWords(byte[] file, DateOnly date)
    {
        // The host has to stand before the load, since it supplies the file under the resource
        // name, and it lives until the rows have been read.
        using var host = new SceneHost(files: new() { [WordGridFile.ResourceName] = file });
        WordGridFile.LoadPuzzlesFile();
        var grid = WordGridFile.GetDailyPuzzle(date)!;
        return string.Join(' ', Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => grid[r, c]).ToArray())));
    }

    /// <summary>
    /// These rows are fixed expectations: a change to the multiplier, the count in use or the order
    /// of the records shows up here as a date dealing a different square.
    /// </summary>
    [Theory]
    // date, its square's rows, as the file shipped when the daily came in deals them
    [InlineData("2024-02-29", "ORALS REBEL ABODE LEDGE SLEET")]
    [InlineData("2025-07-04", "TRACT RULER ALGAE CEASE TREES")]
    [InlineData("2026-01-01", "FLAWS LITRE ATTIC WRIST SECTS")]
    [InlineData("2026-12-23", "RASPS ASKEW SKATE PETAL SWELL")]
    [InlineData("2026-12-31", "PLEAS LLAMA EATEN AMEND SANDS")]
    [InlineData("2027-01-01", "USERS SWEAT EERIE RAISE STEER")]
    [InlineData("2027-01-02", "FIFTH IGLOO FLOOR TOOLS HORSE")]
    [InlineData("2027-01-03", "OASIS ASIDE SIDLE IDLED SEEDY")]
    [InlineData("2027-01-04", "SPERM PIXIE EXIST RISER METRO")]
    [InlineData("2027-03-01", "NASAL AMPLE SPOON ALOUD LENDS")]
    [InlineData("2027-03-02", "JEANS ENROL AROSE NOSED SLEDS")]
    [InlineData("2027-12-31", "TAILS AGREE IRATE LETUP SEEPS")]
    [InlineData("2028-02-29", "PEACE EXTRA ATLAS CRAZE EASED")]
    [InlineData("2031-06-01", "TULIP URINE LIVES INEPT PESTS")]
    [InlineData("2040-01-01", "STAFF TAPER APPLE FELLS FRESH")]
    [InlineData("2099-12-31", "COMMA OBOES MOORS MERGE ASSET")]
    public void Every_date_keeps_its_square_in_the_shipped_file_and_in_one_grown_after_it(string date, string words)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(words, DailyWords(Shipped, day));
        Assert.Equal(words, DailyWords(Grown(), day));
    }

    // Words the dictionary accepts but no square deals any more.
    private static readonly string[] NotDealt = ["GIMME", "GONNA", "LEMME", "SORTA", "WANNA", "WHATS", "WHENS"];

    [Theory]
    // date, the square it dealt while slang was dealt, the square it deals now
    [InlineData("2027-08-25", "KOALA OUTER ATOMS LEMME ARSES", "EGGED GRADE GAUGE EDGED DEEDS")]
    [InlineData("2027-11-15", "WHATS HERON ARENA TONIC SNACK", "WRAPS REMIT AMBER PIECE STREW")]
    [InlineData("2027-12-25", "SWISH WANNA INTER SNEAK HARKS", "SLATS LIGHT AGREE THEME STEER")]
    [InlineData("2028-03-21", "SORTA OTHER RHINO TENDS AROSE", "STAGS TENET ANGER GEESE STREW")]
    [InlineData("2028-07-03", "VASTS ABOUT SORTA TUTOR STARE", "RANTS AVAIL NASTY TITLE SLYER")]
    public void A_date_whose_square_held_slang_deals_another_in_its_place(string date, string before, string now)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // The index is taken over DailyChoice.Squares, not the file's length, which is what lets
        // the longer file give the same answer.
        int index = DailyChoice.SquareIndex(day, DailyChoice.Squares);
        // Exactly one fixture record must lie at the date's position, which proves that the date
        // really did deal the old square.
        Assert.Equal(before, Assert.Single(Retired(), r => r.At == index).Rows);
        Assert.Equal(now, DailyWords(Shipped, day));
        Assert.Equal(now, DailyWords(Grown(), day));
    }

    /// <summary>The fixture's squares, as the file held them before: each with a word no longer dealt, its position, record and rows.</summary>
    private static (int At, byte[] Record, string Rows)[] Retired() =>
        [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Fixtures", "squares-retired-from-the-deal.txt")).Select(line =>
        {
            // The limit of three keeps the spaces between the five words, so they stay together in
            // the last field.
            var fields = line.Split(' ', 3);
            return (int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture), Convert.FromHexString(fields[1]), fields[2]);
        })];

    [Fact]
    public void Only_the_squares_with_slang_changed_and_no_square_deals_slang()
    {
        // Fifteen letters fix a square that reads the same across and down: 5 + 4 + 3 + 2 + 1.
        // Both buffers are reused by each call of Rows, which therefore returns a string of its
        // own.
        var letters = new char[15];
        var grid = new char[5, 5];
        // The daily's records as they were: the file now, with the fixture's records back in their places.
        var before = Shipped.AsSpan(0, DailyChoice.Squares * WordGridFile.RecordSize).ToArray();
        var retired = Retired();
        foreach (var (at, record, rows) in retired)
        {
            Assert.Equal(rows, Rows(record));
            Assert.Contains(rows.Split(' '), NotDealt.Contains);
            // This comparison must come before the copy below, or the record would be compared
            // with itself. It also fails if the fixture repeats a record at the same position.
            Assert.NotEqual(record, before.AsSpan(at * WordGridFile.RecordSize, WordGridFile.RecordSize).ToArray());
            record.CopyTo(before, at * WordGridFile.RecordSize);
        }
        // Together with the hash below, this shows that the daily's records differ from the
        // earlier ones at these 235 positions and nowhere else.
        Assert.Equal(235, retired.Select(r => r.At).Distinct().Count());
        // The file as it shipped when the daily came in.
        Assert.Equal("F0EDF340CA369BCE8A7DA69527339E088F8C1E4800D813169B4871DE9D6FEEBC", Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(before)));

        // The scan runs over the whole file, including any squares beyond those the daily uses.
        for (int i = 0; i < Shipped.Length / WordGridFile.RecordSize; i++)
            Assert.DoesNotContain(Rows(Shipped.AsSpan(i * WordGridFile.RecordSize, WordGridFile.RecordSize)).Split(' '), NotDealt.Contains);

        string Rows(ReadOnlySpan<byte> record)
        {
            WordGridFile.Decode(record, letters);
            WordGridFile.Fill(letters, grid);
            return string.Join(' ', Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => grid[r, c]).ToArray())));
        }
    }
}
