/*
 * Checks how the compressed solutions are read, from the raw ten-byte record to the 5 by 5 square.
 * WithSolutions starts a game whose solutions resource is the bytes given by the test, and
 * GetPuzzle then deals a random record from it; Decode and Fill are also run directly. The log is
 * part of what is checked, so tests clear it after the start to leave only the lines of the deal.
 */
using Quillet.Puzzle;
using Quillet.Tests.Support;

namespace Quillet.Tests.Puzzle;

public class WordGridFileTests
{
    /// <summary>
    /// One record of ten bytes: fifteen letters of five bits take 75 of its 80 bits, and the last
    /// five are spare.
    /// </summary>
    private static readonly byte[] WorkedExample = Convert.FromHexString("00443214C74254B635C0");

    /// <summary>
    /// Turns the grid into five strings, read across, so that a failed comparison prints words.
    /// </summary>
    private static string[] Rows(char[,] g) =>
        Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => g[r, c]).ToArray())).ToArray();

    /// <summary>
    /// A null array stands for a resource that is missing.
    /// </summary>
    private static TestGame WithSolutions(byte[]? file) =>
        TestGame.Start(resources: new MapResources(new() { [WordGridFile.ResourceName] = file }));

    [Theory]
    [InlineData("00443214C74254B635C0", "ABCDE BFGHI CGJKL DHKMN EILNO")]
    [InlineData("00000000000000000000", "AAAAA AAAAA AAAAA AAAAA AAAAA")]
    [InlineData("CE739CE739CE739CE720", "ZZZZZ ZZZZZ ZZZZZ ZZZZZ ZZZZZ")]
    // Only the five low bits of byte 9 differ from the worked example: they are not part of any letter.
    [InlineData("00443214C74254B635DF", "ABCDE BFGHI CGJKL DHKMN EILNO")]
    public void A_one_record_file_always_yields_its_square(string hex, string rows)
    {
        using var game = WithSolutions(Convert.FromHexString(hex));
        game.log.Clear();
        // Dealing is random, but with a single record each deal must return the same square.
        for (int i = 0; i < 3; i++)
            Assert.Equal(rows.Split(' '), Rows(WordGridFile.GetPuzzle()!));
        Assert.Equal("1", game.log[0]);
    }

    [Fact]
    public void The_decode_logs_the_count_then_the_fifteen_letters()
    {
        using var game = WithSolutions(WorkedExample);
        game.log.Clear();
        WordGridFile.GetPuzzle();
        // The whole log is compared, so an extra line from the deal would fail as well.
        Assert.Equal(new[] { "1", "A B C D E F G H I J K L M N O\n" }, game.log);
    }

    [Fact]
    public void Every_record_decodes_to_a_symmetric_square()
    {
        // The fixed seed makes a failure repeatable. Random bits also give values past the 26
        // letters, so only the symmetry is checked, and the reused buffers must be fully
        // overwritten each time.
        var random = new Random(3);
        var record = new byte[10];
        var letters = new char[15];
        var grid = new char[5, 5];
        for (int n = 0; n < 200; n++)
        {
            random.NextBytes(record);
            WordGridFile.Decode(record, letters);
            WordGridFile.Fill(letters, grid);
            for (int r = 0; r < 5; r++)
                for (int c = 0; c < 5; c++)
                    Assert.Equal(grid[r, c], grid[c, r]);
        }
    }

    [Fact]
    public void Records_are_chosen_at_random_and_trailing_bytes_are_never_read()
    {
        // Two whole records and five bytes of 0xFF that would decode as letters past "Z" if read.
        var file = WorkedExample.Concat(new byte[10]).Concat(Enumerable.Repeat((byte)0xFF, 5)).ToArray();
        using var game = WithSolutions(file);
        var seen = new HashSet<string>();
        // The first row is enough to tell the two records apart, and a hundred draws will all but
        // surely meet both.
        for (int i = 0; i < 100; i++)
            seen.Add(Rows(WordGridFile.GetPuzzle()!)[0]);
        Assert.Equal(new[] { "AAAAA", "ABCDE" }, seen.Order());
        // 25 bytes hold two whole records; the five left over do not count.
        Assert.Equal(2, WordGridFile.recordCount);
    }

    [Fact]
    public void The_same_seed_deals_the_same_records()
    {
        // Record i is ten bytes of the value i * 5, at most 245, so it fits a byte and no two
        // records are alike.
        var file = Enumerable.Range(0, 50).SelectMany(i => Enumerable.Repeat((byte)(i * 5), 10)).ToArray();
        string Draws()
        {
            using var game = WithSolutions(file);
            return string.Join(",", Enumerable.Range(0, 20).Select(_ => Rows(WordGridFile.GetPuzzle()!)[0]));
        }
        Assert.Equal(Draws(), Draws());
    }

    /// <summary>
    /// Nothing at all, no bytes, and nine bytes, one short of a record: in all three cases the
    /// record count is 0.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 0x44, 0x32, 0x14, 0xC7, 0x42, 0x54, 0xB6, 0x35 })]
    public void A_missing_or_short_file_stops_the_deal_with_a_log_line(byte[]? file)
    {
        using var game = WithSolutions(file);
        Assert.Contains(game.log, l => l.StartsWith("Solutions file \"compressed_solutions\" is missing"));
        game.log.Clear();
        // The complaint about the file comes at the start; the deal itself then returns null and
        // logs its own line after the count.
        Assert.Null(WordGridFile.GetPuzzle());
        Assert.Equal("0", game.log[0]);
        Assert.Single(game.log, l => l.StartsWith("No puzzle to deal"));
    }

    [Fact]
    public void The_shipped_file_holds_whole_records_of_letters()
    {
        using var game = TestGame.Start();
        Assert.True(WordGridFile.recordCount > 0);
        Assert.Equal(0, WordGridFile.puzzlesTA.Length % 10);
        Assert.All(Rows(WordGridFile.GetPuzzle()!), row => Assert.Matches("^[A-Z]{5}$", row));
    }
}
