/*
 * Solves one seeded puzzle with real pointer events and checks screen, saved counters and sound
 * against one clock, the Stopwatch ticks in which the drop releases are timed. The test starts the
 * game, reads the deal from its log, has the tiles put back, and takes pictures at moments counted
 * from the last release. It then passes all the release times to CheckSolvedSound, because the
 * earlier drops give the loudness scale by which the last one is judged. CONTINUE is clicked only
 * after that, so the next deal cannot disturb the recording. Files live in a temporary folder that
 * Dispose deletes.
 */
using System.Diagnostics;
using Quillet.Game;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>A puzzle solved with the real pointer in the published game, the solved sequence heard and seen, the square left lit, and the next deal.</summary>
public sealed class SolvedLoopTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Continue = CanvasPoints.Continue;
    private static readonly (float w, float h) ContinueSize = CanvasPoints.ContinueSize;
    private readonly string home = Directory.CreateTempSubdirectory("quillet-loop-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private static long Now => Stopwatch.GetTimestamp();

    /// <summary>
    /// Turns seconds into Stopwatch ticks, so the moment given must come from the same clock as
    /// Now; a release time plus 1.0 is that release plus one Frequency.
    /// </summary>
    private static long SecondsLater(long at, double seconds) => at + (long)(seconds * Stopwatch.Frequency);

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    /// <summary>
    /// Polls every 10 ms, so it can return slightly late but not early, and it returns at once when
    /// the moment has already passed.
    /// </summary>
    private static void SleepUntil(long moment)
    {
        while (Now < moment)
            Thread.Sleep(10);
    }

    [Fact]
    public void A_square_put_back_by_dragging_lights_its_words_with_five_clicks_then_stays_lit_and_continue_deals_a_new_puzzle()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 21);
        var (run, screens, pointer) = game;
        game.PlayFromTitle("loop");
        var deal = DealtPuzzle.WaitFor(run, 1, TimeSpan.FromSeconds(10))[0];
        output.WriteLine("dealt: " + deal);

        // Taken before the first drop, so that WaitForLogged searches only the lines logged from
        // here on.
        int mark = run.log.Count;
        var releases = pointer.PutBack(deal);
        long last = releases[^1];
        WaitForLogged(run, deal.rows, mark);

        // Word 2 is lit from 0.75 s to 1.25 s: row B and column B, and nothing of the other words.
        var lit = TakeAt(screens, "loop-word-lit", SecondsLater(last, 1.0));
        for (int k = 0; k < 5; k++)
        {
            // One index walks row B and column B together, which checks nine cells, B1 twice.
            Assert.True(lit.ShowsWashOver(1, k), $"cell B{k} of word 2 is not lit 1 s after the last drop");
            Assert.True(lit.ShowsWashOver(k, 1), $"cell {"ABCDE"[k]}1 of word 2 is not lit 1 s after the last drop");
        }
        // None of these four cells has row or column index 1, so none belongs to word 2.
        foreach (var (row, col) in new[] { (0, 0), (2, 3), (4, 4), (3, 2) })
            Assert.False(lit.ShowsWashOver(row, col), $"cell {"ABCDE"[row]}{col}, not in word 2, is lit 1 s after the last drop");
        Assert.False(lit.ShowsButton(Continue, ContinueSize), "CONTINUE shows 1 s after the last drop, while the words are still being lit");

        // The limit of 4 s counts from the last release, not from here: if 1.3 s have gone by, the
        // wait below gets 2.7 s.
        double left = 4 - Seconds(last, Now);
        var solved = screens.WaitFor("loop-continue", s => s.ShowsButton(Continue, ContinueSize), seconds: left);
        output.WriteLine($"CONTINUE shown {Seconds(last, Now):F2} s after the last release");
        // The square stays lit beside CONTINUE.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
                Assert.True(solved.ShowsWashOver(row, col), $"cell {"ABCDE"[row]}{col} is not lit with CONTINUE shown");

        var store = SavedGameStore.Read(data);
        Assert.Equal(1, store.Int(StoreKeys.PuzzlesSolved));
        Assert.Equal(0, store.Int(StoreKeys.InProgress));

        // The sound is examined up to 3.6 s after the last release, so that much time must have
        // passed first.
        SleepUntil(SecondsLater(last, 3.6));
        CheckSolvedSound(run.sound, releases, SecondsLater(last, 3.6));

        // With exactly one deal logged before the click, entry [1] below can only be a deal that
        // came later.
        Assert.Single(DealtPuzzle.AllIn(run));
        pointer.Click(Continue);
        var next = DealtPuzzle.WaitFor(run, 2, TimeSpan.FromSeconds(10))[1];
        output.WriteLine("dealt after CONTINUE: " + next);
        Assert.NotEqual(deal.fragments, next.fragments);
        // Both conditions must hold in the same picture: ten tiles at their waiting places and no
        // CONTINUE.
        var board = screens.WaitFor("loop-next-deal", s => Enumerable.Range(0, 10).All(s.ShowsTileAt) && !s.ShowsButton(Continue, ContinueSize), seconds: 5);
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
                Assert.False(board.ShowsTileOver(row, col), $"a tile still lies over cell {row},{col} after the new deal");
        Assert.False(run.hasExited);
    }

    /// <summary>
    /// Each drop clacks; after the last, the win and its clack play together, then five clicks half a second
    /// apart. The sounds are told apart by how loud they are, scaled by the device's factor, which the lone
    /// clacks of the earlier drops give.
    /// </summary>
    private void CheckSolvedSound(SoundSink sound, long[] releases, long until)
    {
        // Each window runs from one release to the next, so n releases give n - 1 peaks; the last
        // release is left out because the win sounds with it.
        var clacks = Enumerable.Range(0, releases.Length - 1).Select(i => sound.PeakBetween(releases[i], releases[i + 1])).ToArray();
        output.WriteLine("clack peaks: " + string.Join(' ', clacks.Select(p => p.ToString("F4"))));
        // The middle of the sorted peaks, so one odd peak cannot shift the scale; for nine peaks
        // it is element 4.
        float measured = clacks.Order().ElementAt(clacks.Length / 2);
        Assert.All(clacks, p => Assert.InRange(p, measured * 0.9f, measured * 1.1f));
        float gain = measured / SoundLevels.Clack;
        // Both thresholds are midpoints scaled by the gain: this one between a lone clack and the
        // win's early peak, the next between clack plus win together and a click. If clack plus
        // win were 0.8 of a click, the click level would be 0.9 of it.
        float winLevel = gain * (SoundLevels.Clack + SoundLevels.WinWithin(0.2)) / 2;
        float clickLevel = gain * (SoundLevels.Clack + SoundLevels.Win + SoundLevels.Click) / 2;
        output.WriteLine($"device factor {gain:F3}; clack {SoundLevels.Clack:F3}, win {SoundLevels.Win:F3}, click {SoundLevels.Click:F3} " +
            $"before it; heard as the win above {winLevel:F3}, as a click above {clickLevel:F3}");
        // Only a click alone can pass the click level, even with the win and the clack at their loudest together.
        Assert.True(SoundLevels.Clack + SoundLevels.Win < 0.8f * SoundLevels.Click, "a click is not the loudest sound by a margin");

        long last = releases[^1];
        var after = sound.Peaks(last, until);
        // Without sound data reaching past 3.3 s, a missing click could not be told from a
        // recording that ended early.
        Assert.True(after.Count > 0 && Seconds(last, after[^1].at) > 3.3, "the sound stopped coming before the sequence could end");
        // When no peak passes half a clack this yields the default, whose time of 0 the next line
        // reports as silence.
        var onset = after.FirstOrDefault(p => p.peak > measured / 2);
        Assert.True(onset.at != 0, "nothing heard after the last drop");
        long start = onset.at;
        // Times are measured from the heard onset rather than the release, so the delay of the
        // sound device does not count.
        float early = sound.PeakBetween(start, SecondsLater(start, 0.2));
        output.WriteLine($"first 0.2 s after the last drop: peak {early:F4}");
        Assert.True(early > winLevel, $"no win sound: peak {early} in the first 0.2 s, a clack alone reaches {measured}");
        Assert.True(early < clickLevel, $"a click with the win: peak {early} in the first 0.2 s");

        var clicks = sound.RisesAbove(clickLevel, start, until, apartSeconds: 0.2);
        var offsets = clicks.Select(c => Seconds(start, c)).ToList();
        output.WriteLine("clicks at " + string.Join(", ", offsets.Select(o => $"{o:F3}")) + " s after the win began");
        Assert.Equal(5, clicks.Count);
        Assert.InRange(offsets[0], 0.15, 0.35);
        // Gaps are checked one by one, so small timing errors do not add up over the five clicks.
        for (int i = 1; i < offsets.Count; i++)
            Assert.InRange(offsets[i] - offsets[i - 1], 0.4, 0.6);
    }

    private Screenshot TakeAt(Screens screens, string name, long moment)
    {
        SleepUntil(moment);
        return screens.Take(name);
    }

    /// <summary>Waits for the player's grid after a drop to be logged as the five rows of <paramref name="rows"/>.</summary>
    private static void WaitForLogged(GameRun run, string[] rows, int fromIndex)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            var log = run.log.Skip(fromIndex).Select(l => l.text).ToList();
            // Looks for the five rows as consecutive lines: 7 lines give starts 0 to 2, and fewer
            // than 5 give none.
            if (Enumerable.Range(0, Math.Max(0, log.Count - 4)).Any(i => log.Skip(i).Take(5).SequenceEqual(rows)))
                return;
            // The deadline is tested after the search, so the log is looked at once more even when
            // time has just run out.
            Assert.True(DateTime.UtcNow < until, $"the full board {string.Join(' ', rows)} was never logged; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
    }
}
