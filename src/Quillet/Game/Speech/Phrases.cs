using System.Text;
using Quillet.Game.Daily;

namespace Quillet.Game.Speech;

/// <summary>
/// What the game says, short: tiles by their letters spelled and where they stand, slots by row and side, rows as
/// letters and empty places. A grid is the player's: "-" marks an empty cell. Slots are 1..10, A Left to E Right; 0 is a
/// tile's waiting place.
/// </summary>
public static class Phrases
{
    private const string Rows = "ABCDE";

    /// <summary>"M O R".</summary>
    public static string Spelled(string letters)
    {
        var text = new StringBuilder(letters.Length * 2);
        foreach (char c in letters)
            text.Append(text.Length > 0 ? " " : "").Append(c);
        return text.ToString();
    }

    /// <summary>"row D left".</summary>
    public static string Slot(int slot) => $"row {Rows[(slot - 1) / 2]} {(slot % 2 == 1 ? "left" : "right")}";

    /// <summary>A tile as the focus finds it: "M O R, waiting" or "M O R, row D left".</summary>
    public static string Tile(string letters, int slot) => Spelled(letters) + ", " + (slot == 0 ? "waiting" : Slot(slot));

    /// <summary>
    /// Where a carried tile would land: "waiting place", or the slot and whether its letters agree with the crossing
    /// ones already down, naming the first that does not: "row B left, does not fit: Q against E".
    /// </summary>
    public static string Target(char[,] grid, string letters, int place) =>
        place == 0 ? "waiting place"
        : Slot(place) + (Clash(grid, letters, place) is var (mine, theirs) ? $", does not fit: {mine} against {theirs}" : ", fits");

    /// <summary>A tile picked up: "picked up M O R, waiting place".</summary>
    public static string PickedUp(char[,] grid, string letters, int place) => "picked up " + Spelled(letters) + ", " + Target(grid, letters, place);

    /// <summary>The tile in hand, asked after: "carrying M O R, row D left, fits".</summary>
    public static string Carrying(char[,] grid, string letters, int place) => "carrying " + Spelled(letters) + ", " + Target(grid, letters, place);

    /// <summary>A tile let go: "M O R dropped in row D left", or back at its waiting place.</summary>
    public static string Dropped(string letters, int slot) =>
        Spelled(letters) + (slot == 0 ? " back at its waiting place" : " dropped in " + Slot(slot));

    /// <summary>A tile put back where it was taken from: "M O R back in row D left", or back at its waiting place.</summary>
    public static string PutBack(string letters, int slot) =>
        slot == 0 ? Dropped(letters, 0) : Spelled(letters) + " back in " + Slot(slot);

    /// <summary>A tile an undo or redo moved: "T E back to waiting", "T E back in row B left".</summary>
    public static string Stepped(string letters, int slot) =>
        Spelled(letters) + (slot == 0 ? " back to waiting" : " back in " + Slot(slot));

    /// <summary>A step that brought the other puzzle: "the puzzle before, 4 tiles placed".</summary>
    public static string OtherPuzzle(bool before, int placed) =>
        $"the puzzle {(before ? "before" : "after")}, {placed} {(placed == 1 ? "tile" : "tiles")} placed";

    /// <summary>
    /// The first of the letters, laid in the slot, that differs from the crossing letter already on the board, with
    /// that letter; null when they all agree. The square reads the same down as across, so cell (row, column) must
    /// match cell (column, row).
    /// </summary>
    public static (char mine, char theirs)? Clash(char[,] grid, string letters, int slot)
    {
        int row = (slot - 1) / 2, first = FirstColumn(slot, letters.Length);
        for (int k = 0; k < letters.Length; k++)
        {
            int col = first + k;
            char across = grid[col, row];
            if (col != row && across != '-' && across != letters[k])
                return (letters[k], across);
        }
        return null;
    }

    /// <summary>A copy of the grid with the letters laid in the slot, as a drop there would show them.</summary>
    public static char[,] Laid(char[,] grid, string letters, int slot)
    {
        var laid = (char[,])grid.Clone();
        int row = (slot - 1) / 2, first = FirstColumn(slot, letters.Length);
        for (int k = 0; k < letters.Length; k++)
            laid[row, first + k] = letters[k];
        return laid;
    }

    // A left slot starts at the row's first cell, a right one ends at its last.
    private static int FirstColumn(int slot, int size) => slot % 2 == 1 ? 0 : 5 - size;

    /// <summary>A row's letters, each run of empty places in one word: "row D: M O R, then 2 empty", "row A: empty".</summary>
    public static string Row(char[,] grid, int row)
    {
        var text = new StringBuilder("row ").Append(Rows[row]).Append(':');
        for (int c = 0; c < 5;)
        {
            if (c > 0)
                text.Append(", then");
            int end = c;
            bool empty = grid[row, c] == '-';
            while (end < 5 && (grid[row, end] == '-') == empty)
                end++;
            if (!empty)
                for (int k = c; k < end; k++)
                    text.Append(' ').Append(grid[row, k]);
            else
                text.Append(end - c == 5 ? " empty" : $" {end - c} empty");
            c = end;
        }
        return text.ToString();
    }

