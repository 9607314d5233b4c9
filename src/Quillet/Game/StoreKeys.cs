namespace Quillet.Game;

/// <summary>The names of the keys the game keeps in the preference store, every one of them.</summary>
public static class StoreKeys
{
    /// <summary>
    /// The version of the formats below, which the store is marked with when this build writes to it; a store marked
    /// with a later one is left as it is. Raise it when a format changes, so that an older build leaves such a store alone.
    /// </summary>
    public const int Version = 1;

    // Settings and statistics; the start count is the loading screen's.
    public const string IsSoundEnabled = "isSoundEnabled";
    public const string AreHintsEnabled = "areHintsEnabled";
    public const string PuzzlesPlayed = "puzzlesPlayed";
    public const string PuzzlesSolved = "puzzlesSolved";
    public const string HintsUsed = "hintsUsed";
    public const string AppRated = "appRated";
    public const string TimesStarted = "TimesStarted";

    // The saved game.
    public const string InProgress = "InProgress";
    public const string SavedGrid = "Saved grid";
    public const string SavedGameGrid = "Saved gameGrid";
    public const string TileText = "tileText";
    public const string SavedTiles = "savedTiles";
    public const string PosAndRow = "posAndRow";

    // The saved game's indexed keys: the name followed by the index in decimal (0 to 9 for the waiting places,
    // 0 to 4 for the screen positions of the 2- and 3-letter tiles).
    public const string TileStartingPos = "tileStartingPos";
    public const string Tile2ScreenPosX = "tile2ScreenPosX", Tile2ScreenPosY = "tile2ScreenPosY";
    public const string Tile3ScreenPosX = "tile3ScreenPosX", Tile3ScreenPosY = "tile3ScreenPosY";

    /// <summary>The player's choice of colours, 0 to 2 as <see cref="Theme.ColorTheme"/>.</summary>
    public const string ColorTheme = "colorTheme";

    /// <summary>The player's choice of motion, 0 to 2 as <see cref="Motion.MotionChoice"/>.</summary>
    public const string Motion = "motion";

    /// <summary>The player's choice of speech, 1 on and 0 off; while it is missing, speech follows the desktop's screen reader.</summary>
    public const string IsSpeechEnabled = "isSpeechEnabled";

    /// <summary>The days whose daily was solved on their day, and those solved later: dates separated by spaces.</summary>
    public const string DailySolvedOnItsDay = "dailySolvedOnItsDay", DailySolvedLater = "dailySolvedLater";

    /// <summary>The date of the daily on the board and how it was dealt ("2026-12-23 day" or "2026-12-23 later"), or empty.</summary>
    public const string DailyInPlay = "dailyInPlay";

    /// <summary>The undo history's boards, as <see cref="Undo.BoardHistory.Text"/> writes them.</summary>
    public const string UndoSteps = "undoSteps";

    /// <summary>Which board of the undo history is on the board.</summary>
    public const string UndoStepAt = "undoStepAt";

    /// <summary>What the undo history's other puzzle (the one a deal replaced, or the deal above it) is, as <see cref="DailyInPlay"/>.</summary>
    public const string UndoOtherDaily = "undoOtherDaily";

    /// <summary>
    /// A daily in progress that a win cleared from the undo history, kept aside for the daily screen to resume: what
    /// it is (as <see cref="DailyInPlay"/>), its last board (as one board of <see cref="UndoSteps"/>, puzzle and places),
    /// and its solve clock (as <see cref="SolveClock"/>); each empty when none is kept.
    /// </summary>
    public const string ParkedDaily = "parkedDaily", ParkedBoard = "parkedBoard", SolveClockParked = "solveClockParked";

    /// <summary>
    /// The solve clock of the puzzle on the board and of the one before it, each "PUZZLE MILLISECONDS HINTS" (PUZZLE as
    /// the saved game's board, "-" for MILLISECONDS before the first move), or empty.
    /// </summary>
    public const string SolveClock = "solveClock", SolveClockOther = "solveClockOther";

    /// <summary>The last 30 solve times, whole seconds separated by single spaces, oldest first.</summary>
    public const string SolveTimes = "solveTimes";

    /// <summary>Each solved daily's time and hints: "2026-12-25/205/0" entries separated by spaces, by date.</summary>
    public const string DailyResults = "dailyResults";
}
