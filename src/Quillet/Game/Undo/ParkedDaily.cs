using Quillet.Game.Daily;
using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game.Undo;

/// <summary>
/// A daily in progress that the undo history let go of (a win clears it; a move on the older puzzle cuts off a
/// daily one redo away; the oldest boards go past the history's length), kept aside ("parked") with its last board, what it
/// is (as the daily puzzle stores it) and its solve-clock count, for the daily screen to resume. Only one is kept:
/// a later one takes its place and the earlier is lost, as it was before anything was parked. Kept in the store;
/// what this build cannot read there is left as it is and nothing counts as parked.
/// </summary>
internal sealed class ParkedDaily
{
    /// <summary>The day of the daily parked; null when none is.</summary>
    public DateOnly? day { get; private set; }

    /// <summary>Its last board.</summary>
    public BoardState board { get; private set; }

    /// <summary>What it is, as <see cref="DailyPlay.text"/>: its day and whether it was dealt on it.</summary>
    public string what { get; private set; } = "";

    /// <summary>Its solve-clock count as stored, or empty when the clock kept none for it.</summary>
    public string clock { get; private set; } = "";

    /// <summary>Reads the parked daily, at start-up; one that cannot be read is passed over with a log line.</summary>
    public void Load()
    {
        day = null;
        var stored = Prefs.GetString(StoreKeys.ParkedDaily);
        if (stored.Length == 0)
            return;
        var text = Prefs.GetString(StoreKeys.ParkedBoard);
        bool whole = text.Length == BoardState.PuzzleLength + BoardState.PlacesLength;
        var kept = whole ? new BoardState(text[..BoardState.PuzzleLength], text[BoardState.PuzzleLength..]) : default;
        var count = Prefs.GetString(StoreKeys.SolveClockParked);
        var damage = !DailyPlay.TryRead(stored, out var d, out _) ? $"\"{StoreKeys.ParkedDaily}\" names no daily"
            : !whole ? $"\"{StoreKeys.ParkedBoard}\" is {text.Length} characters long"
            : kept.Damage() is { } boardDamage ? $"its board {boardDamage}"
            : !SolveClock.CanRead(count) ? $"\"{StoreKeys.SolveClockParked}\" is malformed"
            : null;
        if (damage != null)
        {
            Log.Line($"Parked daily \"{stored}\" cannot be read ({damage}) and is left as it is");
            return;
        }
        (day, board, what, clock) = (d, kept, stored, count);
    }

    /// <summary>
    /// Parks the daily <paramref name="daily"/> (as stored) at <paramref name="last"/> with its clock's <paramref name="count"/>,
    /// in place of any parked before; one this build cannot read is not parked.
    /// </summary>
    public void Park(BoardState last, string daily, string count)
    {
        if (!DailyPlay.TryRead(daily, out var d, out _))
            return;
        (day, board, what, clock) = (d, last, daily, count);
        Store(daily, last.puzzle + last.places, count);
        Log.Line($"Daily puzzle of {DailyRecord.Format(d)} kept aside to resume");
    }

    /// <summary>The parked daily is back on the board, or gone: nothing is parked.</summary>
    public void Forget()
    {
        day = null;
        Store("", "", "");
    }

    private static void Store(string daily, string boardText, string count)
    {
        // A store that never held one is left without the keys.
        foreach (var (key, value) in new[] { (StoreKeys.ParkedDaily, daily), (StoreKeys.ParkedBoard, boardText), (StoreKeys.SolveClockParked, count) })
            if (Prefs.GetString(key) != value)
                Prefs.SetString(key, value);
    }
}
