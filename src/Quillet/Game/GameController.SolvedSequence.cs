using Quillet.Game.Timing;
using Quillet.Platform;

namespace Quillet.Game;

public sealed partial class GameController
{
    private const float FirstWordWait = 0.25f, WordWait = 0.5f;

    // The sequence of the puzzle in play, so that a deal can end it before it lights the new tiles.
    private Routine? solvedSequence;
    // The marker over each cell of the square as won. The board stays live while the words light, and a tile
    // moved after the win can leave a row's slot references naming two 2-letter tiles.
    private readonly Image?[,] wonMarkers = new Image?[5, 5];
    // How the puzzle on the board was won and its letters then, for the moment the sequence ends on.
    private SolveResult wonAs;
    private readonly char[,] wonGrid = new char[5, 5];

    /// <summary>The solved square's time, words and meanings, and the card with CONTINUE, as the sequence ends.</summary>
    public SolvedMoment solvedMoment = null!;

    /// <summary>
    /// The win sound, the five words lit in turn with a click each, then the whole square lit with the moment that
    /// shows how it went and the way to the next puzzle.
    /// </summary>
    private IEnumerator<Wait> PlaySolvedSequence()
    {
        Action<bool>[] words = { highlightWord1, highlightWord2, highlightWord3, highlightWord4, highlightWord5 };
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
            {
                wonMarkers[r, c] = CellMarker(r, c);
                wonGrid[r, c] = gameGrid[r, c];
            }
        PlayAudioClip(Sound.Win);
        yield return Wait.Seconds(FirstWordWait);
        for (int n = 0; n < words.Length; n++)
        {
            if (n > 0)
                words[n - 1](false);
            PlayAudioClip(Sound.Click);
            words[n](true);
            yield return Wait.Seconds(WordWait);
        }
        // The whole square stays lit beside the moment that tells how it went.
        foreach (var lit in words)
            lit(true);
        solvedMoment.Show(wonGrid, wonAs, meanings);
        ContinueButton.SetAsLastSibling();
        ContinueButton.SetActive(true);
        yield return Wait.Seconds(WordWait);
    }

    private void highlightWord1(bool active) => HighlightWord(0, active);
    private void highlightWord2(bool active) => HighlightWord(1, active);
    private void highlightWord3(bool active) => HighlightWord(2, active);
    private void highlightWord4(bool active) => HighlightWord(3, active);
    private void highlightWord5(bool active) => HighlightWord(4, active);

    /// <summary>Row <paramref name="n"/> left to right, then the rest of column <paramref name="n"/> top to bottom.</summary>
    private void HighlightWord(int n, bool active)
    {
        for (int c = 0; c < 5; c++)
            wonMarkers[n, c]?.screenObject.SetActive(active);
        for (int r = 0; r < 5; r++)
            if (r != n)
                wonMarkers[r, n]?.screenObject.SetActive(active);
    }

    /// <summary>
    /// The marker over cell [row, col], from the tiles the slot references name; none when they do not name a
    /// 2-letter and a 3-letter tile for the row (a grid filled other than by tiles).
    /// </summary>
    private Image? CellMarker(int row, int col)
    {
        var left = SlotReference(2 * row + 1);
        var right = SlotReference(2 * row + 2);
        if (left == null || right == null || left.size + right.size != 5)
            return null;
        return col < left.size ? left.marker[col] : right.marker[col - (5 - right.size)];
    }

    /// <summary>Ends a sequence still running, takes its moment away and puts out every marker, before a deal reuses the tiles.</summary>
    private void StopSolvedSequence()
    {
        solvedSequence?.Stop();
        solvedSequence = null;
        solvedMoment.Hide();
        foreach (var pool in new[] { tiles2, tiles3 })
            foreach (var t in pool)
                foreach (var m in t.marker)
                    m?.screenObject.SetActive(false);
    }
}
