/*
 * Checks what the game says, in two ways: by playing it with keys and clicks while a recorder
 * keeps each phrase, and by calling the Phrases methods directly with a grid or letters made by
 * hand. In the played tests, Spoken starts a game with speech on, After runs a step, lets four
 * frames pass and returns what was newly said, and Phrase insists on exactly one phrase. Speech
 * comes some frames after its cause, so input whose phrase is not being checked must be followed
 * by a few frames, or that phrase lands in the next measurement.
 */
using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Speech;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Speech;

/// <summary>What the game says as it is played, heard through the headless host's recorder.</summary>
public class SpokenPlayTests
{
    /// <summary>
    /// The pair that names the desktop's screen reader switch, used both as a key into the fake
    /// desktop's switches and to announce a change.
    /// </summary>
    private static readonly (string, string) ScreenReader = (ScreenReaderSetting.Schema, ScreenReaderSetting.Key);

    /// <summary>
    /// The fixed seed makes the deal repeatable. The expected texts that spell dealt tiles, such as
    /// A L for tiles[0], depend on it, so a change of seed or of dealing changes them.
    /// </summary>
    private static TestGame Spoken(int seed = 7) => TestGame.Start(seed, prefs: p => p.SetInt(StoreKeys.IsSpeechEnabled, 1));

    /// <summary>
    /// Gives the phrases since the game started, oldest first. The cast fails unless the game was
    /// started with the recorder as its speech.
    /// </summary>
    private static List<string> Said(TestGame game) => ((RecordingSpeech)game.engine.speech).said;

    // Whether the last phrase cut off the one before: only one that answers the player's key or click does.
    private static bool LastCutIn(TestGame game) => ((RecordingSpeech)game.engine.speech).cutIn[^1];

    /// <summary>The phrases said once what the step set going has settled.</summary>
    private static string[] After(TestGame game, Action step)
    {
        // Only the count is kept, so phrases from earlier input that are still to come would be
        // credited to this step.
        int before = Said(game).Count;
        step();
        game.Step(4);
        return Said(game).Skip(before).ToArray();
    }

    /// <summary>
    /// Fails on silence as well as on a second phrase, so each use also proves that nothing else
    /// was said.
    /// </summary>
    private static string Phrase(TestGame game, Action step) => Assert.Single(After(game, step));

    private static string Letters(tile t) => BoardSolver.Text(t);

    private static char[,] EmptyGrid()
    {
        // A new char array holds null characters, while an empty cell is written as '-', so all 25
        // are filled; i = 7, for instance, is row 1, column 2.
        var grid = new char[5, 5];
        for (int i = 0; i < 25; i++)
            grid[i / 5, i % 5] = '-';
        return grid;
    }

    private static void FocusOn(TestGame game, ScreenObject obj)
    {
        // Does nothing if the object already has the focus, and gives up after 30 presses, so one
        // that Tab cannot reach fails the check below instead of looping for ever.
        for (int i = 0; i < 30 && game.engine.focus.focused != obj; i++)
            game.Key(Key.Tab);
        Assert.Same(obj, game.engine.focus.focused);
        // Lets the phrase for the new focus come out here, so that it does not fall into the
        // caller's next measurement.
        game.Step(4);
    }

    private const string Title = "QUILLET. a word square puzzle. PLAY.";

