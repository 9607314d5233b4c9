/*
 * Drives the game by keyboard from the phrases it speaks, with a private speech service standing
 * between game and test. In the main test Ear hands out the phrases one at a time, the regexes
 * read tiles and places from them, Solve works out a word square, and Arrow and Names steer each
 * tile to its slot. Phrases are consumed strictly in order, so each key must be matched by the
 * phrase it brings, or later answers shift. The second test starts the game with no service at the
 * address and checks that the log reports this once while play goes on.
 */
using System.Text.RegularExpressions;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// A whole puzzle solved in the published game by a player who only listens: every key is chosen from the phrases
/// a private speech-dispatcher hears, written to a file by its output module instead of spoken, and nothing else.
/// </summary>
[Long]
public sealed partial class SpokenSolveTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string home = Directory.CreateTempSubdirectory("quillet-speech-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [GeneratedRegex(@"^([A-Z](?: [A-Z])*), waiting\.$")]
    private static partial Regex WaitingTile();

    /// <summary>
    /// Groups 1 and 2 hold the row and the side and stay unset for the waiting place, which is how
    /// Names and Arrow tell the two apart. The optional prefix covers the phrase spoken when a tile
    /// is picked up.
    /// </summary>
    [GeneratedRegex(@"^(?:picked up [A-Z ]+, )?(?:waiting place|row ([A-E]) (left|right), (?:fits|does not fit: [A-Z] against [A-Z]))\.$")]
    private static partial Regex Place();

    [GeneratedRegex(@"^waiting: ([A-Z ,]+)\.$")]
    private static partial Regex WaitingTiles();

    /// <summary>
    /// A cursor over the service's list of phrases: the count of phrases taken is also the index of
    /// the next one to wait for.
    /// </summary>
    private sealed class Ear(PrivateSpeechService speech, XServer x, ITestOutputHelper output)
    {
        private int heard;

        public int heardCount => heard;

        /// <summary>Takes the phrases up to <paramref name="count"/> as heard.</summary>
        public void SkipTo(int count) => heard = count;

        /// <summary>Presses the key and returns the phrase it brings.</summary>
        public string Press(string key)
        {
            // Returns the oldest phrase not yet taken, so one left over from an earlier key would
            // be mistaken for this key's answer.
            x.Key(key);
            return Next();
        }

        public string Next()
        {
            var phrase = speech.WaitForPhrase(heard++, Patience);
            output.WriteLine("heard: " + phrase);
            return phrase;
        }
    }

    [Fact]
    public void A_puzzle_is_solved_by_ear_alone_from_the_title_to_the_next_deal()
    {
        using var speech = new PrivateSpeechService(home);
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        using var game = GameWindow.Start(x, output, home, data, seed: 21, size: "540x960",
            extraEnv: new() { ["SPEECHD_ADDRESS"] = "unix_socket:" + speech.socketPath });
        var run = game.run;
        var ear = new Ear(speech, x, output);
        try
        {
            // The pointer rests in a bare corner of the window, so the window has the keyboard; it clicks nothing.
            x.MoveTo(run.window, 3, 3);
            // Speech starts off, and F2 on the title finds it by ear.
            game.WaitForTitle("spoken");
            // Checked before F2, since it shows that nothing was spoken while speech was off.
            Assert.Empty(speech.phrases);
            Assert.Equal("Speech on. QUILLET. a word square puzzle. PLAY.", ear.Press("F2"));
            Assert.StartsWith("The board.", ear.Press("Return"));
            var board = ear.Press("b");
            Assert.InRange(board.Split(' ').Length, 1, 19);
            // "waiting: A B, C D E." becomes AB and CDE. A phrase that does not match leaves one
            // empty string, and the count of ten below then fails.
            var tiles = WaitingTiles().Match(ear.Press("w")).Groups[1].Value.Split(", ").Select(t => t.Replace(" ", "")).ToArray();
            Assert.Equal(10, tiles.Length);
            // The service dies mid-game and comes back on the same socket: speech comes back with it.
            speech.Kill();
            // Gives the game something to say while the service is down, which brings the outage
            // line awaited next.
            x.Key("b");
            run.WaitForLine(l => l.StartsWith("Speech: "), Patience);
            speech.Start();
            var back = System.Diagnostics.Stopwatch.StartNew();
            x.Key("b");
            // The key is repeated every 250 ms because a phrase asked for before the game has
            // reconnected may be lost.
            while (speech.phrases.Length <= ear.heardCount)
            {
                Assert.True(back.Elapsed < TimeSpan.FromSeconds(5), "no speech within 5 s of the service's restart");
                Thread.Sleep(250);
                x.Key("b");
            }
            output.WriteLine($"speech back {back.ElapsedMilliseconds} ms after the restart");
            // No tile has moved since the board was first read, so the same words must come back.
            Assert.Equal(board, ear.Next());
            // The repeated presses may still bring phrases; they get half a second to arrive and
            // are then skipped, or the next key would receive one of them.
            Thread.Sleep(500);
            ear.SkipTo(speech.phrases.Length);
            // The tiles heard are in capitals and the set compares by case, so the word list has
            // to be in capitals too.
            var plan = Solve(tiles, new HashSet<string>(File.ReadAllLines(RepositoryFiles.At("src/Quillet/Resources/words"))))
                ?? throw new InvalidOperationException("no word square from the tiles heard: " + string.Join(", ", tiles));
            output.WriteLine("plan: " + string.Join(" ", plan.Select(p => $"{p.letters}->{p.slot}")));

            string last = "";
            foreach (var (letters, slot) in plan)
            {
                var spelled = string.Join(' ', letters.ToCharArray());
                // Compares the spelled form, "A B" for the tile AB, and gives up after 30 presses
                // of Tab.
                Walk(ear, () => ear.Press("Tab"), phrase => WaitingTile().Match(phrase) is { Success: true } m && m.Groups[1].Value == spelled, 30, "focus on " + spelled);
                var at = ear.Press("Return");
                Assert.StartsWith($"picked up {spelled}, ", at);
                for (int step = 0; !Names(at, slot); step++)
                {
                    // Moving one place at a time, a tile needs at most six arrows: one up, one
                    // across and four along the rows. Twelve leaves room and still ends a walk
                    // that goes astray.
                    Assert.True(step < 12, $"{spelled} never reached {Slot(slot)}; last heard: {at}");
                    at = ear.Press(Arrow(at, slot));
                }
                Assert.EndsWith(", fits.", at);
                last = ear.Press("Return");
                Assert.StartsWith($"{spelled} dropped in {Slot(slot)}.", last);
                // Each slot occurs once in the plan, so this runs only after the first drop; redo
                // comes last and leaves the tile in its slot for the rest of the solve.
                if (slot == plan[0].slot)
                    UndoAndRedoAreHeard(ear, x, run.window, spelled, Slot(slot));
            }
            Assert.Contains(" Solved! The words: ", last);
            Assert.EndsWith(". M reads their meanings.", last);
            // This phrase follows the drop without another key, hence Next and not Press.
            Assert.StartsWith("CONTINUE. ", ear.Next());
            // M reads each word with its line of the meanings resource.
            var words = last[(last.IndexOf(" Solved! The words: ", StringComparison.Ordinal) + 20)..last.IndexOf(". M reads", StringComparison.Ordinal)].Split(", ");
            // The first five characters of a line are the word, the sixth is a separator, and the
            // rest is the meaning. A word listed twice would make ToDictionary throw.
            var meanings = File.ReadAllLines(RepositoryFiles.At("src/Quillet/Resources/meanings")).ToDictionary(l => l[..5].ToLowerInvariant(), l => l[6..]);
            Assert.Equal(string.Join(' ', words.Select(w => $"{w}: {meanings.GetValueOrDefault(w, "no meaning known")}.")), ear.Press("m"));
            Assert.Equal("A new puzzle.", ear.Press("Return"));
            Assert.Equal(1, SavedGameStore.Read(data).Int(StoreKeys.PuzzlesSolved));
            // One outage line for the whole run, although the board was asked for repeatedly while
            // speech was away.
            var outage = Assert.Single(run.log, l => l.text.StartsWith("Speech:"));
            Assert.Contains(speech.socketPath, outage.text);
        }
        finally
        {
            // Kept for people to read, beside the screenshots: every phrase of the run, in order.
            var kept = Path.Combine(Screens.Folder, "spoken-solve.txt");
            // Written in the finally block, so the phrases are kept for a failed run as well.
            File.WriteAllLines(kept, speech.phrases);
            output.WriteLine("phrases kept in " + kept);
            foreach (var line in run.log.Where(l => l.text.StartsWith("Speech")))
                output.WriteLine("game: " + line.text);
        }
    }

    [Fact]
    public void With_no_speech_service_listening_the_game_says_so_once_in_its_log_and_plays_on()
    {
        using var x = new XServer();
        var data = Path.Combine(home, "data");
        // Speech is switched on in the stored preferences, and the store is closed before the game
        // starts on the same folder.
        using (var prefs = PrefsStore.Open(data, _ => { }))
        {
            prefs.SetInt(StoreKeys.IsSpeechEnabled, 1);
            prefs.Commit();
        }
        var nowhere = Path.Combine(home, "no-such.sock");
        using var run = GameRun.Start(x, home, data, seed: 21, extraEnv: new() { ["SPEECHD_ADDRESS"] = "unix_socket:" + nowhere });
        run.WaitForLine(l => l.StartsWith("Speech: "), Patience);
        x.MoveTo(run.window, 3, 3);
        x.Key("Return");
        DealtPuzzle.WaitFor(run, 1, Patience);
        x.Key("b");
        x.Key("Tab");
        run.WaitUntilWaitingForInput(Patience);
        // Several keys have given the game reason to speak by now, so a single line shows that the
        // failure is not logged again for each.
        var line = Assert.Single(run.log, l => l.text.StartsWith("Speech"));
        Assert.StartsWith($"Speech: no speech service answers at {nowhere} (", line.text);
        Assert.False(run.hasExited);
    }

    // At 540x960 the UNDO and REDO buttons lie at x 35..115 and 425..505, y 90..122.
    private static void UndoAndRedoAreHeard(Ear ear, XServer x, string window, string spelled, string slot)
    {
        string undone = $"{spelled} back to waiting.", redone = $"{spelled} back in {slot}.";
        Assert.Equal(undone, ear.Press("ctrl+z"));
        Assert.Equal(redone, ear.Press("ctrl+y"));
        // 75 and 465 are the middles of the two buttons' x ranges, and 106 is the middle of y
        // 90..122.
        foreach (var (button, heard) in new[] { (75, undone), (465, redone) })
        {
            x.Click(window, button, 106);
            // Lets up to two other phrases come before the expected one.
            Walk(ear, ear.Next, phrase => phrase == heard, 3, "\"" + heard + "\" after a click");
        }
        x.MoveTo(window, 3, 3);
    }

    /// <summary>
    /// Takes a phrase from each step until one is accepted, and throws after the given number of
    /// steps so that a lost focus cannot loop forever.
    /// </summary>
    private static void Walk(Ear ear, Func<string> step, Func<string, bool> arrived, int most, string what)
    {
        for (int i = 0; i < most; i++)
            if (arrived(step()))
                return;
        throw new InvalidOperationException($"no {what} within {most} steps");
    }

    /// <summary>
    /// Odd slots are left and even ones right, two to a row: slot 1 is row A left, slot 4 is row B
    /// right.
    /// </summary>
    private static string Slot(int slot) => $"row {"ABCDE"[(slot - 1) / 2]} {(slot % 2 == 1 ? "left" : "right")}";

    private static bool Names(string phrase, int slot) => Place().Match(phrase) is { Success: true } m && m.Groups[1].Success
        && $"row {m.Groups[1].Value} {m.Groups[2].Value}" == Slot(slot);

    // From the waiting place up onto the board; then over to the slot's side, then along that side to its row.
    private static string Arrow(string phrase, int slot)
    {
        // For slot 8, row D right, a tile at row B left gets Right, then Down twice.
        var m = Place().Match(phrase);
        Assert.True(m.Success, "not a place: " + phrase);
        if (!m.Groups[1].Success)
            return "Up";
        bool left = m.Groups[2].Value == "left", wantLeft = slot % 2 == 1;
        if (left != wantLeft)
            return wantLeft ? "Left" : "Right";
        // The case of equal rows does not come up, because the caller stops as soon as Names
        // recognises the slot.
        return m.Groups[1].Value[0] - 'A' < (slot - 1) / 2 ? "Down" : "Up";
    }

    /// <summary>For rows A to E, the tiles for the left and the right slot, so that every row is a word and the square reads the same down as across.</summary>
    private static List<(string letters, int slot)>? Solve(string[] tiles, HashSet<string> words)
    {
        // Backtracking over rows: used, rows and plan are shared by all depths of Place, so a
        // failed branch must undo its marks before the next pair is tried.
        var used = new bool[tiles.Length];
        var rows = new string[5];
        var plan = new List<(string, int)>();
        return Place(0) ? plan : null;

        bool Place(int r)
        {
            if (r == 5)
                return true;
            for (int i = 0; i < tiles.Length; i++)
                for (int j = 0; j < tiles.Length; j++)
                {
                    var word = tiles[i] + tiles[j];
                    if (i == j || used[i] || used[j] || word.Length != 5 || !words.Contains(word))
                        continue;
                    // Letter c of row r must equal letter r of row c. With HEART and EMBER placed,
                    // the third row must begin with A and B, so ABUSE passes.
                    if (Enumerable.Range(0, r).Any(c => word[c] != rows[c][r]))
                        continue;
                    (used[i], used[j], rows[r]) = (true, true, word);
                    plan.Add((tiles[i], 2 * r + 1));
                    plan.Add((tiles[j], 2 * r + 2));
                    if (Place(r + 1))
                        return true;
                    // rows[r] needs no reset, since only rows above the current one are read and
                    // this one is overwritten before going deeper.
                    plan.RemoveRange(plan.Count - 2, 2);
                    used[i] = used[j] = false;
                }
            return false;
        }
    }
}
