/*
 * Plays a store saved by an earlier build in the current game, then checks what the screens show
 * and what is left on disk. The constructor copies the fixture database into a temporary directory
 * and keeps its entries in memory as the yardstick. A test then calls Start to open the game on
 * the copy, and may call Solve to win the board in play. Tests that read the store after play
 * close the game first, so they compare what it left behind.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>
/// The store as the build before this one left it (Fixtures/store-from-2027-01-03.db: a daily in play on 3 January 2027
/// with the half-played daily of 31 December one undo away, 1 January solved on its day, 2 January later, an ordinary
/// puzzle solved, every setting changed): this build reads all of it, and what it writes there an earlier build reads too.
/// </summary>
public sealed class EarlierStoreTests : IDisposable
{
    /// <summary>
    /// The day of the fixture's daily in play, so that board is still today's: the daily button
    /// says RESUME and the list of past days begins at 2 January.
    /// </summary>
    private static readonly DateOnly Today = new(2027, 1, 3);
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "store-from-2027-01-03.db");
    private readonly string dir = Directory.CreateTempSubdirectory("quillet-earlier-").FullName;
    private readonly IReadOnlyDictionary<string, object> fixture;
    private TestGame? game;

    public EarlierStoreTests()
    {
        File.Copy(Fixture, Path.Combine(dir, PrefsStore.FileName));
        fixture = SavedGameStore.Read(dir).all;
    }

    public void Dispose()
    {
        // The game goes first, since its store lies in the directory about to be deleted. A test
        // that has already closed it sets the field to null, which skips this step.
        game?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // The formats the build before this one reads, every key it wrote.
    private static readonly Dictionary<string, string> Formats = new()
    {
        ["Saved grid"] = "^[A-Z]{25}$",
        ["Saved gameGrid"] = "^[A-Z-]{25}$",
        ["tileText"] = "^[A-Z]{25}$",
        ["savedTiles"] = "^[0-9]{20}$",
        ["posAndRow"] = "^(-?[0-9]+-)+$",
        ["dailyInPlay"] = "^([0-9]{4}-[0-9]{2}-[0-9]{2} (day|later))?$",
        ["undoOtherDaily"] = "^([0-9]{4}-[0-9]{2}-[0-9]{2} (day|later))?$",
        ["dailySolvedOnItsDay"] = "^([0-9]{4}-[0-9]{2}-[0-9]{2}( |$))*$",
        ["dailySolvedLater"] = "^([0-9]{4}-[0-9]{2}-[0-9]{2}( |$))*$",
        ["dailyResults"] = "^([0-9]{4}-[0-9]{2}-[0-9]{2}/[0-9]+/[0-9]+( |$))*$",
        ["solveTimes"] = "^([0-9]+( |$))*$",
        ["solveClock"] = "^([A-Z]{50}[0-9]{30} ([0-9]+|-) [0-9]+)?$",
        ["solveClockOther"] = "^([A-Z]{50}[0-9]{30} ([0-9]+|-) [0-9]+)?$",
        ["undoSteps"] = "^[A-Z0-9-]+( [A-Z0-9-]+)*$",
    };

    /// <summary>
    /// Text entries need a row in Formats; whole numbers need none and get the marker "int". A text
    /// key without a row throws, so it can't slip through unchecked.
    /// </summary>
    private static string Pattern(string key, object value) =>
        Formats.TryGetValue(key, out var text) ? text : value is long ? "int" : throw new InvalidOperationException($"no format for {key}");

    /// <summary>
    /// The marker "int" is not used as a regular expression and asks only for a long. Under a text
    /// format, a value that has turned into a number fails.
    /// </summary>
    private static bool Holds(string pattern, object value) =>
        pattern == "int" ? value is long : value is string s && Regex.IsMatch(s, pattern);

    private TestGame Start(bool fromLoadingScreen = false)
    {
        // The field is set before the clicks, so Dispose still closes the game if one of them
        // throws.
        game = TestGame.Start(seed: 11, dataDir: dir, fromLoadingScreen: fromLoadingScreen);
        game.today = Today;
        if (fromLoadingScreen)
            game.Advance(12);
        AdController.instance!.RemoveAds();
        game.Click("StartButton");
        return game;
    }

    private string Text(string name) => game!.Find(name).GetComponent<Label>()!.text;

    private string Caption(string button) => Text(button + "Text");

    /// <summary>
    /// Wins the board by dragging tiles. The answer is read from the grid as five words, and the
    /// solver finds for each row the two tiles that spell exactly that word. Start must have run
    /// first.
    /// </summary>
    private void Solve()
    {
        var gc = game!.controller;
        var rows = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == rows[r], _ => true)!;
        // Slots are numbered from 1, two to a row: row 0 has 1 and 2, row 4 has 9 and 10. A tile
        // already in its slot isn't dragged, so a half-filled board works too.
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                if (gc.SlotReference(2 * r + (left ? 1 : 2)) != t)
                    game.DragTile(t, game.SlotPoint(r, left, t.size));
        Assert.Equal(GameState.Solved, GameController.gameState);
        game.Advance(4);
    }

    [Fact]
    public void Every_key_of_the_fixture_has_a_format_it_holds()
    {
        // Assert.All passes on an empty collection, so the count guards against a fixture that was
        // read as nothing.
        Assert.True(fixture.Count > 50);
        Assert.All(fixture, kv => Assert.True(Holds(Pattern(kv.Key, kv.Value), kv.Value), $"{kv.Key} = {kv.Value}"));
    }

    [Fact]
    public void This_build_opens_the_store_and_every_record_comes_through()
    {
        Start(fromLoadingScreen: true);
        var gc = game!.controller;
        // The board, its daily, its clock, its history.
        Assert.Equal(fixture["Saved grid"], GameController.GridText(gc.grid, upperCase: true).Replace("\n", ""));
        Assert.Equal((Today, true), (gc.daily.day, gc.daily.dealtOnItsDay));
        Assert.Equal((11.25, 1), (Math.Round(gc.solveClock.seconds, 2), gc.solveClock.hints));
        Assert.True(game.Find("UndoButton").GetComponent<Button>()!.interactable);
        // The daily screen: the lists and the results.
        game.Click("MenuButton");
        Assert.Equal(new[] { "OFF", "ON", "LIGHT", "ON" },
            new[] { "SoundButton", "HintsButton", "ThemeButton", "SpeechButton" }.Select(Caption));
        Assert.Contains(Caption("MotionButton"), new[] { "FULL", "REDUCED" });
                game.Click("DailyButton");
        // Solved counts both 1 and 2 January, but the late solve of 2 January adds nothing to a
        // streak: the best stays 1, where two days in a row would give 2, and the current one is
        // 0.
        Assert.Equal(("2", "0", "1"), (Text("DailySolved"), Text("DailyStreak"), Text("DailyBest")));
        Assert.Equal("RESUME", Caption("DailyTodayButton"));
        Assert.Equal(("Sat 2 Jan 2027\nsolved later in 1:03", "Fri 1 Jan 2027\nsolved in 0:18", "Thu 31 Dec 2026"),
            (Text("DailyDay0Date"), Text("DailyDay1Date"), Text("DailyDay2Date")));
        game.Click("DailyBackButton");
        // The counts and the times.
        game.Click("StatsButton");
        Assert.Equal(("6", "3", "2"), (Text("StatsStarted"), Text("StatsWon"), Text("StatsHints")));
        Assert.Contains("1:57", Text("StatsTimesSummary"));
        Assert.Equal((1, true), (game.engine.prefs.GetInt(StoreKeys.AppRated), gc.isAppRated));
        Assert.Equal(2, game.engine.prefs.GetInt(StoreKeys.TimesStarted));
        game.Click("StatsCanvasBackButton");
        game.Click("OptionsCanvasBackButton");
        // One undo after another, back to the daily of 31 December as it was left.
        for (int i = 0; i < 3; i++)
            game.Click("UndoButton");
        Assert.Equal((new DateOnly(2026, 12, 31), false), (gc.daily.day, gc.daily.dealtOnItsDay));
        Assert.StartsWith("PLEAS", GameController.GridText(gc.grid, upperCase: true));
        Assert.DoesNotContain(game.log, l => l.Contains("cannot be read") || l.Contains("not loaded") || l.Contains("malformed"));
    }

    [Fact]
    public void After_play_on_it_every_entry_of_the_fixture_is_still_there_in_the_format_the_earlier_build_reads()
    {
        Start();
        Solve();
        game!.Click("ContinueButton");
        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        game.Advance(3);
        game.Dispose();
        game = null;

        var after = SavedGameStore.Read(dir).all;
        foreach (var (key, value) in fixture)
        {
            Assert.True(after.TryGetValue(key, out var now), $"{key} is gone");
            // The format is picked by the old value and applied to the new one, so an entry that
            // went from number to text fails, as does one whose text changed shape.
            Assert.True(Holds(Pattern(key, value), now), $"{key} = {now}");
        }
        foreach (var key in new[] { StoreKeys.DailySolvedOnItsDay, StoreKeys.DailySolvedLater, StoreKeys.DailyResults, StoreKeys.SolveTimes })
            Assert.Superset(Entries(fixture[key]), Entries(after[key]));
        Assert.Contains("2027-01-03", Entries(after[StoreKeys.DailySolvedOnItsDay]));
        // New keys alone, which an earlier build does not read: the version, and the half-played daily of 31 December
        // that the win cleared from the undo history, kept aside.
        Assert.Equal(new[] { StoreKeys.ParkedBoard, StoreKeys.ParkedDaily, StoreKeys.SolveClockParked, PrefsStore.VersionKey },
            after.Keys.Except(fixture.Keys).Order(StringComparer.Ordinal));
        Assert.Equal("2026-12-31 later", after[StoreKeys.ParkedDaily]);
    }

    /// <summary>
    /// A set, so order and repeats don't count. Empty pieces are dropped, which makes an empty list
    /// an empty set rather than one holding an empty string.
    /// </summary>
    private static HashSet<string> Entries(object list) => ((string)list).Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

    [Fact]
    public void A_store_of_a_later_build_is_played_on_and_left_as_it_was()
    {
        SqliteLibrary.Choose(); // the game's choice of SQLite, which a store read outside the game needs too
        // With pooling off, disposing of the connection closes the file, so no idle handle is left
        // on it when the game opens it or the directory is deleted.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(dir, PrefsStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var mark = connection.CreateCommand();
            // The fixture has no version entry, so a plain INSERT does; one above this build's own
            // number marks the store as later.
            mark.CommandText = $"INSERT INTO prefs (key, value) VALUES ('{PrefsStore.VersionKey}', {StoreKeys.Version + 1})";
            mark.ExecuteNonQuery();
        }
        // Read after the mark is written, so the version entry is part of what must stay the same.
        var before = SavedGameStore.Read(dir).all;
        Start();
        Solve();
        game!.Click("ContinueButton");
        // The fixture's 3 wins and this one: the win counts in memory even though the store on
        // disk must not change.
        Assert.Equal(4, game.controller.puzzlesSolved);
        Assert.Single(game.log, l => l.StartsWith("Prefs: ", StringComparison.Ordinal));
        game.Dispose();
        game = null;
        Assert.Equal(before, SavedGameStore.Read(dir).all);
    }
}
