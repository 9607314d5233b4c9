using System.Diagnostics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Soak;

/// <summary>
/// The real game on the headless host, played by a <see cref="Player"/> frame after frame and checked after every
/// frame: tiles, slots, the player's grid and the saved game agree, a win reaches CONTINUE with its markers out, a
/// restart puts the saved game back, and nothing is logged as an error. A quit restarts the game on its store; a
/// fault is printed with what led to it and the game starts again on a fresh store.
/// </summary>
internal sealed class Soak : IDisposable
{
    // The solved sequence shows CONTINUE 2.75 s after the win, in six steps; each may fall up to a frame late.
    private const double SequenceSeconds = 2.75, SequenceSteps = 6;

    private readonly int seed, inputsShown;
    private readonly Random rng;
    private readonly Player player;
    private readonly TextWriter output;
    private readonly Queue<(long frame, Move move, List<string> seen)> lastInputs = new();
    // What the frame under way led to, shown with its input.
    private List<string> seen = new();
    private string dataDir = NewDataDir();
    private TestGame game = null!;
    private OnScreen screen = null!;
    private bool faulted;
    private int printed;

    // What this run of the game has seen so far.
    private int played = -1, solved = -1;
    private bool held, winChecked, ordinaryInProgress;
    private double? wonAt;
    private float longestFrameSinceWin;
    private string top = "";
    private (BoardState board, string cells)? toRestore;
    // Each panel open: the screen it was opened over and the button the keyboard opened it with (null for another way).
    private readonly Dictionary<string, (string over, ScreenObject? opener)> opened = new();
    // A panel closed with the keys whose opener had not the focus back in that frame: it may come in the next.
    private (ScreenObject opener, string panel)? focusDue;

    public Figures figures { get; } = new();

    /// <summary>How many of the last inputs a fault is printed with, unless asked for more.</summary>
    public const int DefaultInputs = 16;

    public Soak(int seed, int inputsShown, TextWriter output)
    {
        this.seed = seed;
        this.inputsShown = inputsShown;
        this.output = output;
        rng = new Random(seed);
        player = new Player(new Random(rng.Next()));
        Start(new DateOnly(2026, 12, 23), (540, 960));
    }

