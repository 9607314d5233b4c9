using Quillet.Game.Events;
using Quillet.Platform;
using Quillet.Presentation;

namespace Quillet.Game;

public sealed partial class GameController
{
    /// <summary>Puts back the settings and the statistics, as stored; a setting stored as anything but 1 is off.</summary>
    private void RestoreOptionsAndStats()
    {
        if (Prefs.GetInt(StoreKeys.AppRated) == 1)
            isAppRated = true;
        isSoundEnabled = Prefs.GetInt(StoreKeys.IsSoundEnabled, 1) == 1;
        soundOptionsText.text = isSoundEnabled ? soundOptionsOn : soundOptionsOff;
        areHintsEnabled = Prefs.GetInt(StoreKeys.AreHintsEnabled) == 1;
        hintsOptionsText.text = areHintsEnabled ? hintsOptionsOn : hintsOptionsOff;
        // Hints off leaves the button as the scene has it.
        if (areHintsEnabled)
            HintButton.SetActive(true);
        puzzlesSolved = Prefs.GetInt(StoreKeys.PuzzlesSolved);
        puzzlesPlayed = Prefs.GetInt(StoreKeys.PuzzlesPlayed, puzzlesSolved);
        hintsUsed = Prefs.GetInt(StoreKeys.HintsUsed);
    }

    /// <summary>The sound switch; a sound already playing plays on.</summary>
    public void ToggleSoundActive()
    {
        isSoundEnabled = !isSoundEnabled;
        soundOptionsText.text = isSoundEnabled ? soundOptionsOn : soundOptionsOff;
        Prefs.SetInt(StoreKeys.IsSoundEnabled, isSoundEnabled ? 1 : 0);
    }

    /// <summary>The hints switch: it offers or withdraws the hint button.</summary>
    public void ToggleHintsActive()
    {
        areHintsEnabled = !areHintsEnabled;
        hintsOptionsText.text = areHintsEnabled ? hintsOptionsOn : hintsOptionsOff;
        Prefs.SetInt(StoreKeys.AreHintsEnabled, areHintsEnabled ? 1 : 0);
        HintButton.SetActive(areHintsEnabled);
    }

    /// <summary>Fades one word of the square in and out: one of rows A to D, which is also that column.</summary>
    public void showHint()
    {
        if (gameState != GameState.Playing)
            return;
        int r = GameRandom.Range(0, 4);
        var word = new char[5];
        for (int c = 0; c < 5; c++)
            word[c] = char.ToUpperInvariant(grid[r, c]);
        var text = new string(word);
        Log.Line(text);
        hint.text = text;
        hint.screenObject.SetActive(true);
        var fader = hint.screenObject.GetComponent<FadeTextInAndOut>()!;
        fader.StartRoutine(fader.FadeIn());
        // Counted in the statistics as it is told.
        events.Tell(new(GameEventKind.HintShown, word: text));
    }

    /// <summary>A hint belongs to its puzzle: when another comes on the board, its fade ends and the word goes.</summary>
    internal void EndHint()
    {
        // Hiding the label stops every fade routine on it; the next hint shows it afresh.
        hint.screenObject.SetActive(false);
        hint.text = "";
    }

    private void FollowForHint(GameEvent e)
    {
        if (e.broughtOtherPuzzle)
            EndHint();
    }

    // The statistics follow play: a win adds to the puzzles solved, shown in the score, a hint to the hints used.
    // A deal counts itself, before it knows whether there is a square to deal.
    private void FollowForStats(GameEvent e)
    {
        switch (e.kind)
        {
            case GameEventKind.Won:
                puzzlesSolved = CountUp(puzzlesSolved);
                score.text = puzzlesSolved.ToString();
                Prefs.SetInt(StoreKeys.PuzzlesSolved, puzzlesSolved);
                break;
            case GameEventKind.HintShown:
                hintsUsed = CountUp(hintsUsed);
                Prefs.SetInt(StoreKeys.HintsUsed, hintsUsed);
                break;
        }
    }

    /// <summary>Fills the statistics screen with the counts held now.</summary>
    public void LoadStats()
    {
        statsStartedText.text = puzzlesPlayed.ToString();
        statsWonText.text = puzzlesSolved.ToString();
        statsHintsText.text = hintsUsed.ToString();
    }
}
