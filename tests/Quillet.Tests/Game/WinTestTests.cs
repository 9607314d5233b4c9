using System.Text;
using CsCheck;
using Quillet.Game;
using Quillet.Puzzle;
using Quillet.Tests.Reference;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class WinTestTests
{
    private const string Square = "HEART EMBER ABUSE RESIN TREND";

    private static TestGame DealtWith(string dictionary)
    {
        var game = TestGame.Start(resources: new MapResources(new() { [WordList.ResourceName] = Encoding.UTF8.GetBytes(dictionary) }));
        game.Click("StartButton");
        game.engine.prefs.SetInt(StoreKeys.InProgress, 1);
        return game;
    }

    private static void Place(GameController gc, string rows)
    {
        var r = rows.Split(' ');
        for (int i = 0; i < 25; i++)
            gc.gameGrid[i / 5, i % 5] = r[i / 5][i % 5];
    }

    [Theory]
    [InlineData(Square, "HEART EMBER ABUSE RESIN TREN-", false)] // one cell empty
    [InlineData(Square, Square, true)] // any valid square wins, not only the dealt one
    [InlineData("HEART EMBER", "HEART HEART HEART HEART HEART", false)] // rows are words, columns are not
    [InlineData("HEART EMBER ABUSE RESIN", Square, false)] // TREND is not a word here
    [InlineData("heart\r\nember\r\nabuse\r\nresin\r\ntrend\r\n", Square, true)] // entries are upper-cased to compare
    [InlineData(Square, "hEART EMBER ABUSE RESIN TREND", false)] // a row is never upper-cased
    [InlineData("AAAAA", "AAAAA AAAAA AAAAA AAAAA AAAAA", true)] // equal rows may match one entry
    [InlineData("HEART\tEMBER ABUSE RESIN TREND", Square, false)] // the tab is part of its entry
    [InlineData("", Square, false)] // an empty dictionary holds no word
    public void A_full_symmetric_grid_of_dictionary_words_is_counted_once(string dictionary, string rows, bool wins)
    {
        using var game = DealtWith(dictionary);
        var gc = game.controller;
        Place(gc, rows);
        gc.testIfWon();

        Assert.Equal(wins ? GameState.Solved : GameState.Playing, GameController.gameState);
        Assert.Equal(!wins, gc.isGameInProgress);
        Assert.Equal(wins ? 1 : 0, gc.puzzlesSolved);
        Assert.Equal(wins ? "1" : "0", gc.score.text);
        Assert.Equal(wins ? 1 : 0, game.engine.prefs.GetInt(StoreKeys.PuzzlesSolved));
        Assert.Equal(wins ? 0 : 1, game.engine.prefs.GetInt(StoreKeys.InProgress));
    }

    [Fact]
    public void A_second_completion_after_a_win_counts_nothing()
    {
        using var game = DealtWith(Square);
        var gc = game.controller;
        Place(gc, Square);
        gc.testIfWon();
        game.Step();
        gc.gameGrid[0, 0] = '-';
        gc.testIfWon();
        game.engine.prefs.SetInt(StoreKeys.InProgress, 1);
        gc.isGameInProgress = true;
        gc.gameGrid[0, 0] = 'H';
        gc.testIfWon();

        Assert.False(gc.isGameInProgress);
        Assert.Equal((1, "1"), (gc.puzzlesSolved, gc.score.text));
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.PuzzlesSolved));
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.InProgress));
    }

    [Fact]
    public void The_lookup_follows_a_replaced_dictionary()
    {
        using var game = DealtWith(Square);
        var gc = game.controller;
        Place(gc, Square);
        Assert.True(gc.IsSolved());
        WordList.words = new[] { "HEART", "EMBER", "ABUSE", "RESIN" };
        Assert.False(gc.IsSolved());
        WordList.words = Square.ToLowerInvariant().Split(' ');
        Assert.True(gc.IsSolved());
    }

    // Letters that upper-case to each other, one that does not change, and separators the split keeps.
    private const string Letters = "AaBbßéÉ\t-";
    private static readonly Gen<char> Letter = Gen.Int[0, Letters.Length - 1].Select(i => Letters[i]);
    private static readonly Gen<string> Entry = Gen.OneOf(Letter.Array[5], Letter.Array[4, 6]).Select(a => new string(a));

    // Mostly symmetric grids, so that both the word test and the symmetry test decide some samples.
    private static readonly Gen<char[,]> GridGen = Gen.Select(Letter.Array[25], Gen.Int[0, 3], (cells, mode) =>
    {
        var g = new char[5, 5];
        for (int i = 0; i < 25; i++)
            g[i / 5, i % 5] = cells[i];
        if (mode > 0)
            for (int r = 0; r < 5; r++)
                for (int c = 0; c < r; c++)
                    g[r, c] = g[c, r];
        return g;
    });

    [Fact]
    public void The_lookup_gives_the_answers_of_the_linear_upper_casing_search()
    {
        using var game = TestGame.Start();
        var gc = game.controller;
        Gen.Select(GridGen, Entry.Array[0, 12], Gen.Int[0, 5]).Sample((grid, entries, plant) =>
        {
            // Plant some of the grid's own rows, in some case, so that matches happen.
            var words = entries.ToList();
            for (int r = 0; r < plant; r++)
            {
                var row = new string(Enumerable.Range(0, 5).Select(c => grid[r, c]).ToArray());
                words.Add(r % 2 == 0 ? row : row.ToLowerInvariant());
            }
            WordList.words = words.ToArray();
            Array.Copy(grid, gc.gameGrid, 25);
            return gc.IsSolved() == LinearWordSearch.IsSolved(grid, WordList.words);
        }, iter: 20000, threads: 1); // the dictionary and the grid are shared state
    }
}
