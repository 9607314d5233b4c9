using Quillet.Board;
using Quillet.Game.Events;
using Quillet.Game.Undo;
using Quillet.Platform;
using Quillet.Puzzle;

namespace Quillet.Game;

/// <summary>
/// The hub of the game scene: one instance for the whole run. It loads the puzzle data, holds the
/// puzzle in play and the screen state, answers the back key and leaves the intro for the game.
/// </summary>
public sealed partial class GameController : Component
{
    // One set per run of the engine: the game has one engine, the tests one each, side by side.
    private sealed class RunFields
    {
        public GameController? control;
        public GameState gameState = GameState.Playing;
        public GuiState guiState = GuiState.Intro;
        public bool dailyAsked;
    }

    private static RunFields run => Engine.current.RunState<RunFields>();

    /// <summary>The one live controller.</summary>
    public static GameController? control { get => run.control; set => run.control = value; }
    /// <summary>State of the puzzle in play.</summary>
    public static GameState gameState { get => run.gameState; set => run.gameState = value; }
    /// <summary>The screen the player is on.</summary>
    public static GuiState guiState { get => run.guiState; set => run.guiState = value; }

    public TouchController touchScript = null!;
    public ScreenObject ContinueButton = null!;
    public ScreenObject HintButton = null!;
    public ScreenObject OptionsCanvas = null!;
    public ScreenObject RulesCanvas = null!;
    public ScreenObject AboutCanvas = null!;
    public ScreenObject QuitIntroCanvas = null!;
    public ScreenObject StatsCanvas = null!;
    public ScreenObject NewGameCanvas = null!;
    public CanvasLayer GameCanvas = null!;
    public ScreenObject RateAppCanvas = null!;
    public ScreenObject SocialMediaCanvas = null!;
    public ScreenObject IntroCanvas = null!;
    public bool isGameInProgress;
    public bool isAppRated;
    public int puzzlesPlayed;
    public int puzzlesSolved;
    public int hintsUsed;
    public bool isSoundEnabled = true;
    public bool areHintsEnabled = true;
    public Label statsStartedText = null!, statsWonText = null!, statsHintsText = null!;
    public AudioClip clickSoundClip = null!, clackSoundClip = null!, winSoundClip = null!;
    private AudioSource audioClickSound = null!, audioClackSound = null!, audioWinSound = null!;
    public Label soundOptionsText = null!;
    public string soundOptionsOn = "SOUND - ON", soundOptionsOff = "SOUND - OFF";
    public Label hintsOptionsText = null!;
    public string hintsOptionsOn = "HINTS - ON", hintsOptionsOff = "HINTS - OFF";
    public Label score = null!;
    public Label hint = null!;
    public tile?[] tiles = new tile?[10];
    public tile[] tiles2 = null!;
    public tile[] tiles3 = null!;
    internal char[,] grid = new char[5, 5];
    public char[,] gameGrid = EmptyGrid();
    public tile? ALeft, ARight, BLeft, BRight, CLeft, CRight, DLeft, DRight, ELeft, ERight;
    public ScreenObject[] startPositions = null!;
    internal int curTile2, curTile3;

    private const string EmptyCells = "-------------------------";

    private static char[,] EmptyGrid()
    {
        var g = new char[5, 5];
        for (int i = 0; i < 25; i++)
            g[i / 5, i % 5] = EmptyCells[i];
        return g;
    }

    /// <summary>Whether the board can be seen and played now.</summary>
    public readonly BoardReach reach;

    /// <summary>What happens in play, told once by the code that makes it happen.</summary>
    internal readonly GameEvents events = new();

    public GameController()
    {
        undo = new UndoSteps(this);
        reach = new BoardReach(this);
        events.Follow(undo.Follow);
        events.Follow(solveClock.Follow);
        events.Follow(FollowForStats);
        events.Follow(FollowForDaily);
        events.Follow(FollowForHint);
        events.Follow(FollowForSound);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (control == null)
        {
            screenObject.DontDestroyOnLoad();
            control = this;
        }
        else if (control != this)
            screenObject.Destroy();
        curTile2 = 0;
        curTile3 = 0;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // The game opens on the title.
        ShowScreen(GuiState.Intro);
        audioClickSound = AddAudio(clickSoundClip, 1.0f);
        audioClackSound = AddAudio(clackSoundClip, 0.2f);
        audioWinSound = AddAudio(winSoundClip, 0.8f);
        WordList.GetWordList();
        WordGridFile.LoadPuzzlesFile();
        Quotes.GetQuoteList();
        RestoreOptionsAndStats();
        theme.Restore();
        // Before the title's first frame, which reads it.
        motion.Restore();
        daily.LoadRecord();
        solveClock.Load();
        undo.parked.Load();
        ApplyRateRule();
        undo.ShowButtons();
        Log.Line("timesStarted = " + Prefs.GetInt(StoreKeys.TimesStarted));
    }

    // The slots and waiting places stand elsewhere on the other canvas: each tile goes with its own,
    // but for the one in the player's hand, which stays under the pointer.
    /// <inheritdoc/>
    protected override void OnOrientationChanged()
    {
        foreach (var t in tiles)
            if (t != null && t.screenObject != touchScript.touchedObject)
                PutInPlace(t);
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        WordGrid.killThread = true;
        solveClock.Store();
    }

    /// <summary>Sets the screen state to <paramref name="state"/> when it names one (0..7).</summary>
    public void SetGuiState(int state)
    {
        if (state is >= 0 and <= 7)
            guiState = (GuiState)state;
    }

    /// <summary>Shows or hides all ten tiles.</summary>
    public void SetTilesActive(bool active)
    {
        for (int i = 0; i < 5; i++)
        {
            tiles2[i].screenObject.SetActive(active);
            tiles3[i].screenObject.SetActive(active);
        }
    }

    /// <summary>Leaves the intro screen for the game screen.</summary>
    public void LeaveLogoScrene()
    {
        score.text = puzzlesSolved.ToString();
        guiState = GuiState.Game;
        ShowScreen(GuiState.Game);
        if (Prefs.GetInt(StoreKeys.InProgress) != 0)
        {
            isGameInProgress = true;
            if (LoadSavedGame())
            {
                undo.Restore(CurrentBoard());
                ClockTheBoard();
                return;
            }
        }
        isGameInProgress = false;
        DisplayNewPuzzle();
    }

    // A count read from a damaged store may sit at the top already; it stays there rather than turn negative.
    private static int CountUp(int count) => count == int.MaxValue ? count : count + 1;

    /// <summary>Ends the application; everything was saved as it changed.</summary>
    public void QuitGame() => Application.Quit();
}
