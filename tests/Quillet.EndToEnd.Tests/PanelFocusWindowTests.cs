using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.EndToEnd;

/// <summary>In the published game's window: Escape closes the options, the focus is back on MENU, and Enter opens them again.</summary>
public sealed class PanelFocusWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (float x, float y) Menu = (890, 120);
    private static readonly (float w, float h) MenuSize = (240, 100);
    private static readonly (float x, float y) NewGame = OptionsCard.Entry("NewGameButton");
    private static readonly (float w, float h) EntrySize = OptionsCard.EntrySize;
    private readonly string home = Directory.CreateTempSubdirectory("quillet-panel-focus-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    [Fact]
    public void Escape_gives_the_focus_back_to_MENU_and_Enter_opens_the_options_again_even_when_both_come_at_once()
    {
        using var x = new XServer();
        using var game = GameWindow.Start(x, output, home, Path.Combine(home, "data"), seed: 5);
        var (run, screens, _) = game;
        game.WaitForTitle("panel-focus");
        // The pointer rests in a bare corner of the window, so the window has the keyboard; it clicks nothing.
        x.MoveTo(run.window, 3, 3);
        x.Key("Return");
        screens.WaitFor("panel-focus-board", s => Enumerable.Range(0, 10).All(s.ShowsTileAt));
        x.Key("Tab");
        screens.WaitFor("panel-focus-menu", s => s.ShowsFocusRingAt(Menu, MenuSize), seconds: 5);
        x.Key("Return");
        x.Key("Tab");
        screens.WaitFor("panel-focus-options", s => s.ShowsVeil() && s.ShowsFocusRingAt(NewGame, EntrySize), seconds: 5);

        x.Key("Escape");
        screens.WaitFor("panel-focus-back-on-menu", s => !s.ShowsVeil() && s.ShowsFocusRingAt(Menu, MenuSize), seconds: 5);
        x.Key("Return");
        screens.WaitFor("panel-focus-options-again", s => s.ShowsVeil(), seconds: 5);

        // Escape and Enter typed at once, as quick fingers do: the first closes the options, the second opens them again.
        x.Key("Tab");
        screens.WaitFor("panel-focus-options-entry", s => s.ShowsVeil() && s.ShowsFocusRingAt(NewGame, EntrySize), seconds: 5);
        int logged = run.log.Count;
        x.Tool("xdotool", "key", "--delay", "0", "Escape", "Return");
        run.WaitForLine(l => l == "Game", TimeSpan.FromSeconds(5), logged);
        screens.WaitFor("panel-focus-both-keys", s => s.ShowsVeil(), seconds: 5);
        Assert.DoesNotContain("Error in", run.logText);
        Assert.False(run.hasExited);
    }
}
