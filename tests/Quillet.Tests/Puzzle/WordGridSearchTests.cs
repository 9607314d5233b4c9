using Quillet.Puzzle;
using Quillet.Tests.Reference;
using Quillet.Tests.Support;
using static Quillet.Tests.Puzzle.WordGridSquares;

namespace Quillet.Tests.Puzzle;

public sealed class WordGridSearchTests : IDisposable
{
    private const string Example = "HEART EMBER ABUSE RESIN TREND";

    // Four squares from the shipped dictionary, a copy of one in lower case with a mixed-case top row,
    // and words sharing their first two letters that lead the search into dead ends.
    private static readonly string[] Fixture = (
        "LADEN ABATE DACHA ETHER NEARS YULAN UNARY LABIA ARIEL NYALA MACES ADORN CORGI ERGOT SNITS " +
        "ARRAS ROACH RATHE ACHED SHEDS Laden abate dacha ether nears " +
        "RANTS DAUNT ROGUE RAKED LAKER DARIC DAMNS RARED RAIDS ARGOL SHALL SHUCK CODES COMAS RAZEE " +
        "SNEAK ARAKS COHOS MAMAS ROADS RAGAS SNUBS SHOOS ROANS UNFIX SHIRR ACING MAVEN LAWNS UNPIN " +
        "COILS ADDER COPSE RANKS MAMMA NEWEL SHIRT CONKS MANIA AROID").Split(' ');

    // The dictionary and the search's last square belong to an engine's run.
    private readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Example, Example)]
    // Only one square can be made; every other start is a dead end.
    [InlineData("TREND RESIN ABUSE EMBER HEART", Example)]
    // HEARD leads four rows deep, where row 4 would need a word starting DREN.
    [InlineData("HEARD EMBER ABUSE RESIN TREND HEART", Example)]
    // The comparison keeps case: a lower-case top row has no column words.
    [InlineData("heart EMBER ABUSE RESIN TREND", null)]
    [InlineData("HEART EMBER ABUSE RESIN", null)]
    // A word may stand in every row.
    [InlineData("HEART AAAAA", "AAAAA AAAAA AAAAA AAAAA AAAAA")]
    // Entries that are not five letters long never enter a square.
    [InlineData("HEARTS HEAR EMBER ABUSE RESIN TREND HEART", Example)]
    public void The_search_finds_the_first_square_in_list_order(string list, string? square)
    {
        WordList.words = list.Split(' ');
        var grid = new char[5, 5];
        Assert.Same(grid, WordGrid.CreateGrid(grid, 0));
        Assert.Equal(square != null, WordGrid.done);
        if (square != null)
            Assert.Equal(square.Split(' '), Rows(WordGrid.puzzle));
        else
            Assert.True(IsBlank(WordGrid.puzzle));
    }

    [Fact]
    public void A_search_that_finds_nothing_keeps_the_last_square()
    {
        WordList.words = Example.Split(' ');
        WordGrid.CreateGrid(new char[5, 5], 0);
        WordList.words = "TREND RESIN".Split(' ');
        WordGrid.CreateGrid(new char[5, 5], 0);
        Assert.False(WordGrid.done);
        Assert.Equal(Example.Split(' '), Rows(WordGrid.puzzle));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_search_from_a_deeper_position_completes_the_rows_already_placed(int position)
    {
        var rows = Example.Split(' ');
        WordList.words = rows.Reverse().ToArray();
        var grid = new char[5, 5];
        for (int p = 0; p < position; p++)
            for (int k = 0; k < 5; k++)
                grid[p, k] = grid[k, p] = rows[p][k];
        WordGrid.CreateGrid(grid, position);
        Assert.True(WordGrid.done);
        Assert.Equal(rows, Rows(WordGrid.puzzle));
    }

    [Fact]
    public void Once_a_square_is_found_deeper_calls_change_nothing()
    {
        WordList.words = Example.Split(' ');
        WordGrid.CreateGrid(new char[5, 5], 0);
        var other = new char[5, 5];
        for (int k = 0; k < 5; k++)
            other[4, k] = other[k, 4] = 'Z';
        WordGrid.CreateGrid(other, 5);
        Assert.Equal(Example.Split(' '), Rows(WordGrid.puzzle));
    }

    [Fact]
    public void Shuffled_subsets_of_the_fixture_give_the_square_of_the_plain_scan()
    {
        var random = new Random(17);
        int found = 0, none = 0;
        var grid = new char[5, 5];
        for (int n = 0; n < 400; n++)
        {
            var words = Fixture.Where(_ => random.Next(10) < 7).ToArray();
            random.Shuffle(words);
            var expected = ReferenceSquareScan.FirstSquare(words);
            var before = Rows(WordGrid.puzzle);
            WordGrid.CreateGrid(grid, 0, words);
            Assert.Equal(expected != null, WordGrid.done);
            Assert.Equal(expected != null ? Rows(expected) : before, Rows(WordGrid.puzzle));
            if (expected != null)
                found++;
            else
                none++;
        }
        // Both outcomes must have been met for the comparison to mean anything.
        Assert.InRange(found, 50, 400);
        Assert.InRange(none, 50, 400);
    }

    [Fact]
    public void Shuffles_of_the_shipped_dictionary_give_the_square_of_the_plain_scan()
    {
        using var game = TestGame.Start();
        var dictionary = WordList.words.ToHashSet();
        var random = new Random(23);
        var grid = new char[5, 5];
        var squares = new HashSet<string>();
        for (int n = 0; n < 20; n++)
        {
            var words = (string[])WordList.words.Clone();
            random.Shuffle(words);
            var expected = ReferenceSquareScan.FirstSquare(words);
            Assert.NotNull(expected);
            WordGrid.CreateGrid(grid, 0, words);
            Assert.Equal(Rows(expected), Rows(WordGrid.puzzle));
            AssertSquareOf(WordGrid.puzzle, dictionary);
            squares.Add(string.Concat(Rows(WordGrid.puzzle)));
        }
        Assert.True(squares.Count > 10, "each order should lead to its own square");
    }
}
