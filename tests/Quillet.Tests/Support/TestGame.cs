using System.Numerics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Scenes;

namespace Quillet.Tests.Support;

/// <summary>The real game on the headless backend, driven as a player would: clicks, the back key, time.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly bool ownsDataDir;

    public HeadlessBackend backend { get; } = new();
    public Engine engine { get; }
    public string dataDir { get; }
    public List<string> log { get; } = new();
    public List<string> stdout { get; } = new();
    /// <summary>The local date the game reads; a test moves it as the player's clock would move.</summary>
    public DateOnly today { get; set; } = new(2026, 12, 23);

    private TestGame(int seed, IResourceSource? resources, string? dataDir, (int w, int h)? screen, Action<PrefsStore>? seedPrefs, string scene, IOsServices? os, bool askForDaily)
    {
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("quillet-test-").FullName;
        if (screen is { } s)
            backend.screenSize = s;
        var gameLog = new GameLog(TextWriter.Null, TextWriter.Null, null) { captured = log, capturedOutput = stdout };
        var prefs = PrefsStore.Open(this.dataDir, gameLog.Line, StoreKeys.Version);
        seedPrefs?.Invoke(prefs);
        engine = new Engine(backend, prefs, resources ?? new MapResources(new()), gameLog) { rethrowErrors = true, localDate = () => today };
        GameRandom.Seed(seed);
        // The solutions file and the dictionary draw their generators first, so that a seed always deals alike.
        WordGridFile.Reset();
        WordList.Reset();
        if (os != null)
            engine.os = os;
        QuilletScenes.Register(engine);
        // As the command line's --daily does, before the first frame.
        if (askForDaily)
            engine.Post(GameController.AskForDaily);
        engine.LoadNow(scene);
        engine.Step();
    }

    /// <summary>
    /// Starts the game on the scene "Game" (or, when asked, on the loading screen, as the application does) and runs its first frame;
    /// <paramref name="os"/> stands in for the desktop from the start (a <see cref="RecordingOs"/> otherwise);
    /// <paramref name="askForDaily"/> asks for the daily screen as the command line can.
    /// </summary>
    public static TestGame Start(int seed = 7, IResourceSource? resources = null, string? dataDir = null,
        (int w, int h)? screen = null, Action<PrefsStore>? prefs = null, bool fromLoadingScreen = false, IOsServices? os = null,
        bool askForDaily = false) =>
        new(seed, resources, dataDir, screen, prefs, fromLoadingScreen ? QuilletScenes.First : "Game", os, askForDaily);

    public GameController controller => GameController.control!;

    public ScreenObject Find(string name) => engine.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            engine.Step();
    }

    public void Advance(float seconds) => Step((int)MathF.Ceiling(seconds * 60));

    /// <summary>Moves the pointer onto the object, presses and releases it.</summary>
    public void Click(string name)
    {
        backend.pointerPosition = Find(name).screenRect.center;
        Step();
        backend.pointerDown = true;
        Step();
        backend.pointerDown = false;
        Step();
    }

    /// <summary>Puts the pointer down at a screen point and runs a frame.</summary>
    public void Press(Vector2 at)
    {
        backend.pointerPosition = at;
        backend.pointerDown = true;
        Step();
    }

    public void MoveTo(Vector2 at)
    {
        backend.pointerPosition = at;
        Step();
    }

    public void Release()
    {
        backend.pointerDown = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>Drags a tile by its middle so that its middle lands on <paramref name="to"/>.</summary>
    public void DragTile(Quillet.Board.tile t, Vector2 to) => Drag(t.screenObject.screenRect.center, to);

    /// <summary>Screen point at the middle of the cells a tile of <paramref name="size"/> letters covers in a row's Left or Right slot.</summary>
    public Vector2 SlotPoint(int row, bool leftSlot, int size)
    {
        int first = leftSlot ? 0 : 5 - size;
        var a = Find($"Cell{"ABCDE"[row]}{first}").screenRect.center;
        var b = Find($"Cell{"ABCDE"[row]}{first + size - 1}").screenRect.center;
        return (a + b) / 2;
    }

    /// <summary>
    /// A step by name: "back" (the back key), "rate prompt" (the prompt comes up), "advert" (one is due and
    /// shown), or a click on the named object.
    /// </summary>
    public void Do(string step)
    {
        switch (step)
        {
            case "back":
                PressBack();
                break;
            case "rate prompt":
                controller.RateAppCanvas.SetActive(true);
                Step();
                break;
            case "advert":
                var ads = Camera.main!.GetComponent<Quillet.Outreach.AdController>()!;
                ads.seconds = ads.secondsToWaitForAdMin;
                ads.DisplayImageAd();
                Step();
                break;
            default:
                Click(step);
                break;
        }
    }

    /// <summary>Presses a key and runs a frame.</summary>
    public void Key(Key key, KeyMods mods = KeyMods.None)
    {
        backend.PressKey(key, mods);
        Step();
    }

    /// <summary>The name of what has the keyboard focus; null for nothing.</summary>
    public string? focused => engine.focus.focused?.name;

    public void PressBack()
    {
        backend.backReleasedNextFrame = true;
        Step();
    }

    /// <summary>True when the last frame drew something of the object.</summary>
    public bool IsDrawn(string name) => backend.lastFrame.Any(i => i.source.name == name);

    public void Dispose()
    {
        engine.Dispose();
        if (ownsDataDir)
            Directory.Delete(dataDir, recursive: true);
    }
}
