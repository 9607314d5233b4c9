using Xunit.Abstractions;

namespace Quillet.Tests.Support;

/// <summary>
/// The published game in a window on a test's X server, with the screenshots and the pointer a window test plays it
/// with, and the first step of most: from the title, PLAY, to the dealt board. Ending it ends the game.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The title's PLAY on the portrait canvas, on the landscape one, and its size.</summary>
    public static readonly (float x, float y) Play = (540, 1280), WidePlay = (1024, 980);
    public static readonly (float w, float h) PlaySize = (520, 150);

    public XServer x { get; }
    public GameRun run { get; }
    public Screens screens { get; }
    public CanvasPointer pointer { get; }

    private GameWindow(XServer x, GameRun run, ITestOutputHelper output)
    {
        this.x = x;
        this.run = run;
        screens = new Screens(x, run.window, output);
        // Aimed through the window's size as it opened.
        var (_, _, width, height) = x.Geometry(run.window);
        pointer = new CanvasPointer(x, run.window, width, height);
    }

    /// <summary>Starts the game as <see cref="GameRun.Start"/> does and waits for its window.</summary>
    public static GameWindow Start(XServer x, ITestOutputHelper output, string home, string dataDir, int seed, string? size = null,
        string[]? extraArgs = null, Dictionary<string, string?>? extraEnv = null, string? binary = null)
    {
        var run = GameRun.Start(x, home, dataDir, seed, size, extraArgs, extraEnv, binary);
        try
        {
            return new GameWindow(x, run, output);
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    public void Deconstruct(out GameRun run, out Screens screens, out CanvasPointer pointer) =>
        (run, screens, pointer) = (this.run, this.screens, this.pointer);

    /// <summary>Waits for the title's PLAY, in <paramref name="color"/> (the light theme's accent unless given); the screenshot "<paramref name="name"/>-intro".</summary>
    public Screenshot WaitForTitle(string name, (int r, int g, int b)? color = null, double seconds = 15) =>
        screens.WaitFor(name + "-intro", s => s.ShowsButton(Play, PlaySize, color ?? CanvasPixels.Accent), seconds);

    /// <summary>From the title, PLAY, and waits for the board's ten tiles; the screenshot "<paramref name="name"/>-board".</summary>
    public Screenshot PlayFromTitle(string name)
    {
        WaitForTitle(name);
        pointer.Click(Play);
        return screens.WaitFor(name + "-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));
    }

    public void Dispose() => run.Dispose();
}
