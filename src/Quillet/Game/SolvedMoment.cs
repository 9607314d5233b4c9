using Quillet.Game.Timing;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Game;

/// <summary>
/// What a won square leaves on screen once its words have been lit: over the board the time it took, and in place of
/// the emptied waiting places each word with its meaning, over a card with a quotation and the way on. Its object
/// covers the waiting places, so nothing left there shows or takes a press.
/// </summary>
public sealed class SolvedMoment : Component
{
    /// <summary>How long its texts take to come in: quick enough to read as arriving, not as a wait. None under calm motion.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>The longest meaning shown, in characters: about two lines of the list. A longer one is cut at a word.</summary>
    public const int MeaningLength = 66;

    /// <summary>"Solved in 0:22".</summary>
    public Label headline = null!;
    /// <summary>The square's words, row by row, and beside each its meaning.</summary>
    public readonly Label[] words = new Label[5], meanings = new Label[5];

    /// <summary>The moment is on screen.</summary>
    public bool shown => screenObject.activeSelf;

    /// <summary>Fills the moment in for <paramref name="grid"/>, won as <paramref name="result"/>, and shows it.</summary>
    public void Show(char[,] grid, SolveResult result, WordMeanings known)
    {
        headline.text = "Solved in " + result.time;
        for (int r = 0; r < 5; r++)
        {
            var word = new string([grid[r, 0], grid[r, 1], grid[r, 2], grid[r, 3], grid[r, 4]]);
            words[r].text = word;
            meanings[r].text = known.Of(word) is { } meaning ? Brief(meaning) : "";
        }
        // Over any tile sent home while the words were lit, which was raised above the others as it was lifted.
        screenObject.SetAsLastSibling();
        screenObject.SetActive(true);
        float seconds = Screen.calmMotion ? 0 : FadeSeconds;
        FadeIn(headline, seconds);
        for (int r = 0; r < 5; r++)
        {
            FadeIn(words[r], seconds);
            FadeIn(meanings[r], seconds);
        }
    }

    /// <summary>Takes the moment away, before the next puzzle comes onto the board.</summary>
    public void Hide() => screenObject.SetActive(false);

    private static void FadeIn(Label label, float seconds)
    {
        label.CrossFadeAlpha(0, 0);
        label.CrossFadeAlpha(1, seconds);
    }

    /// <summary>
    /// The meaning without a leading note in brackets ("(law) ", "(usually followed by `to') "), and cut at a word
    /// with an ellipsis when it is longer than <see cref="MeaningLength"/>.
    /// </summary>
    internal static string Brief(string meaning)
    {
        if (meaning.StartsWith('(') && meaning.IndexOf(") ", StringComparison.Ordinal) is int close and > 0)
            meaning = meaning[(close + 2)..];
        if (meaning.Length <= MeaningLength)
            return meaning;
        int cut = meaning.LastIndexOf(' ', MeaningLength - 1);
        return meaning[..(cut > 0 ? cut : MeaningLength - 1)].TrimEnd(',', ';', ' ') + "…";
    }
}