    /// <summary>
    /// One long play-through in which each step starts from where the last one left the focus and
    /// the tile, so the steps cannot be reordered or dropped singly.
    /// </summary>
    [Fact]
    public void The_title_the_board_a_tile_carried_dropped_and_read_and_the_way_back()
    {
        using var game = Spoken();
        game.Step(4);
        Assert.Equal([Title], Said(game));
        Assert.Equal("The board. B reads it, R reads a row. A new puzzle.", Phrase(game, () => game.Key(Key.Enter)));
        var board = Phrase(game, () => game.Key(Key.B));
        Assert.Equal("rows A to E: empty. 10 tiles waiting, W reads them.", board);
        // Bounds the length of what is heard for a bare board: this phrase has 11 words.
        Assert.InRange(board.Split(' ').Length, 1, 19);
        // The tiles are read in alphabetical order, ten of them with 25 letters in all.
        Assert.Equal("waiting: A L, E V, I C T, I S, I V E, K E N, K I W, N E S, T S, W A.", Phrase(game, () => game.Key(Key.W)));
        // Nothing is focused on a row or carried over one yet, so R has no row to read and says
        // so.
        Assert.Equal("No row here. B reads the board.", Phrase(game, () => game.Key(Key.R)));
        Assert.Equal("MENU.", Phrase(game, () => game.Key(Key.Tab)));

        var al = game.controller.tiles[0]!;
        Assert.Equal("A L", Phrases.Spelled(Letters(al)));
        // Tab may pass several stops on the way to the tile, yet only the last is spoken, which is
        // why Phrase can hold here.
        Assert.Equal("A L, waiting.", Phrase(game, () => FocusOn(game, al.screenObject)));
        Assert.Equal("picked up A L, waiting place.", Phrase(game, () => game.Key(Key.Enter)));
        // From the waiting place, Up enters the board at its bottom row and then climbs a row at a
        // time.
        Assert.Equal("row E left, fits.", Phrase(game, () => game.Key(Key.Up)));
        Assert.Equal("row D left, fits.", Phrase(game, () => game.Key(Key.Up)));
        // The tile is still in hand here, yet the row is read as it would stand with the tile in
        // it; after the drop below the answer is the same.
        Assert.Equal("row D: A L, then 3 empty.", Phrase(game, () => game.Key(Key.R)));
        Assert.Equal("A L dropped in row D left.", Phrase(game, () => game.Key(Key.Enter)));
        Assert.Equal("row D: A L, then 3 empty.", Phrase(game, () => game.Key(Key.R)));
        // The title says the same each time it comes.
        Assert.Equal(Title, Phrase(game, game.PressBack));
        // The focus goes back to the tile it was on.
        Assert.Equal("The board. B reads it, R reads a row. A L, row D left.", Phrase(game, () => game.Key(Key.Enter)));
    }

    // Row A holds an X in its second cell, which is also column B's first: row B's left slot must start with X.
    [Theory]
    [InlineData("XB", 3, "row B left, fits")]
    [InlineData("AB", 3, "row B left, does not fit: A against X")]
    [InlineData("QZX", 2, "row A right, fits")] // crossing rows C to E, all empty
    [InlineData("AB", 0, "waiting place")]
    public void A_slot_fits_when_the_letters_match_those_already_crossing_them(string letters, int place, string phrase)
    {
        var grid = EmptyGrid();
        // Word n is both row n and column n, so the cell at row 0, column 1 must equal the one at
        // row 1, column 0. XB in row B left puts X there and fits; AB puts A against X. Place 0 is
        // the waiting place and gets no verdict on fit.
        grid[0, 1] = 'X';
        Assert.Equal(phrase, Phrases.Target(grid, letters, place));
    }

    /// <summary>
    /// Letters are spelled one by one and gaps counted by run, so AL-EV gives A L, 1 empty, E V. A
    /// row with no letters is just called empty, without a number.
    /// </summary>
    [Theory]
    [InlineData(0, "-----", "row A: empty")]
    [InlineData(1, "EQU--", "row B: E Q U, then 2 empty")]
    [InlineData(2, "---TS", "row C: 3 empty, then T S")]
    [InlineData(3, "AL-EV", "row D: A L, then 1 empty, then E V")]
    [InlineData(4, "TERMS", "row E: T E R M S")]
    public void A_row_says_its_letters_and_each_run_of_empty_places_in_one_word(int row, string cells, string phrase)
    {
        var grid = EmptyGrid();
        for (int c = 0; c < 5; c++)
            grid[row, c] = cells[c];
        Assert.Equal(phrase, Phrases.Row(grid, row));
    }

