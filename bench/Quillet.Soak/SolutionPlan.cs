using Quillet.Board;
using Quillet.Game;
using Quillet.Tests.Support;

namespace Quillet.Soak;

/// <summary>Which tile goes in which slot to put the dealt square back, worked out once per deal.</summary>
internal sealed class SolutionPlan
{
    private string dealt = "";
    private (tile left, tile right)[]? plan;

    /// <summary>For rows A..E, the tiles of the Left and the Right slot; null when the tiles cannot spell the square.</summary>
    public (tile left, tile right)[]? For(GameController gc)
    {
        var key = BoardAgreement.Cells(gc.grid) + string.Concat(gc.tiles.Select(t => BoardSolver.Text(t!)));
        if (key != dealt)
        {
            dealt = key;
            var rows = Enumerable.Range(0, 5).Select(r => key.Substring(5 * r, 5)).ToArray();
            plan = BoardSolver.Solve(gc.tiles!, (r, word) => string.Equals(word, rows[r], StringComparison.OrdinalIgnoreCase), _ => true);
        }
        return plan;
    }
}
