/*
 * Plays the published game for ten cycles on one data folder, kills it during play each time, and
 * compares what the store then holds with the drops the game logged. In a cycle the main thread
 * starts the game and presses PLAY, a second thread drags tiles, and the main thread picks the
 * moment of the kill. The store read after one kill is the starting point the next cycle is judged
 * by, so the cycles depend on their order. The totals at the end fail a run whose kills came too
 * early to test anything.
 */
using System.Diagnostics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;
using static Quillet.Tests.Support.GameWindow;

namespace Quillet.Tests.EndToEnd;

/// <summary>The published game killed outright (SIGKILL) while a player moves tiles, and started again on the same data.</summary>
[Long]
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Cycles = 10;
    private readonly string home = Directory.CreateTempSubdirectory("quillet-kill-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    /// <summary>
    /// Null stands for no save. Otherwise the stored letters are cut into rows of five and joined
    /// by line breaks, 25 letters giving five lines, the same form as the logged rows they are
    /// compared with.
    /// </summary>
    private static string? StoredGrid(SavedGameStore store) =>
        store.keysPresent == 0 ? null : string.Join('\n', store.Text(StoreKeys.SavedGameGrid).ToUpperInvariant().Chunk(5).Select(r => new string(r)));

    [Fact]
    public void Killed_at_random_moments_while_tiles_move_the_store_holds_no_save_or_a_whole_one_and_the_next_start_plays_on_from_it()
    {
        // With a fixed seed, and each cycle drawing the same number of values whatever the game
        // does, the chosen delays repeat from run to run; the point of play they hit still varies
        // with the machine.
        var random = new Random(5150);
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        // A player who has answered the rating prompt: on every fifth start it would otherwise come up two seconds
        // in, over the title, whenever the start runs slow.
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            prefs.SetInt(StoreKeys.AppRated, 1);
            prefs.Commit();
        }
        var clock = Stopwatch.StartNew();
        var before = SavedGameStore.Read(data);
        int withDrops = 0, withNewSave = 0, restored = 0;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            bool saved = before.keysPresent > 0 && before.Int(StoreKeys.InProgress) == 1;
            using var game = GameWindow.Start(x, output, home, data, seed: 11);
            var (run, _, pointer) = game;
            game.WaitForTitle($"kill-{cycle}");
            // Taken before the click, so that the wait below cannot miss a line logged at once.
            int mark = run.log.Count;
            pointer.Click(Play);
            int ready = run.WaitForLine(l => l == "Loading Saved Game" || DealtPuzzle.LettersLine().IsMatch(l), TimeSpan.FromSeconds(10), mark);
            // Gives the lines that follow a load or a deal, such as a refusal of the save, time to
            // arrive before the log is copied.
            Thread.Sleep(200);
            var started = string.Join('\n', run.log.Skip(mark).Select(l => l.text));
            if (saved)
            {
                Assert.Equal("Loading Saved Game", run.log[ready].text);
                Assert.DoesNotContain("Saved game not loaded", started);
                restored++;
            }
            else
            {
                Assert.DoesNotContain("Loading Saved Game", started);
            }

            var player = saved ? ScriptedPlayer.AfterRestore(before) : ScriptedPlayer.AfterDeal();
            int playFrom = run.log.Count;
            using var stop = new CancellationTokenSource();
            // Random is not safe to share between threads, and this thread goes on drawing the
            // kill's delay from its own while the player runs.
            var playerRandom = new Random(random.Next());
            Exception? failure = null;
            var playing = new Thread(() => failure = player.Play(x, run.window, playerRandom, stop.Token));
            playing.Start();
            string when;
            // Even cycles kill at any point from 0.8 to just under 3 seconds into play; odd ones
            // aim at the moment of saving.
            if (cycle % 2 == 0)
            {
                double delay = 0.8 + 2.2 * random.NextDouble();
                Thread.Sleep(TimeSpan.FromSeconds(delay));
                when = $"{delay:F2} s into play";
            }
            else
            {
                // Right after a release is when the drop is saved and the frame's end commits it.
                int release = random.Next(1, 4), ms = random.Next(0, 40);
                var until = DateTime.UtcNow.AddSeconds(20);
                while (player.releaseTimes.Length < release && playing.IsAlive && DateTime.UtcNow < until)
                    Thread.Sleep(2);
                Thread.Sleep(ms);
                when = $"{ms} ms after release {release}";
            }
            // Read before the player is stopped and the process killed, so a release may carry a
            // later time; sentMs is then negative and the report says so.
            long killedAt = Stopwatch.GetTimestamp();
            Assert.False(run.hasExited, $"cycle {cycle}: the game ended by itself before the kill");
            // Stopped first: a pointer command the player is sending as the window dies fails because of the kill.
            stop.Cancel();
            run.Kill();
            // The player's failure, release times and expected grids are read only after the join,
            // when its thread can no longer change them.
            playing.Join();
            Assert.Null(failure);
            // A kill mid-drag leaves the button held on the X server.
            x.Tool("xdotool", "mouseup", "1");

            var after = SavedGameStore.Read(data);
            var problems = after.Problems();
            if (problems.Count == 0 && after.keysPresent > 0)
                problems.AddRange(after.ScreenPositionProblems(540, 960));
            Assert.True(problems.Count == 0, $"cycle {cycle}, killed {when}: {string.Join("; ", problems)}");
            if (after.keysPresent > 0)
                Assert.Equal(1, after.Int(StoreKeys.InProgress));

            // A drop needs a release, but the kill can cut off a release before its drop is
            // logged, so fewer drops than releases is fine and more is not.
            var grids = run.GridsSince(playFrom);
            var releases = player.releaseTimes;
            Assert.True(grids.Count <= releases.Length, $"cycle {cycle}: {grids.Count} drops logged for {releases.Length} releases");
            // A restored board plays on from the save: each drop logs the grid the saved tiles and the moves make.
            var expected = player.expected;
            for (int i = 0; i < Math.Min(grids.Count, expected.Length); i++)
                Assert.Equal(expected[i], string.Join('\n', grids[i].rows));

            // The store holds the last logged drop, or, killed before that drop's frame ended, the one before it.
            var last = grids.Count > 0 ? string.Join('\n', grids[^1].rows) : StoredGrid(before);
            var previous = grids.Count > 1 ? string.Join('\n', grids[^2].rows) : StoredGrid(before);
            // A drop logged 600 ms before the kill must be in the store; one logged 100 ms before
            // may be missing, and the grid before it is accepted too.
            bool settled = grids.Count == 0 || killedAt - grids[^1].at > Stopwatch.Frequency / 2;
            var stored = StoredGrid(after);
            Assert.True(stored == last || !settled && stored == previous,
                $"cycle {cycle}, killed {when}: the store holds\n{stored}\nwhere the log's last drop{(settled ? ", half a second before the kill," : "")} left\n{last}");
            if (grids.Count == 0)
                Assert.True(after.SameSaveAs(before), $"cycle {cycle}: the store changed without a drop");

            bool newSave = !after.SameSaveAs(before);
            withDrops += grids.Count > 0 ? 1 : 0;
            withNewSave += newSave ? 1 : 0;
            string holds = after.keysPresent == 0 ? "no save"
                : stored != last ? "the save before the last drop (killed before that drop's frame ended)"
                : newSave ? "the last drop's save" : "the save it started with, which the last drop did not change";
            long sentMs = releases.Length == 0 ? 0 : (killedAt - releases[^1]) * 1000 / Stopwatch.Frequency;
            string sent = releases.Length == 0 ? "" : sentMs < 0 ? "; the last release was sent after the kill" : $"; last release sent {sentMs} ms before the kill";
            output.WriteLine($"cycle {cycle}: {(saved ? "restored" : "dealt")}, {releases.Length} releases, {grids.Count} drops logged, " +
                $"killed {when}{sent}; the store holds {holds}");
            // The next start is expected to restore exactly what this kill left.
            before = after;
        }
        output.WriteLine($"{Cycles} kills in {clock.Elapsed.TotalSeconds:F1} s: {withDrops} with drops, {withNewSave} with a new save, {restored} restores");
        // Whole-number division: of ten cycles at least 6 must drop a tile, 5 must change the save
        // and 5 must restore one.
        Assert.True(withDrops >= Cycles * 2 / 3, $"only {withDrops} of {Cycles} runs dropped a tile before the kill");
        Assert.True(withNewSave >= Cycles / 2, $"only {withNewSave} of {Cycles} kills found a new save");
        Assert.True(restored >= Cycles / 2, $"only {restored} of {Cycles} starts restored a saved game");
    }
}
