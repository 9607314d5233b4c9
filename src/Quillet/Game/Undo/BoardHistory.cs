using System.Text;

namespace Quillet.Game.Undo;

/// <summary>
/// The boards of the puzzle in play, oldest first, and which one is on the board. At most two puzzles share it:
/// the one in play and the one a deal replaced (or the deal above it); <see cref="other"/> says what the one not
/// on the board is. It keeps no store: the game stores <see cref="Text"/>, <see cref="at"/> and <see cref="other"/>.
/// </summary>
internal sealed class BoardHistory
{
    public const int MaxSteps = 200;
    private readonly List<BoardState> steps = new();

    /// <summary>Which board is on the board.</summary>
    public int at { get; private set; }

    /// <summary>What the puzzle not on the board is, in the form the daily puzzle stores; empty for an ordinary one or none.</summary>
    public string other { get; private set; } = "";

    public int count => steps.Count;
    public bool canUndo => at > 0;
    public bool canRedo => at < steps.Count - 1;

    /// <summary>The board of the other puzzle nearest the one on the board, -1 when the history holds no other puzzle.</summary>
    public int otherAt =>
        steps.Count == 0 ? -1 : steps[0].puzzle != steps[at].puzzle ? 0 : steps[^1].puzzle != steps[at].puzzle ? steps.Count - 1 : -1;

    /// <summary>The board on the board; null while the history is empty.</summary>
    public BoardState? current => steps.Count > 0 ? steps[at] : null;

    public BoardState this[int index] => steps[index];

    /// <summary>A board unlike the one on the board is a new step, and the steps ahead of it go; false when nothing changed.</summary>
    public bool Record(BoardState board)
    {
        if (steps.Count > 0 && steps[at] == board)
            return false;
        if (steps.Count > 0)
            steps.RemoveRange(at + 1, steps.Count - at - 1);
        steps.Add(board);
        if (steps.Count > MaxSteps)
            steps.RemoveAt(0);
        at = steps.Count - 1;
        // The other puzzle is only ever at one end of the history; once it is gone, nothing is left to trade with.
        if (steps[0].puzzle == steps[^1].puzzle)
            other = "";
        return true;
    }

    /// <summary>A history of <paramref name="board"/> alone.</summary>
    public void Begin(BoardState board)
    {
        Forget();
        steps.Add(board);
    }

    /// <summary>Nothing to undo or redo.</summary>
    public void Forget()
    {
        other = "";
        steps.Clear();
        at = 0;
    }

    /// <summary>
    /// Puts the board a deal replaced at the bottom, one undo away, as the other puzzle <paramref name="what"/>;
    /// its own earlier moves are not kept. Nothing happens while the history is empty.
    /// </summary>
    public void KeepBelow(BoardState replaced, string what)
    {
        if (steps.Count == 0)
            return;
        steps.Insert(0, replaced);
        at = 1;
        other = what;
    }

    /// <summary>Leaves the other puzzle out: only the boards of the one on the board stay.</summary>
    public void DropOther()
    {
        var puzzle = steps[at].puzzle;
        int below = 0;
        for (int i = 0; i < at; i++)
            if (steps[i].puzzle != puzzle)
                below++;
        steps.RemoveAll(step => step.puzzle != puzzle);
        at -= below;
        other = "";
    }

    /// <summary>
    /// Moves to board <paramref name="index"/>; false when there is none. When it is of the other puzzle, that
    /// puzzle becomes <paramref name="leaving"/> (what the one on the board was) and <paramref name="arriving"/>
    /// is what the other one was; otherwise <paramref name="arriving"/> is null.
    /// </summary>
    public bool StepTo(int index, string leaving, out string? arriving)
    {
        arriving = null;
        if (index < 0 || index >= steps.Count)
            return false;
        if (steps[index].puzzle != steps[at].puzzle)
        {
            arriving = other;
            other = leaving;
        }
        at = index;
        return true;
    }

    /// <summary>The boards as stored: separated by spaces, one of the same puzzle as the one before it by its places alone.</summary>
    public string Text()
    {
        var text = new StringBuilder(steps.Count * (BoardState.PlacesLength + 1) + BoardState.PuzzleLength);
        for (int i = 0; i < steps.Count; i++)
        {
            if (i > 0)
                text.Append(' ');
            if (i == 0 || steps[i].puzzle != steps[i - 1].puzzle)
                text.Append(steps[i].puzzle);
            text.Append(steps[i].places);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a stored history whose board <paramref name="storedAt"/> must be <paramref name="inPlay"/>; what makes
    /// it unusable, or null. Whatever it returns, the history holds what was read so far.
    /// </summary>
    public string? Read(string text, int storedAt, string storedOther, BoardState inPlay)
    {
        steps.Clear();
        var entries = text.Split(' ');
        if (entries.Length > MaxSteps)
            return $"it holds {entries.Length} boards, more than {MaxSteps}";
        string? puzzle = null;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Length == BoardState.PuzzleLength + BoardState.PlacesLength)
                puzzle = entry[..BoardState.PuzzleLength];
            else if (entry.Length != BoardState.PlacesLength || puzzle == null)
                return $"board {i} is {entry.Length} characters long";
            var step = new BoardState(puzzle, entry[^BoardState.PlacesLength..]);
            if (step.Damage() is { } damage)
                return $"board {i} {damage}";
            steps.Add(step);
        }
        at = storedAt;
        if (at < 0 || at >= steps.Count)
            return $"\"{StoreKeys.UndoStepAt}\" names no board of it";
        if (steps[at] != inPlay)
            return $"its board {at} is not the one in play";
        other = storedOther;
        return null;
    }
}
