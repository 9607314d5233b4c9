/*
 * Plays one long session against the published game in an X server, quits it, then starts a second
 * process on the same data folder to see what was kept. The helpers work from outside the game:
 * they click and drag on its window, read screenshots, follow its log and read its saved store.
 * Waits for a log line start from a mark, the log's length before the action, so an earlier line
 * cannot satisfy them. The second deal and the stored puzzle count pass from the first session to
 * the second, so the two blocks depend on their order.
 */
using System.Diagnostics;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.CanvasPoints;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The options panel of the published game, the screens it opens, and its settings and counts over a quit and a new start.</summary>
public sealed class OptionsRestartTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float w, float h) BarButton = (240, 100), Entry = OptionsCard.EntrySize, Back = OptionsCard.BackSize, Answer = (320, 130);
    private static readonly (float x, float y) Menu = (890, 120), Hint = (540, 120), HintWord = (540, 212);
    private static readonly (float x, float y) NewGame = OptionsCard.Entry("NewGameButton"), SoundSwitch = OptionsCard.Entry("SoundButton"), HintsSwitch = OptionsCard.Entry("HintsButton");
    private static readonly (float x, float y) Rules = OptionsCard.Entry("RulesButton"), About = OptionsCard.Entry("AboutButton"), Stats = OptionsCard.Entry("StatsButton"), OptionsBack = OptionsCard.Back;
    /// <summary>
    /// The two answers stand 400 apart and an Answer is 320 wide, which leaves a gap of 80 between
    /// them.
    /// </summary>
    private static readonly (float x, float y) No = (340, 1070), Yes = (740, 1070);
    private static readonly (float w, float h) HintWordSize = (600, 76);
    /// <summary>
    /// xUnit makes a new instance for a test, so this folder starts empty; both sessions of the
    /// test share it.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("quillet-options-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static long Now => Stopwatch.GetTimestamp();

    /// <summary>
    /// Works in Stopwatch ticks, the unit of Now and of the times the pointer returns: at a
    /// frequency of 1,000,000,000, half a second adds 500,000,000.
    /// </summary>
    private static long SecondsLater(long at, double seconds) => at + (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void Sound_off_and_hints_on_survive_a_quit_and_a_new_start_and_the_counts_carry_on()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        int played;
        DealtPuzzle second;
        using (var game = GameWindow.Start(x, output, home, data, seed: 33))
        {
            var (run, screens, pointer) = game;
            var board = game.PlayFromTitle("options");
            output.WriteLine("dealt: " + DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0]);
            Assert.False(board.ShowsButton(Hint, BarButton), "the hint button shows on a fresh install");
            // Compared to two decimals, so an alpha that rounds to 0.00 passes as no hint word on
            // the board.
            Assert.Equal(0, board.AccentInkAlpha(HintWord, HintWordSize), 2);

            pointer.Click(Menu);
            var options = screens.WaitFor("options-panel", ShowsOptions);
            // Taken while the switch is ON, as the baseline for the comparison after the click.
            int soundOnTrack = TrackPixels(options, "SoundButton");
            pointer.Click(SoundSwitch);
            WaitForStore(data, StoreKeys.IsSoundEnabled, 0);
            // Off the switch, so the pointer does not shade it.
            x.MoveTo(run.window, 10, 10);
            // This waits for any change in the count; how far the track emptied is judged by the
            // assertion below, where an ON count of 1000 needs fewer than 250 for OFF. An ON count
            // of 0 cannot pass, as no count is below 0.
            var switched = screens.WaitFor("options-sound-off", s => TrackPixels(s, "SoundButton") != soundOnTrack, seconds: 5);
            output.WriteLine($"sound switch track: {soundOnTrack} accent pixels for ON, {TrackPixels(switched, "SoundButton")} for OFF");
            Assert.True(TrackPixels(switched, "SoundButton") < soundOnTrack / 4, "the track did not empty from ON to OFF");
            BackTo(run, pointer, OptionsBack, "Game");
            screens.WaitFor("options-closed", s => !s.ShowsVeil() && s.ShowsTileAt(0), seconds: 5);

            // Fills row 0, which the check after NEW GAME relies on to see that the old board is
            // gone.
            DropInSilence(run, pointer, place: 0, row: 0);

            OpenPanel(run, screens, pointer, Rules, "rules-panel");
            OpenPanel(run, screens, pointer, About, "about-panel");
            // Ink must show at three heights, 170 apart, so a panel that opens without its figures
            // fails.
            OpenPanel(run, screens, pointer, Stats, "stats-panel",
                s => new[] { 510f, 680f, 850f }.All(y => s.Shows((540, y), (300, 70), CanvasPixels.Ink, 12)));

            pointer.Click(Menu);
            screens.WaitFor("options-again", ShowsOptions);
            pointer.Click(NewGame);
            screens.WaitFor("new-game-question", s => s.ShowsButton(No, Answer) && s.ShowsButton(Yes, Answer) && !s.ShowsButton(NewGame, Entry));
            pointer.Click(Yes);
            // Deals are numbered from the start of the process: the title's PLAY made the first,
            // so NEW GAME's is at index 1.
            second = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
            output.WriteLine("dealt by NEW GAME: " + second);
            // Ten tiles waiting and nothing over row 0's first slot: the tile dropped there
            // earlier belongs to the puzzle given up.
            screens.WaitFor("new-game-board", s => !s.ShowsVeil() && Enumerable.Range(0, 10).All(s.ShowsTileAt) && !s.ShowsTileOver(0, 0), seconds: 5);

            pointer.Click(Menu);
            var hintsOff = screens.WaitFor("options-hints-off", ShowsOptions);
            pointer.Click(HintsSwitch);
            WaitForStore(data, StoreKeys.AreHintsEnabled, 1);
            x.MoveTo(run.window, 10, 10);
            // Max keeps the bar at more than 4 pixels when the OFF track has none; without it a
            // single stray pixel would pass as ON.
            screens.WaitFor("options-hints-on", s => TrackPixels(s, "HintsButton") > 4 * Math.Max(1, TrackPixels(hintsOff, "HintsButton")), seconds: 5);
            BackTo(run, pointer, OptionsBack, "Game");
            screens.WaitFor("hint-button", s => !s.ShowsVeil() && s.ShowsButton(Hint, BarButton), seconds: 5);

            int mark = run.log.Count;
            long clicked = pointer.Click(Hint);
            // The hint is logged as a bare word, so it is recognised by being one of the first
            // four rows of the current puzzle; the wait returns its index in the log.
            var word = run.log[run.WaitForLine(l => second.rows.Take(4).Contains(l), TimeSpan.FromSeconds(5), mark)].text;
            // Counted from the click, not from here, so the time spent waiting for the log line is
            // part of the half second.
            while (Now < SecondsLater(clicked, 0.5))
                Thread.Sleep(10);
            var fading = screens.Take("hint-fading-in");
            double alpha = fading.AccentInkAlpha(HintWord, HintWordSize);
            output.WriteLine($"hint {word}: its ink at alpha {alpha:F2} half a second after the click");
            // A word that appears at once would be near 1 and one that has not begun to fade in
            // near 0; both fall outside the range.
            Assert.InRange(alpha, 0.2, 0.8);
            WaitForStore(data, StoreKeys.HintsUsed, 1);

            x.Key("Escape");
            // The second Escape must reach the title, not the board, so the log has to show the
            // title's state first.
            run.WaitForLine(l => l == "Intro", TimeSpan.FromSeconds(5), mark);
            x.Key("Escape");
            run.WaitForLine(l => l == "Quit", TimeSpan.FromSeconds(5), mark);
            screens.WaitFor("options-quit-question", s => s.ShowsButton(Yes, Answer) && s.ShowsVeil(), seconds: 5);
            pointer.Click(Yes);
            // The store is read after the process has ended, so the values below are the ones it
            // left behind.
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(15)));

            var stored = SavedGameStore.Read(data);
            played = stored.Int(StoreKeys.PuzzlesPlayed);
            output.WriteLine($"stored at the quit: puzzlesPlayed {played}, puzzlesSolved {stored.Int(StoreKeys.PuzzlesSolved)}, hintsUsed {stored.Int(StoreKeys.HintsUsed)}, " +
                $"isSoundEnabled {stored.Int(StoreKeys.IsSoundEnabled)}, areHintsEnabled {stored.Int(StoreKeys.AreHintsEnabled)}, InProgress {stored.Int(StoreKeys.InProgress)}");
            // One puzzle from PLAY and one from NEW GAME.
            Assert.Equal(2, played);
        }

        // Another seed on the same data folder: a fresh deal would not be expected to repeat the
        // saved one.
        using (var game = GameWindow.Start(x, output, home, data, seed: 34))
        {
            var (run, screens, pointer) = game;
            game.WaitForTitle("restart");
            int mark = run.log.Count;
            pointer.Click(Play);
            // The puzzle NEW GAME dealt was saved as dealt, so it comes back, not the one given up.
            run.WaitForLine(l => l == "Loading Saved Game", TimeSpan.FromSeconds(10), mark);
            screens.WaitFor("restart-board", s => s.ShowsButton(Hint, BarButton) && Enumerable.Range(0, 10).All(s.ShowsTileAt));
            // The store keeps the grid as its rows joined with nothing between them.
            Assert.Equal(string.Concat(second.rows), SavedGameStore.Read(data).Text(StoreKeys.SavedGrid));
            Assert.Equal(0, SavedGameStore.Read(data).Int(StoreKeys.IsSoundEnabled));
            // The switch is not touched in this session, so the silence has to come from the
            // stored setting.
            DropInSilence(run, pointer, place: 9, row: 4);

            // The next deal counts on from the stored count.
            pointer.Click(Menu);
            screens.WaitFor("restart-options", ShowsOptions);
            pointer.Click(NewGame);
            screens.WaitFor("restart-new-game-question", s => s.ShowsButton(Yes, Answer));
            pointer.Click(Yes);
            // This process has a log of its own, so the deal is asked for as its first, while the
            // stored count goes from 2 to 3.
            DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(5));
            WaitForStore(data, StoreKeys.PuzzlesPlayed, played + 1);
            Assert.Equal(1, SavedGameStore.Read(data).Int(StoreKeys.HintsUsed));
        }
    }

    /// <summary>
    /// Accepts a switch in either position, accent for on or soft ink for off, so it serves before
    /// and after the settings change.
    /// </summary>
    private static bool ShowsOptions(Screenshot s) =>
        s.ShowsVeil() && new[] { NewGame, Rules, About, Stats }.All(b => s.ShowsButton(b, Entry))
        && new[] { "SoundButton", "HintsButton" }.All(b => s.Shows(OptionsCard.Track(b), (120, 60), CanvasPixels.Accent, 20) || s.Shows(OptionsCard.Track(b), (120, 60), CanvasPixels.SoftInk, 20))
        && s.ShowsFilledButton(OptionsBack, Back);

    // A switch that is on fills its track with the accent; one that is off only outlines it in grey.
    private static int TrackPixels(Screenshot s, string name) => s.CountNear(OptionsCard.Track(name), (100, 40), CanvasPixels.Accent, 30);

    /// <summary>Opens a panel from the options, checks it covers them, and goes back with its BACK button.</summary>
    private void OpenPanel(GameRun run, Screens screens, CanvasPointer pointer, (float x, float y) opener, string name, Func<Screenshot, bool>? shows = null,
        (float x, float y)? back = null)
    {
        // With no place given, the panel's BACK is expected where the options have theirs.
        var panelBack = back ?? OptionsBack;
        pointer.Click(Menu);
        screens.WaitFor(name.Replace("-panel", "-options"), ShowsOptions, seconds: 5);
        pointer.Click(opener);
        // The page stands in the options' place, its BACK where theirs is.
        screens.WaitFor(name, s => s.ShowsButton(panelBack, Back) && !s.ShowsButton(NewGame, Entry) && !s.ShowsButton(opener, Entry) && (shows?.Invoke(s) ?? true), seconds: 5);
        // Two steps back, panel to options and options to board, so the caller can open the next
        // panel from the menu button.
        BackTo(run, pointer, panelBack, "Options");
        BackTo(run, pointer, OptionsBack, "Game");
    }

    private static void BackTo(GameRun run, CanvasPointer pointer, (float x, float y) back, string state)
    {
        int mark = run.log.Count;
        pointer.Click(back);
        run.WaitForLine(l => l == state, TimeSpan.FromSeconds(5), mark);
    }

    /// <summary>Drops a tile from a waiting place into a row's Left slot with sound off: the drop is logged, and nothing is heard while the sound keeps coming.</summary>
    private void DropInSilence(GameRun run, CanvasPointer pointer, int place, int row)
    {
        int mark = run.log.Count;
        long released = pointer.Drag(Grab(WaitingPlace(place)), Grab(LeftSlot(row)));
        double readBefore = run.sound.secondsRead;
        // Running out of time does not throw here; the count below then fails with the whole log
        // in its message.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (run.GridsSince(mark).Count == 0 && DateTime.UtcNow < until)
            Thread.Sleep(20);
        var grids = run.GridsSince(mark);
        Assert.True(grids.Count == 1, $"{grids.Count} grids logged for one drop; the log:\n{run.logText}");
        // Letters of the dropped tile first and dashes for what is still empty, as in "ABC--" or
        // "AB---".
        Assert.Matches("^[A-Z]{2,3}-{2,3}$", grids[0].rows[row]);
        // A clack comes out within a few hundredths of a second of the drop; wait a whole second of sound.
        while (Now < SecondsLater(released, 1.0))
            Thread.Sleep(20);
        // Silence proves something only if sound was still being delivered: a stalled stream would
        // also have a peak of 0, so at least 0.8 s must have come.
        double heard = run.sound.secondsRead - readBefore;
        float peak = run.sound.PeakBetween(released, Now);
        output.WriteLine($"drop into row {"ABCDE"[row]} with sound off: peak {peak} over the {heard:F2} s of sound that followed");
        Assert.True(heard > 0.8, $"only {heard:F2} s of sound came in the second after the drop");
        Assert.True(peak < 0.001f, $"sound after a drop with sound off: peak {peak}");
    }

    private static void WaitForStore(string dataDir, string key, int value)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        int now;
        // Reads at least once and keeps the last value, so a timeout reports what the store really
        // held.
        while ((now = SavedGameStore.Read(dataDir).Int(key)) != value && DateTime.UtcNow < until)
            Thread.Sleep(50);
        Assert.True(now == value, $"\"{key}\" is {now} in the store, not {value}");
    }
}