    // Rows as laid, top to bottom; a run of two or more empty rows is said once.
    [Theory]
    [InlineData("TERMS,-----,-----,-----,-----", 9, "row A: T E R M S. rows B to E: empty. 9 tiles waiting, W reads them")]
    [InlineData("-----,EQ---,-----,-----,ST---", 8, "row A: empty. row B: E Q, then 3 empty. rows C and D: empty. row E: S T, then 3 empty. 8 tiles waiting, W reads them")]
    [InlineData("TERMS,EQUAL,RUSTY,MATTE,SLY--", 1, "row A: T E R M S. row B: E Q U A L. row C: R U S T Y. row D: M A T T E. row E: S L Y, then 2 empty. 1 tile waiting, W reads it")]
    [InlineData("TERMS,EQUAL,RUSTY,MATTE,SLYER", 0, "row A: T E R M S. row B: E Q U A L. row C: R U S T Y. row D: M A T T E. row E: S L Y E R. no tiles waiting")]
    public void The_board_says_each_row_and_how_many_tiles_wait(string rows, int waiting, string phrase)
    {
        // Each case is five rows of five characters split at the commas, with '-' for a gap; a
        // shorter row would throw in the loop.
        var grid = EmptyGrid();
        var cells = rows.Split(',');
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                grid[r, c] = cells[r][c];
        // The number waiting is passed in and not worked out from the grid: the first case pairs a
        // full row, which takes two tiles, with 9 waiting. One tile changes the wording to "reads
        // it", and none drops the mention of W. Two empty rows together are joined by "and",
        // longer runs by "to".
        Assert.Equal(phrase, Phrases.Board(grid, waiting));
    }