    /// <summary>
    /// Every row, a run of empty rows in one phrase ("rows B to E: empty", "rows C and D: empty"), then how many
    /// tiles wait; their letters are W's to read, so that the board alone stays short.
    /// </summary>
    public static string Board(char[,] grid, int waiting)
    {
        var text = new StringBuilder();
        for (int r = 0; r < 5;)
        {
            int end = r;
            while (end < 5 && RowEmpty(grid, end))
                end++;
            if (end - r > 1)
            {
                text.Append("rows ").Append(Rows[r]).Append(end - r == 2 ? " and " : " to ").Append(Rows[end - 1]).Append(": empty. ");
                r = end;
            }
            else
                text.Append(Row(grid, r++)).Append(". ");
        }
        return text.Append(waiting switch
        {
            0 => "no tiles waiting",
            1 => "1 tile waiting, W reads it",
            _ => $"{waiting} tiles waiting, W reads them",
        }).ToString();
    }

    /// <summary>The tiles still waiting, by their letters, in their waiting places' order: "waiting: A L, T E R".</summary>
    public static string Waiting(IReadOnlyList<string> waiting)
    {
        if (waiting.Count == 0)
            return "no tiles waiting";
        var text = new StringBuilder("waiting: ");
        for (int i = 0; i < waiting.Count; i++)
            text.Append(i > 0 ? ", " : "").Append(Spelled(waiting[i]));
        return text.ToString();
    }

    private static bool RowEmpty(char[,] grid, int row)
    {
        for (int c = 0; c < 5; c++)
            if (grid[row, c] != '-')
                return false;
        return true;
    }

    /// <summary>
    /// What the year's calendar shows: "In the year to today, 5 days solved, 3 on their day and 2 later. Today is
    /// solved.", or "In the year to today, no day solved. Today is not solved yet."
    /// </summary>
    public static string Calendar(YearCalendar calendar)
    {
        int onItsDay = 0, later = 0;
        for (var day = calendar.first; day <= calendar.today; day = day.AddDays(1))
        {
            var mark = calendar.MarkOf(day);
            onItsDay += mark == DayMark.OnItsDay ? 1 : 0;
            later += mark == DayMark.Later ? 1 : 0;
        }
        var text = new StringBuilder("In the year to today, ");
        if (onItsDay + later == 0)
            text.Append("no day solved");
        else
        {
            text.Append(Days(onItsDay + later)).Append(" solved, ");
            if (onItsDay > 0)
                text.Append(onItsDay).Append(onItsDay == 1 ? " on its day" : " on their day").Append(later > 0 ? " and " : "");
            if (later > 0)
                text.Append(later).Append(" later");
        }
        return text.Append(calendar.MarkOf(calendar.today) == DayMark.Open ? ". Today is not solved yet." : ". Today is solved.").ToString();
    }

    private static string Days(int n) => n == 1 ? "1 day" : $"{n} days";

    /// <summary>The keys, as the rules read aloud go on to them.</summary>
    public const string Keys = "The keys: Tab and Shift Tab go from tile to tile and button to button, and so do the arrows. "
        + "Enter or Space presses a button or picks a tile up; the arrows then carry it from place to place, Enter or Space drops it "
        + "and Escape puts it back. B reads the board, W the tiles waiting, R the row of the tile focused or carried, and M, once solved, the words' meanings. "
        + "Control Z undoes a move, Control Y makes it again. F1 shows the rules, F2 turns speech on and off. Escape goes back.";

    /// <summary>The win, with the words as the player laid them, and the key that reads their meanings.</summary>
    public static string Solved(char[,] grid)
    {
        var text = new StringBuilder("Solved! The words:");
        for (int r = 0; r < 5; r++)
            text.Append(r > 0 ? "," : "").Append(' ').Append(Word(grid, r));
        return text.Append(". M reads their meanings").ToString();
    }

    /// <summary>Each row's word with its meaning, "heart: the locus of feelings and intuitions", or "among: no meaning known".</summary>
    public static string Meanings(char[,] grid, Func<string, string?> meaningOf)
    {
        var texts = new List<string>(5);
        for (int r = 0; r < 5; r++)
        {
            var word = Word(grid, r);
            texts.Add(word + ": " + (meaningOf(word) ?? "no meaning known"));
        }
        return Sentences(texts);
    }

    private static string Word(char[,] grid, int row)
    {
        var letters = new char[5];
        for (int c = 0; c < 5; c++)
            letters[c] = char.ToLowerInvariant(grid[row, c]);
        return new string(letters);
    }

    /// <summary>
    /// Texts as sentences, in order: each ends with its own stop or gets one, empty ones go, and an author written
    /// after a tilde is read "by" the author. Runs of spaces and line breaks are one space.
    /// </summary>
    public static string Sentences(IEnumerable<string> texts)
    {
        var text = new StringBuilder();
        foreach (var raw in texts)
        {
            var part = string.Join(' ', raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (part.Length == 0)
                continue;
            if (part[0] == '~')
                part = "by " + part[1..].TrimStart();
            if (text.Length > 0)
                text.Append(' ');
            text.Append(part);
            if (part[^1] is not ('.' or '!' or '?' or '"' or ':'))
                text.Append('.');
        }
        return text.ToString();
    }
}
