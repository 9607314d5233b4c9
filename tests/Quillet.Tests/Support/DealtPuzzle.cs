using System.Text.RegularExpressions;

namespace Quillet.Tests.Support;

/// <summary>
/// A puzzle as the running game reports its deal: the square on the engine log (its fifteen letters on one
/// line, then five rows of five) and, on standard output, where each row was cut ("2" or "3", row A first).
/// </summary>
internal sealed partial record DealtPuzzle(string[] rows, int[] cuts)
{
    /// <summary>The deal's line of the square's fifteen letters: the diagonal and the cells above it.</summary>
    [GeneratedRegex("^[A-Z]( [A-Z]){14}$")]
    public static partial Regex LettersLine();

    [GeneratedRegex("^[A-Z]{5}$")]
    private static partial Regex FullRow();

    /// <summary>The ten fragments, sorted as the game sorts them: fragment i lies on the tile at waiting place i.</summary>
    public string[] fragments =>
        rows.SelectMany((row, r) => new[] { row[..cuts[r]], row[cuts[r]..] }).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// For slots 1..10 in order (row A Left, row A Right, ... row E Right): the waiting place of the tile that
    /// puts the square back, and that tile's size. Equal fragments lie on different tiles; each is used once.
    /// </summary>
    public (int slot, int place, int size)[] Plan()
    {
        var sorted = fragments;
        var used = new bool[10];
        var plan = new List<(int, int, int)>();
        for (int r = 0; r < 5; r++)
            foreach (var (piece, slot) in new[] { (rows[r][..cuts[r]], 2 * r + 1), (rows[r][cuts[r]..], 2 * r + 2) })
            {
                int place = Enumerable.Range(0, 10).First(i => !used[i] && sorted[i] == piece);
                used[place] = true;
                plan.Add((slot, place, piece.Length));
            }
        return plan.ToArray();
    }

    public override string ToString() =>
        string.Join(' ', rows) + " cut " + string.Concat(cuts) + " -> " + string.Join(' ', fragments);

    /// <summary>Every deal the run has reported in full so far, oldest first.</summary>
    public static List<DealtPuzzle> AllIn(GameRun run)
    {
        var squares = Squares(run.log.Select(l => l.text).ToList());
        // Only a deal cuts: a restored game prints nothing, so the k-th five cuts belong to the k-th square.
        var cuts = run.output.Select(l => l.text).Where(t => t is "2" or "3").Select(t => t[0] - '0').ToList();
        var deals = new List<DealtPuzzle>();
        for (int k = 0; k < squares.Count && 5 * k + 5 <= cuts.Count; k++)
            deals.Add(new DealtPuzzle(squares[k], cuts.GetRange(5 * k, 5).ToArray()));
        return deals;
    }

    /// <summary>Waits until the run has reported <paramref name="count"/> deals; all of them.</summary>
    public static List<DealtPuzzle> WaitFor(GameRun run, int count, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        List<DealtPuzzle> deals;
        while ((deals = AllIn(run)).Count < count)
        {
            if (DateTime.UtcNow > until || run.hasExited)
                throw new TimeoutException($"{deals.Count} of {count} deals reported within {timeout.TotalSeconds} s; " +
                    $"standard output: {string.Join(' ', run.output.Select(l => l.text))}; the log:\n{run.logText}");
            Thread.Sleep(20);
        }
        return deals;
    }

    // After the letters line come a blank line and the five rows; the rows must repeat the letters.
    private static List<string[]> Squares(List<string> log)
    {
        var squares = new List<string[]>();
        for (int i = 0; i < log.Count; i++)
        {
            if (!LettersLine().IsMatch(log[i]))
                continue;
            int first = i + 1;
            while (first < log.Count && log[first] == "")
                first++;
            // Not all of it logged yet.
            if (first + 5 > log.Count || !log.Skip(first).Take(5).All(FullRow().IsMatch))
                break;
            var rows = log.Skip(first).Take(5).ToArray();
            var letters = log[i].Replace(" ", "");
            var upper = string.Concat(Enumerable.Range(0, 5).SelectMany(r => rows[r][r..]));
            if (upper != letters)
                throw new InvalidOperationException($"the logged square {string.Join(' ', rows)} does not hold the dealt letters {letters}");
            squares.Add(rows);
            i = first + 4;
        }
        return squares;
    }
}