    [Fact]
    public void Each_panel_says_its_heading_and_text_and_a_switch_its_new_caption()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        // Lets the board's own greeting pass before the first measured click.
        game.Step(4);
        Assert.Equal("OPTIONS. PLAY. LOOK AND SOUND. HELP AND ABOUT.", Phrase(game, () => game.Click("MenuButton")));
        // Only the switch and its new state are said, not the whole panel again. The phrases that
        // follow also show that turning sound off does not silence speech.
        Assert.Equal("SOUND. OFF.", Phrase(game, () => game.Click("SoundButton")));
        var rules = Phrase(game, () => game.Click("RulesButton"));
        Assert.StartsWith("RULES. Drag the ten tiles into the five rows of the board.", rules);
        // Then the keys, a player by ear's way to play.
        Assert.Contains("Any such square wins, not only the one the tiles were cut from. The keys: Tab", rules);
        foreach (var key in new[] { "picks a tile up", "B reads the board", "Escape puts it back", "Control Z undoes", "Escape goes back." })
            Assert.Contains(key, rules);
        // Going back to the options says just RULES and does not read that panel again.
        Assert.Equal("RULES.", Phrase(game, game.PressBack));
        Assert.Equal("STATISTICS. Puzzles started. 1. Puzzles solved. 0. Hints used. 0. SOLVE TIMES, LAST 30. No puzzles solved yet.",
            Phrase(game, () => game.Click("StatsButton")));
        game.PressBack();
        var about = Phrase(game, () => game.Click("AboutButton"));
        // The quotation is read from its labels so that the test does not depend on which one is
        // shown. The author's label starts with a one-character mark, which speech replaces with
        // "by".
        var quote = game.Find("AboutQuoteText").GetComponent<Label>()!.text;
        var author = game.Find("AboutQuoteAuthor").GetComponent<Label>()!.text;
        Assert.Equal($"ABOUT. Quillet, a word square puzzle for the desktop, free under the MIT licence. Letters are set in Lato, under the SIL Open Font License. {GameIdentity.Homepage}. {quote} by {author[1..]}.", about);
    }

    [Fact]
    public void The_advert_is_read_as_it_comes_and_a_panel_gone_before_its_frame_is_not()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        var gc = game.controller;
        // Both calls run before a frame passes, so the panel is already closed when the phrases
        // are gathered and nothing is said of it.
        Assert.Empty(After(game, () =>
        {
            gc.OpenPanel(gc.AboutCanvas);
            gc.ClosePanel(gc.AboutCanvas);
        }));
        var ads = Camera.main!.GetComponent<Quillet.Outreach.AdController>()!;
        ads.seconds = 40;
        var said = After(game, ads.DisplayImageAd);
        // Today's daily and the streak are written as the advert comes.
        Assert.Equal(["BETWEEN PUZZLES. Wednesday 23 December 2026. Today's daily is waiting: DAILY in the menu. Streak: 0 days · best: 0 days."], said);
        // CLOSE, once it comes, takes the focus and is named; Enter closes.
        var advert = game.Find("InterstitialCanvas");
        // Waits exactly the advert's own delay, read from the component, so a change of that delay
        // needs no change here.
        Assert.Equal(["CLOSE."], After(game, () => game.Advance(advert.GetComponent<Quillet.Outreach.HouseAdvert>()!.closeAfter)));
        // Enter closes the advert only because CLOSE has the focus, so this proves that the focus
        // moved as well as that it was spoken.
        game.Key(Key.Enter);
        game.Step(2);
        Assert.False(advert.activeSelf);
    }

    // Today is Wednesday 23 December 2026; the calendar's year starts on Monday 22 December 2025.
    [Theory]
    [InlineData("", "", "In the year to today, no day solved. Today is not solved yet.")]
    [InlineData("2026-12-22 2026-12-23", "2026-12-01", "In the year to today, 3 days solved, 2 on their day and 1 later. Today is solved.")]
    [InlineData("2025-12-21", "2026-06-01", "In the year to today, 1 day solved, 1 later. Today is not solved yet.")]
    [InlineData("2025-12-22", "", "In the year to today, 1 day solved, 1 on its day. Today is not solved yet.")]
    public void DAILY_says_what_its_calendar_shows_in_place_of_the_calendar_s_key(string onItsDay, string later, string calendar)
    {
        // The stored days are dates parted by spaces, in one list for those solved on their day
        // and one for later. The second case gives 2 + 1 = 3 days. In the third, 2025-12-21 falls
        // one day before the calendar's first Monday and is not counted, leaving 1; in the fourth,
        // the Monday itself counts. A part that would be zero is left out of the sentence, and
        // today counts as solved if it is in the lists.
        using var game = TestGame.Start(prefs: p =>
        {
            p.SetInt(StoreKeys.IsSpeechEnabled, 1);
            p.SetString(StoreKeys.DailySolvedOnItsDay, onItsDay);
            p.SetString(StoreKeys.DailySolvedLater, later);
        });
        game.Key(Key.Enter);
        game.Step(4);
        // Called only to let the menu's phrase come and go; otherwise Phrase below would find two.
        After(game, () => game.Click("MenuButton"));
        var daily = Phrase(game, () => game.Click("DailyButton"));
        // The streak is compared with the label on screen, so what is heard and what is seen
        // cannot drift apart.
        Assert.Contains($" STREAK. {game.Find("DailyStreak").GetComponent<Label>()!.text}. ", daily);
        Assert.Contains($" {calendar} EARLIER DAYS. ", daily);
        Assert.DoesNotContain("Solved later", daily);
    }

    [Fact]
    public void A_day_of_the_archive_is_said_with_its_date()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        Assert.Equal("OPTIONS. PLAY. LOOK AND SOUND. HELP AND ABOUT.", Phrase(game, () => game.Click("MenuButton")));
        var daily = Phrase(game, () => game.Click("DailyButton"));
        Assert.StartsWith("DAILY. Wednesday 23 December 2026. DAYS SOLVED. 0. STREAK. 0. BEST STREAK. 0.", daily);
        // The five days before today, newest first, close the panel's text.
        Assert.EndsWith("EARLIER DAYS. Tue 22 Dec 2026. Mon 21 Dec 2026. Sun 20 Dec 2026. Sat 19 Dec 2026. Fri 18 Dec 2026.", daily);
        // Today's button has no line of its own; each earlier day's stands beside its date.
        Assert.Equal("PLAY.", Phrase(game, () => game.Key(Key.Tab)));
        // The buttons for the earlier days all read PLAY, so the date beside each one is spoken
        // first to tell them apart.
        Assert.Equal("Tue 22 Dec 2026. PLAY.", Phrase(game, () => game.Key(Key.Tab)));
    }

    [Fact]
    public void The_win_says_the_words_and_CONTINUE_its_quotation()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        // Before the win M gives an answer but no meanings.
        Assert.Equal("The meanings come with the win.", Phrase(game, () => game.Key(Key.M)));
        var gc = game.controller;
        // The controller's grid holds the letters of the square as dealt, so these are its five
        // words from top to bottom.
        var dealt = Enumerable.Range(0, 5).Select(r => new string(Enumerable.Range(0, 5).Select(c => gc.grid[r, c]).ToArray())).ToArray();
        // Any valid square wins, so the solver is held to the dealt word in each row; another
        // solution would make the expected words below wrong. The second test accepts everything.
        var plan = BoardSolver.Solve(gc.tiles!, (r, word) => word == dealt[r], _ => true)!;
        // Goes from row A down, left before right, so the winning drop is row E's right tile,
        // which the expected phrase names.
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
                game.DragTile(t, game.SlotPoint(r, left, t.size));
        game.Step(4);
        var last = plan[4].right;
        Assert.Equal(GameState.Solved, GameController.gameState);
        // The drop, the win and the words come as one phrase, so the win does not cut off the
        // report of the drop that made it.
        Assert.Equal($"{Phrases.Spelled(Letters(last))} dropped in row E right. Solved! The words: {string.Join(", ", dealt.Select(w => w.ToLowerInvariant()))}. M reads their meanings.", Said(game)[^1]);
        Assert.True(LastCutIn(game));
        // Each word with its line of the shipped meanings, in the board's order.
        var shipped = System.Text.Encoding.UTF8.GetString(new EmbeddedResources(typeof(GameController).Assembly).LoadBytes("meanings")!).Split('\n')
            .Where(line => line.Length > 0).ToDictionary(line => line[..5], line => line[6..]);
        // In a line of the meanings the first five characters are the word and the text starts at
        // the seventh, after one separator. A dealt word without a line must be read as having no
        // meaning known, not be skipped.
        Assert.Equal(string.Join(' ', dealt.Select(w => $"{w.ToLowerInvariant()}: {shipped.GetValueOrDefault(w, "no meaning known")}.")),
            Phrase(game, () => game.Key(Key.M)));

        // Long enough for the closing sequence to end and CONTINUE to come.
        game.Advance(3.5f);
        var quote = game.Find("WinQuoteText").GetComponent<Label>()!.text;
        var author = game.Find("WinQuoteAuthor").GetComponent<Label>()!.text;
        Assert.Equal($"CONTINUE. {quote} by {author[1..]}.", Said(game)[^1]);
        // CONTINUE comes by itself and not in answer to a key, so it waits for the phrase before
        // it. The new puzzle that Enter brings is an answer, and cuts in.
        Assert.False(LastCutIn(game));
        Assert.Equal("A new puzzle.", Phrase(game, () => game.Key(Key.Enter)));
        Assert.True(LastCutIn(game));
    }

    [Fact]
    public void Escape_says_where_the_tile_went_back_to_in_the_same_words_from_the_board_as_from_waiting()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        var al = game.controller.tiles[0]!;
        FocusOn(game, al.screenObject);
        game.Key(Key.Enter);
        game.Key(Key.Up);
        game.Step(4);
        // The tile had been moved over row E, but Escape returns it to where it was picked up, not
        // to the last place it passed.
        Assert.Equal("A L back at its waiting place.", Phrase(game, () => game.Key(Key.Escape)));
        game.DragTile(al, game.SlotPoint(3, true, al.size));
        game.Step(4);
        FocusOn(game, al.screenObject);
        // Picked up from row D this time and moved off it, so Escape has to name that row and not
        // the waiting place.
        game.Key(Key.Enter);
        game.Key(Key.Down);
        game.Step(4);
        Assert.Equal("A L back in row D left.", Phrase(game, () => game.Key(Key.Escape)));
    }

    [Fact]
    public void Undo_and_redo_say_what_moved_by_key_and_by_button()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        var al = game.controller.tiles[0]!;
        game.DragTile(al, game.SlotPoint(3, true, al.size));
        game.Step(4);
        Assert.Equal("A L back to waiting.", Phrase(game, () => game.Key(Key.Z, KeyMods.Ctrl)));
        Assert.Equal("A L back in row D left.", Phrase(game, () => game.Key(Key.Y, KeyMods.Ctrl)));
        // Only the last phrase is compared here, so a click on the button may say something else
        // before it.
        Assert.Equal("A L back to waiting.", After(game, () => game.Click("UndoButton"))[^1]);
        Assert.Equal("A L back in row D left.", After(game, () => game.Click("RedoButton"))[^1]);

        game.Click("MenuButton");
        game.Click("NewGameButton");
        game.Click("NewGameYesButton");
        game.Step(4);
        // The history reaches back over a new deal: undo brings back the puzzle before with the
        // one tile that redo had put down again, and redo returns to the new one with none.
        Assert.Equal("the puzzle before, 1 tile placed.", Phrase(game, () => game.Key(Key.Z, KeyMods.Ctrl)));
        Assert.Equal("the puzzle after, 0 tiles placed.", Phrase(game, () => game.Key(Key.Y, KeyMods.Ctrl)));
    }

    // Tab goes across the top bar as it reads, HINT included: first in portrait, after UNDO in landscape.
    [Theory]
    [InlineData(540, 960, "HINT.,MENU.")]
    [InlineData(1600, 900, "UNDO.,HINT.,MENU.")]
    public void Tab_walks_the_top_bar_in_the_order_it_stands(int w, int h, string order)
    {
        // Hints are switched on in the stored settings because HINT is among the expected stops in
        // both layouts.
        using var game = TestGame.Start(screen: (w, h), prefs: p =>
        {
            p.SetInt(StoreKeys.IsSpeechEnabled, 1);
            p.SetInt(StoreKeys.AreHintsEnabled, 1);
        });
        game.Key(Key.Enter);
        game.Step(4);
        if (order.StartsWith("UNDO", StringComparison.Ordinal))
        {
            // A move to undo, so that UNDO can be pressed; REDO cannot, and the focus passes it by.
            var al = game.controller.tiles[0]!;
            game.DragTile(al, game.SlotPoint(3, true, al.size));
            game.Step(4);
            // Clears the focus so that the first Tab starts from the beginning of the order and
            // not from where the move left it.
            game.engine.focus.Set(null);
        }
        // Presses Tab once for each expected name, in order, since ToArray runs the query a single
        // time. The names keep their full stops because the phrases end with one.
        var heard = order.Split(',').Select(_ => Phrase(game, () => game.Key(Key.Tab))).ToArray();
        Assert.Equal(order.Split(','), heard);
    }

    [Fact]
    public void Tab_held_down_says_only_where_the_focus_stops()
    {
        using var game = Spoken();
        game.Key(Key.Enter);
        game.Step(4);
        // The six presses are measured as one step, and a single phrase is expected: the stop
        // reached last, not the five passed on the way.
        var phrases = After(game, () =>
        {
            for (int i = 0; i < 6; i++)
                game.Key(Key.Tab);
        });
        // The sixth stop must be a tile, or the component is null and the test throws; 0 says that
        // it is waiting. Phrases.Tile gives no final full stop, so one is added.
        Assert.Equal([Phrases.Tile(Letters(game.engine.focus.focused!.GetComponent<tile>()!), 0) + "."], phrases);
    }

    [Fact]
    public void F2_turns_speech_on_from_silence_on_any_screen_and_off_again()
    {
        using var game = TestGame.Start();
        game.Step(4);
        Assert.Empty(Said(game));
        // The notice and the title come as one phrase, so turning speech on also tells the player
        // where they are.
        Assert.Equal("Speech on. " + Title, Phrase(game, () => game.Key(Key.F2)));
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.IsSpeechEnabled));
        // The notice itself must still be heard although speech is off from then on, which the
        // silence after Enter then proves.
        Assert.Equal("Speech off", Phrase(game, () => game.Key(Key.F2)));
        Assert.Empty(After(game, () => game.Key(Key.Enter)));
        // Over a panel too, and with a tile carried.
        game.Click("MenuButton");
        game.Step(4);
        // Only the start is compared, as the open panel's own text may follow.
        Assert.StartsWith("Speech on.", Phrase(game, () => game.Key(Key.F2)));
        Assert.Equal("Speech off", Phrase(game, () => game.Key(Key.F2)));
        game.PressBack();
        FocusOn(game, game.controller.tiles[0]!.screenObject);
        game.Key(Key.Enter);
        game.Step(4);
        // With a tile in hand only the notice is said. The Up that follows shows that F2 neither
        // dropped the tile nor moved it.
        Assert.Equal("Speech on.", Phrase(game, () => game.Key(Key.F2)));
        Assert.Equal("row E left, fits.", Phrase(game, () => game.Key(Key.Up)));
    }

    // Each key that leaves things as they were still gets an answer: where the focus is, the tile in hand, or that
    // nothing lies that way.
    [Theory]
    [InlineData("title", Key.Tab, "PLAY.")]
    [InlineData("title", Key.Up, "edge.")]
    [InlineData("rules, BACK focused", Key.Tab, "BACK.")]
    [InlineData("tile carried", Key.Tab, "carrying A L, waiting place.")]
    [InlineData("tile carried", Key.Down, "edge.")]
    [InlineData("tile carried to row A", Key.Up, "edge.")]
    public void A_key_that_moves_nothing_still_gets_an_answer(string where, Key key, string phrase)
    {
        using var game = Spoken();
        game.Step(4);
        if (where != "title")
        {
            game.Key(Key.Enter);
            game.Step(4);
        }
        if (where == "rules, BACK focused")
        {
            game.Click("MenuButton");
            After(game, () => game.Click("RulesButton"));
            // Puts the focus on BACK first. The measured Tab then finds no other stop, and the
            // answer is BACK again.
            Assert.Equal("BACK.", Phrase(game, () => game.Key(Key.Tab)));
        }
        else if (where.StartsWith("tile carried", StringComparison.Ordinal))
        {
            FocusOn(game, game.controller.tiles[0]!.screenObject);
            game.Key(Key.Enter);
            // The test on the name stands in the loop's condition, so a tile that is only carried
            // gets no Up at all. Five presses climb from the waiting place through rows E, D, C
            // and B to A.
            for (int up = 0; where.EndsWith("row A", StringComparison.Ordinal) && up < 5; up++)
                game.Key(Key.Up);
            game.Step(4);
            // Turns a place into a row number by whole division: the waiting place 0 gives 0, and
            // row A's places 1 and 2 both give 1. It checks that the setup got where the case's
            // name says.
            Assert.Equal(where.EndsWith("row A", StringComparison.Ordinal) ? 1 : 0, (game.controller.touchScript.keyTargetPlace + 1) / 2);
        }
        Assert.Equal(phrase, Phrase(game, () => game.Key(key)));
    }

    [Theory]
    [InlineData(null, null, false)]   // nothing stored, the desktop says nothing: off
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]    // the screen reader is on: on from the start
    [InlineData(0, true, false)]      // the player's choice stands over the desktop's
    [InlineData(1, false, true)]
    public void Speech_is_off_by_default_and_follows_the_screen_reader_until_the_player_chooses(int? stored, bool? screenReader, bool on)
    {
        var desktop = new RecordingOs();
        // A null entry stands for a desktop that gives no answer, which must be treated as off.
        desktop.desktopSwitches[ScreenReader] = screenReader;
        using var game = TestGame.Start(os: desktop, prefs: p =>
        {
            // With null nothing is written, so the key is missing; that differs from a stored 0,
            // which is a choice and outweighs the screen reader.
            if (stored is { } v)
                p.SetInt(StoreKeys.IsSpeechEnabled, v);
        });
        game.Step(4);
        game.Key(Key.Enter);
        game.Step(4);
        game.Key(Key.B);
        game.Step(4);
        Assert.Equal(on, game.controller.speech.on);
        Assert.Equal(on ? "ON" : "OFF", game.Find("SpeechButtonText").GetComponent<Label>()!.text);
        // When on, there are three phrases: the title, the greeting of the board on Enter, and the
        // board read by B.
        Assert.Equal(on ? 3 : 0, Said(game).Count);
    }

    [Fact]
    public void The_screen_reader_turned_on_while_the_game_runs_turns_speech_on_and_the_switch_then_decides()
    {
        var desktop = new RecordingOs();
        using var game = TestGame.Start(os: desktop);
        game.Step(4);
        Assert.Empty(Said(game));
        // The change arrives while the game runs, with nothing stored, so speech follows it.
        desktop.DesktopSwitchChanges(ScreenReader.Item1, ScreenReader.Item2, true);
        game.Step(4);
        Assert.True(game.controller.speech.on);
        // On the title, the title is said, as each time it comes.
        Assert.Equal([Title], Said(game));
        // Following the desktop must not store anything, or it would pass for the player's own
        // choice and later changes would be ignored.
        Assert.False(game.engine.prefs.HasKey(StoreKeys.IsSpeechEnabled));

        game.Key(Key.Enter);
        game.Click("MenuButton");
        game.Click("SpeechButton");
        Assert.False(game.controller.speech.on);
        // The default of -1 tells a stored 0 from a missing key, so this proves that the press on
        // the switch was saved.
        Assert.Equal(0, game.engine.prefs.GetInt(StoreKeys.IsSpeechEnabled, -1));
        // The same change that turned speech on before must now do nothing, because a choice is
        // stored.
        desktop.DesktopSwitchChanges(ScreenReader.Item1, ScreenReader.Item2, true);
        int before = Said(game).Count;
        game.Step(4);
        Assert.False(game.controller.speech.on);
        Assert.Equal(before, Said(game).Count);
        Assert.Equal("SPEECH. ON.", Phrase(game, () => game.Click("SpeechButton")));
        Assert.Equal(1, game.engine.prefs.GetInt(StoreKeys.IsSpeechEnabled));
    }

    /// <summary>
    /// Slot 0 is the waiting place, odd slots are left and even ones right, and the row is (slot +
    /// 1) / 2 in whole numbers: slot 9 gives 5, row E, left.
    /// </summary>
    [Theory]
    [InlineData("MO", 0, "M O, waiting")]
    [InlineData("TOR", 2, "T O R, row A right")]
    [InlineData("RES", 9, "R E S, row E left")]
    public void A_tile_is_its_letters_spelled_and_where_it_stands(string letters, int slot, string phrase) =>
        Assert.Equal(phrase, Phrases.Tile(letters, slot));

    /// <summary>
    /// Slot 0 changes the wording, since a tile dropped off the board goes back to its waiting
    /// place. Slot 7 gives (7 + 1) / 2 = 4, row D, and is odd, so left.
    /// </summary>
    [Theory]
    [InlineData("MOR", 7, "M O R dropped in row D left")]
    [InlineData("MO", 0, "M O back at its waiting place")]
    public void A_drop_says_where_the_tile_went(string letters, int slot, string phrase) =>
        Assert.Equal(phrase, Phrases.Dropped(letters, slot));

    /// <summary>
    /// Each text becomes a sentence: line breaks and runs of spaces shrink to one space, an empty
    /// text is skipped, and a full stop is added only where no end mark stands, so "puzzle?" keeps
    /// its own. A text that starts with ~ is an author and is joined to the quotation by "by".
    /// </summary>
    [Theory]
    [InlineData(new[] { "RULES", "Drag the tiles.\n\nEvery row must read a word" }, "RULES. Drag the tiles. Every row must read a word.")]
    [InlineData(new[] { "\"Well begun is half done.\"", "~Aristotle" }, "\"Well begun is half done.\" by Aristotle.")]
    [InlineData(new[] { "Start a new puzzle?", "", "The puzzle on the board will be lost." }, "Start a new puzzle? The puzzle on the board will be lost.")]
    [InlineData(new[] { "Esc  quit      F11  full screen" }, "Esc quit F11 full screen.")]
    public void Texts_are_read_as_sentences(string[] texts, string phrase) => Assert.Equal(phrase, Phrases.Sentences(texts));
}
