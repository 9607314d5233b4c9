using System.Globalization;
using Quillet.Game.Events;
using Quillet.Platform;

namespace Quillet.Game.Timing;

/// <summary>
/// The time a puzzle takes, from its first move (a tile placed or moved) to the win, counted while its board is
/// the screen shown, and the hints shown for it. It keeps two puzzles, each known by its board's puzzle text: the
/// one on the board and the one before it, which the undo history may bring back, with its own count. A deal starts
/// a new count, whatever it deals: its tiles start from their waiting places again. Stored as it changes and when
/// it stops counting, so a quit and a restart go on from where they were.
/// </summary>
public sealed class SolveClock
{
    private const string NotStarted = "-";

    private sealed class Count(string puzzle)
    {
        public readonly string puzzle = puzzle;
        public double seconds;
        public bool started;
        public int hints;

        public string Text() => puzzle.Length == 0 ? ""
            : string.Create(CultureInfo.InvariantCulture, $"{puzzle} {(started ? ((long)(seconds * 1000)).ToString(CultureInfo.InvariantCulture) : NotStarted)} {hints}");

        public static Count? Parse(string text)
        {
            var parts = text.Split(' ');
            long milliseconds = 0;
            if (parts.Length != 3 || parts[0].Length == 0
                || !(parts[1] == NotStarted || long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out milliseconds))
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int hints))
                return null;
            return new Count(parts[0]) { seconds = milliseconds / 1000.0, started = parts[1] != NotStarted, hints = hints };
        }
    }

    private Count onBoard = new(""), other = new("");
    // Whether the frame just gone was counted: its time is what the next frame's delta covers.
    private bool counting;

    /// <summary>Seconds counted for the puzzle on the board.</summary>
    public double seconds => onBoard.seconds;

    /// <summary>The puzzle on the board had its first move.</summary>
    public bool started => onBoard.started;

    /// <summary>Hints shown for the puzzle on the board.</summary>
    public int hints => onBoard.hints;

    /// <summary>Reads the stored counts, at start-up; a malformed one is dropped with a log line.</summary>
    public void Load()
    {
        onBoard = Read(StoreKeys.SolveClock);
        other = Read(StoreKeys.SolveClockOther);
    }

    private static Count Read(string key)
    {
        var text = Prefs.GetString(key);
        if (text.Length == 0)
            return new Count("");
        if (Count.Parse(text) is { } count)
            return count;
        Log.Line($"Solve clock \"{key}\" is malformed and dropped");
        return new Count("");
    }

    /// <summary><paramref name="puzzle"/> was just dealt: a new count, with the one of the puzzle it replaced kept as the other.</summary>
    public void Dealt(string puzzle) => Put(new Count(puzzle));

    /// <summary>
    /// The board holds <paramref name="puzzle"/> again, restored or brought back by an undo: its own count goes on,
    /// or, when neither kept count is its own (a store from before the clock), a new one begins.
    /// </summary>
    public void OnBoard(string puzzle)
    {
        if (puzzle != onBoard.puzzle)
            Put(puzzle == other.puzzle ? other : new Count(puzzle));
    }

    /// <summary>The count of <paramref name="puzzle"/> when it is the puzzle before the one on the board, as stored; else empty.</summary>
    internal string CountBefore(string puzzle) => puzzle.Length > 0 && other.puzzle == puzzle ? other.Text() : "";

    /// <summary>True when <paramref name="text"/> is a count as stored, or empty.</summary>
    internal static bool CanRead(string text) => text.Length == 0 || Count.Parse(text) != null;

    /// <summary>The puzzle on the board came back from where it was kept aside with <paramref name="kept"/>: that count goes on when it is its own.</summary>
    internal void GoOn(string kept)
    {
        if (Count.Parse(kept) is not { } count || count.puzzle != onBoard.puzzle)
            return;
        onBoard = count;
        counting = false;
        Store();
    }

    private void Put(Count arriving)
    {
        (onBoard, other) = (arriving, onBoard);
        counting = false;
        Store();
    }

    /// <summary>A move changed the board: the first one starts the count, and each stores it, so a crash loses only what came after.</summary>
    public void Moved()
    {
        onBoard.started = true;
        // Made on the board: the time from here on counts, whichever ran first this frame, the move or the tick.
        counting = true;
        Store();
    }

    /// <summary>A hint was shown for the puzzle on the board.</summary>
    public void HintShown()
    {
        onBoard.hints++;
        Store();
    }

    /// <summary>
    /// Called every frame with its delta: the frame's time counts when the frame before it was counted, since
    /// that is what was on screen while it passed; <paramref name="atBoard"/> says whether this frame counts.
    /// </summary>
    public void Tick(float delta, bool atBoard)
    {
        if (counting)
            onBoard.seconds += delta;
        bool now = atBoard && onBoard.started;
        if (counting && !now)
            Store();
        counting = now;
    }

    /// <summary>The puzzle on the board was won: its result, kept with the last solve times.</summary>
    public SolveResult Solved()
    {
        counting = false;
        var result = new SolveResult((int)onBoard.seconds, onBoard.hints);
        SolveTimes.Add(result.seconds);
        // Done with: the same square dealt again some day is a new puzzle to time.
        onBoard = new Count("");
        Store();
        Log.Line($"Solved in {result.time} with {result.hintsText}");
        return result;
    }

    /// <summary>Follows play: a deal starts a count, a move or a hint adds to it, and a step into the other puzzle brings back its own.</summary>
    internal void Follow(GameEvent e)
    {
        switch (e.kind)
        {
            case GameEventKind.Dealt: Dealt(e.board.puzzle); break;
            case GameEventKind.TileMoved: Moved(); break;
            case GameEventKind.HintShown: HintShown(); break;
            case GameEventKind.Undone or GameEventKind.Redone when e.otherPuzzle: OnBoard(e.board.puzzle); break;
        }
    }

    /// <summary>Writes both counts to the store, each only when it changed: a game that never had a puzzle writes neither.</summary>
    public void Store()
    {
        Write(StoreKeys.SolveClock, onBoard.Text());
        Write(StoreKeys.SolveClockOther, other.Text());
    }

    private static void Write(string key, string text)
    {
        if (Prefs.GetString(key) != text)
            Prefs.SetString(key, text);
    }
}
