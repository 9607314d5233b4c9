using Microsoft.Data.Sqlite;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>The outside reading of a save that the kill test trusts: a real save passes it, a doctored one does not.</summary>
public sealed class SavedGameStoreTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-store-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>A 2-letter tile in row A's Left slot and a 3-letter one in row B's Right slot, saved by the game itself.</summary>
    private SavedGameStore SaveTwoTiles()
    {
        using var game = TestGame.Start(dataDir: dir, screen: (540, 960));
        game.Click("StartButton");
        var tiles = game.controller.tiles;
        game.DragTile(tiles.First(t => t!.size == 2)!, game.SlotPoint(0, true, 2));
        game.DragTile(tiles.First(t => t!.size == 3)!, game.SlotPoint(1, false, 3));
        return SavedGameStore.Read(dir);
    }

    [Fact]
    public void A_save_made_by_the_game_passes()
    {
        var store = SaveTwoTiles();
        Assert.Empty(store.Problems());
        Assert.Empty(store.ScreenPositionProblems(540, 960));
        Assert.Equal(new[] { 1, 4 }, store.Tiles().Select(t => t.slot).Where(s => s > 0).Order());
    }

    [Theory]
    [InlineData("DELETE FROM prefs WHERE key = 'tile3ScreenPosY4'")]
    [InlineData("UPDATE prefs SET value = substr(value, 1, 19) WHERE key = 'savedTiles'")]
    [InlineData("UPDATE prefs SET value = substr(value, 1, 2) || substr(value, 1, 2) || substr(value, 5) WHERE key = 'savedTiles'")]
    // The player's grid of the save before: row A empty while its tile is still in the slot.
    [InlineData("UPDATE prefs SET value = '-----' || substr(value, 6) WHERE key = 'Saved gameGrid'")]
    // Letters in row B's first cells, where no tile lies.
    [InlineData("UPDATE prefs SET value = substr(value, 1, 5) || 'QQ' || substr(value, 8) WHERE key = 'Saved gameGrid'")]
    // The tiles' places of a save before any drop.
    [InlineData("UPDATE prefs SET value = '0-0-0-0-0-0-0-0-0-0-' WHERE key = 'posAndRow'")]
    [InlineData("UPDATE prefs SET value = '#########################' WHERE key = 'tileText'")]
    [InlineData("UPDATE prefs SET value = 3 WHERE key = 'tileStartingPos0' OR key = 'tileStartingPos1'")]
    [InlineData("UPDATE prefs SET value = value + 40 WHERE key = 'tile2ScreenPosX0'")]
    public void A_save_cut_short_or_mixed_with_another_is_caught(string doctor)
    {
        SaveTwoTiles();
        SqliteLibrary.Choose(); // the game's choice of SQLite, which a store read outside the game needs too
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(dir, "prefs.db")};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = doctor;
            Assert.True(command.ExecuteNonQuery() > 0);
        }
        var store = SavedGameStore.Read(dir);
        var problems = store.Problems();
        if (problems.Count == 0)
            problems = store.ScreenPositionProblems(540, 960);
        output.WriteLine(string.Join("\n", problems));
        Assert.NotEmpty(problems);
    }
}