    public void Run(long frames)
    {
        var wall = Stopwatch.StartNew();
        for (long f = 1; f <= frames; f++)
        {
            var move = player.Next(game);
            if (lastInputs.Count == inputsShown)
                lastInputs.Dequeue();
            seen = new List<string>();
            lastInputs.Enqueue((f, move, seen));
            if (move.restart || move.nextDay)
            {
                if (move.restart)
                {
                    figures.restarts++;
                    Restart(quit: false, fresh: false);
                }
                else
                {
                    figures.midnights++;
                    game.today = game.today.AddDays(1);
                }
            }
            Apply(move);
            var focusBefore = game.engine.focus.focused;
            try
            {
                game.Step();
            }
            catch (Exception e)
            {
                Fault(f, isError: true, $"{e.GetType().Name} escaped the frame: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            }
            figures.frames = f;
            figures.gameSeconds += game.engine.time.deltaTime;
            Check(f, move, focusBefore);
            if (faulted)
                Restart(quit: false, fresh: true);
            else if (game.engine.quitting)
            {
                figures.quits++;
                Restart(quit: true, fresh: false);
            }
        }
        figures.wall = wall.Elapsed;
        CountLinks();
    }

    // The headless host records the links the game asks the desktop to open, and opens none.
    private void CountLinks()
    {
        if (game.engine.os is RecordingOs os)
        {
            figures.links += os.opened.Count;
            os.opened.Clear();
        }
    }

    private void Apply(Move move)
    {
        var backend = game.backend;
        backend.frameDelta = move.delta;
        if (move.resize is { } size)
            backend.screenSize = size;
        if (move.tap && move.pointer is { } at)
        {
            backend.QueuePointer(true, at);
            backend.QueuePointer(false, at);
            figures.clicks++;
        }
        else
        {
            if (move.pointer is { } p)
                backend.pointerPosition = p;
            if (move.down is { } down)
            {
                if (down && !backend.pointerDown && move.gesture.StartsWith("click", StringComparison.Ordinal))
                    figures.clicks++;
                backend.pointerDown = down;
            }
        }
        if (move.key is { } key)
        {
            backend.PressKey(key.key, key.mods);
            figures.keys++;
        }
        if (move.back)
            backend.backReleasedNextFrame = true;
    }

    private void Check(long f, Move move, ScreenObject? focusBefore)
    {
        ReadLog(f);
        var gc = GameController.control;
        // Its counts are read from the store as it starts.
        if (gc is { started: true })
        {
            if (played < 0)
                (played, solved) = (gc.puzzlesPlayed, gc.puzzlesSolved);
            figures.deals += Math.Max(0, gc.puzzlesPlayed - played);
            if (gc.puzzlesPlayed > played)
            {
                seen.Add("a deal");
                // Nothing the player had on the board is lost without a way back.
                if (ordinaryInProgress && !gc.undo.buttons.undo.GetComponent<Button>()!.interactable)
                    Fault(f, isError: false, "a deal replaced a puzzle in progress and no undo brings it back");
            }
            if (gc.puzzlesSolved > solved)
            {
                seen.Add("a win");
                figures.wins += gc.puzzlesSolved - solved;
                (wonAt, winChecked, longestFrameSinceWin) = (game.engine.time.time, false, 0);
            }
            (played, solved) = (gc.puzzlesPlayed, gc.puzzlesSolved);
            if (held && !gc.touchScript.holdsTile)
            {
                figures.drops++;
                seen.Add("a drop");
            }
            held = gc.touchScript.holdsTile;
            if (Array.IndexOf(gc.tiles, null) < 0)
            {
                foreach (var problem in BoardAgreement.Board(gc).Concat(BoardAgreement.Save(gc, game.engine.prefs)))
                    Fault(f, isError: false, problem);
                CheckRestored(f, gc);
                CheckSolvedSequence(f, gc);
                CheckHint(f, gc);
            }
            ordinaryInProgress = GameController.gameState == GameState.Playing && gc.daily.day == null
                && Array.IndexOf(gc.tiles, null) < 0 && gc.tiles.Any(t => t!.gridPosition > 0);
        }
        var now = screen.Top();
        if (gc is { started: true } && screen.Disagreement(gc) is { } wrong)
            Fault(f, isError: false, wrong);
        figures.OnScreen(now, entered: now != top);
        CheckFocus(f, move, focusBefore, now);
        if (now != top)
            seen.Add("the " + now);
        top = now;
    }

    // The first board after a restart is the saved game, when one was in progress.
    private void CheckRestored(long f, GameController gc)
    {
        if (toRestore is not { } saved)
            return;
        toRestore = null;
        figures.restoresChecked++;
        var board = gc.CurrentBoard();
        if (board != saved.board)
            Fault(f, isError: false, $"the restart put back the board {board.puzzle} {board.places}, not the saved {saved.board.puzzle} {saved.board.places}");
        else if (BoardAgreement.Cells(gc.gameGrid) != saved.cells)
            Fault(f, isError: false, $"the restart put back gameGrid {BoardAgreement.Cells(gc.gameGrid)}, not the saved {saved.cells}");
    }

    // A win lights its words and then shows CONTINUE with every marker out; a puzzle in play shows no marker.
    private void CheckSolvedSequence(long f, GameController gc)
    {
        bool lit = false;
        foreach (var pool in new[] { gc.tiles2, gc.tiles3 })
            foreach (var t in pool)
                foreach (var m in t.marker)
                    lit |= m != null && m.screenObject.activeSelf;
        if (GameController.gameState != GameState.Solved)
        {
            wonAt = null;
            if (lit)
                Fault(f, isError: false, "a word marker is lit on a puzzle in play");
            return;
        }
        if (winChecked || wonAt is not { } won)
            return;
        longestFrameSinceWin = Math.Max(longestFrameSinceWin, game.engine.time.deltaTime);
        double due = SequenceSeconds + SequenceSteps * longestFrameSinceWin + 0.01;
        if (gc.ContinueButton.activeSelf)
        {
            winChecked = true;
            if (lit)
                Fault(f, isError: false, "a word marker is still lit when CONTINUE shows");
        }
        else if (game.engine.time.time - won > due)
        {
            winChecked = true;
            Fault(f, isError: false, $"CONTINUE has not shown {due:0.00} s after the win");
        }
    }

    // A panel the keyboard opened from a button and closed gives that button the focus back.
    private void CheckFocus(long f, Move move, ScreenObject? focusBefore, string now)
    {
        var focused = game.engine.focus.focused;
        if (focusDue is { } due)
        {
            focusDue = null;
            // PLAY and CONTINUE take the focus when they come into reach, a panel's opener or not.
            bool wayOn = focused?.GetComponent<Button>() is { isDefault: true };
            if (move.key == null && move.down == null && !move.back && focused != due.opener && !wayOn)
                Fault(f, isError: false, $"closing the {due.panel} left the focus on {focused?.name ?? "nothing"}, not on {due.opener.name} that opened it");
        }
        if (now == top)
            return;
        bool byKeys = move.key is { key: Key.Enter or Key.Space } || move.back;
        if (!screen.Shows(top) && opened.TryGetValue(top, out var was) && was.over == now && was.opener != null && byKeys && focused != was.opener)
            focusDue = (was.opener, top);
        foreach (var panel in opened.Keys.Where(p => !screen.Shows(p)).ToList())
            opened.Remove(panel);
        // A panel on top again was open beneath the one that closed.
        if (OnScreen.IsPanel(now) && !opened.ContainsKey(now))
            opened[now] = (top, move.key is { key: Key.Enter or Key.Space } ? focusBefore : null);
    }

    // A hint on the board is a word of the square on the board.
    private void CheckHint(long f, GameController gc)
    {
        var hint = gc.hint;
        if (!gc.GameCanvas.enabled || !hint.screenObject.activeInHierarchy || hint.text == "" || hint.displayAlpha <= 0)
            return;
        for (int r = 0; r < 5; r++)
        {
            bool same = true;
            for (int c = 0; c < 5; c++)
                same &= char.ToUpperInvariant(gc.grid[r, c]) == hint.text[Math.Min(c, hint.text.Length - 1)];
            if (same && hint.text.Length == 5)
                return;
        }
        Fault(f, isError: false, $"the hint shows \"{hint.text}\", no word of the square on the board");
    }

    private void ReadLog(long f)
    {
        foreach (var line in game.log)
        {
            if (line is "Undo" or "Redo")
            {
                seen.Add(line.ToLowerInvariant());
                if (line == "Undo")
                    figures.undos++;
                else
                    figures.redos++;
            }
            else if (IsError(line))
                Fault(f, isError: true, line);
        }
        game.log.Clear();
        game.stdout.Clear();
    }

    // The lines the game writes when something went wrong, rather than to say what it did.
    private static bool IsError(string line) =>
        line.StartsWith("Error in ", StringComparison.Ordinal)
        || line.StartsWith("Saved game not loaded", StringComparison.Ordinal)
        || line.StartsWith("Undo history not loaded", StringComparison.Ordinal)
        || line.StartsWith("Deal stopped", StringComparison.Ordinal)
        || line.StartsWith("No puzzle to deal", StringComparison.Ordinal)
        || line.StartsWith("Nothing to save", StringComparison.Ordinal)
        || line.Contains("malformed", StringComparison.Ordinal)
        || line.Contains("does not exist", StringComparison.Ordinal);

    private void Fault(long f, bool isError, string text)
    {
        faulted = true;
        if (!figures.Fault(isError, text) || printed >= 30)
            return;
        printed++;
        output.WriteLine($"{(isError ? "ERROR" : "VIOLATION")} at frame {f} (seed {seed}), on the {screen.Top()}: {text}");
        output.WriteLine("  the last inputs:");
        foreach (var (frame, move, led) in lastInputs)
            output.WriteLine($"    {frame}: {move}{(led.Count == 0 ? "" : " -> " + string.Join(", ", led))}");
        output.WriteLine($"  replay: dotnet run -c Release --project bench/Quillet.Soak -- --seed {seed} --frames {f}{(inputsShown == DefaultInputs ? "" : $" --inputs {inputsShown}")}");
    }

    private void Start(DateOnly today, (int w, int h) size)
    {
        game = TestGame.Start(seed: rng.Next(), dataDir: dataDir, screen: size, fromLoadingScreen: true);
        // As the application runs: an error in a component is logged and the game goes on.
        game.engine.rethrowErrors = false;
        game.today = today;
        screen = new OnScreen(game.engine);
        (played, solved, held, wonAt, winChecked, top, faulted, ordinaryInProgress, focusDue) = (-1, -1, false, null, false, "", false, false, null);
        opened.Clear();
        player.Drop();
    }

    /// <summary>
    /// Ends this run of the game (as a quit does, or at once) and starts the application again on its store,
    /// expecting the saved game back; or on an empty store, after a fault.
    /// </summary>
    private void Restart(bool quit, bool fresh)
    {
        if (quit)
            game.engine.Shutdown();
        var prefs = game.engine.prefs;
        toRestore = !fresh && prefs.GetInt(StoreKeys.InProgress) == 1
            ? (BoardAgreement.Stored(prefs), prefs.GetString(StoreKeys.SavedGameGrid))
            : null;
        var today = game.today;
        var size = game.backend.screenSize;
        CountLinks();
        game.Dispose();
        if (fresh)
        {
            figures.freshStarts++;
            Directory.Delete(dataDir, recursive: true);
            dataDir = NewDataDir();
        }
        Start(today, size);
    }

    private static string NewDataDir() => Directory.CreateTempSubdirectory("quillet-soak-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }
}
