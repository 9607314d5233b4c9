/*
 * Opens a panel or question over the intro or the board, presses on controls that lie beneath its
 * veil, and checks that state, tiles, drawing, log and puzzle count stay as they were. Panels
 * supplies the cases, Beneath the candidate objects, and VeiledPoints narrows these to points
 * where the veil is the pointer target. VeiledPoints moves the pointer while it is being
 * enumerated, so the hover check and the press rely on its laziness. A second test walks with the
 * back key from the statistics to the board.
 */
using System.Numerics;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>While a panel or question is up, nothing beneath it reacts to the pointer.</summary>
public class PanelInputTests
{
    public static TheoryData<string, string[], GuiState, string> Panels => new()
    {
        // what the player clicks to open it (after "intro" or "board"), the state it opens, the veil on top
        { "intro", new[] { "back" }, GuiState.Quit, "QuitVeil" },
        { "board", new[] { "MenuButton" }, GuiState.Options, "OptionsCanvasVeil" },
        { "board", new[] { "MenuButton", "RulesButton" }, GuiState.Rules, "RulesCanvasVeil" },
        { "board", new[] { "MenuButton", "AboutButton" }, GuiState.About, "AboutCanvasVeil" },
        { "board", new[] { "MenuButton", "StatsButton" }, GuiState.Stats, "StatsCanvasVeil" },
        { "board", new[] { "MenuButton", "NewGameButton" }, GuiState.NewGame, "NewGameVeil" },
        { "board", new[] { "MenuButton", "SocialButton" }, GuiState.Options, "SocialMediaVeil" },
        { "intro", new[] { "rate prompt" }, GuiState.Intro, "RateAppVeil" },
        { "board", new[] { "advert" }, GuiState.Game, "InterstitialVeil" },
    };

    // Everything beneath that would react to a press: the intro's PLAY, the board's buttons and tiles, the options' entries.
    private static IEnumerable<ScreenObject> Beneath(TestGame game) =>
        new[] { "StartButton", "MenuButton", "NewGameButton", "SoundButton", "HintsButton", "RulesButton", "StatsButton", "OptionsCanvasBackButton" }
            .Select(game.Find)
            .Concat(game.controller.tiles2.Concat(game.controller.tiles3).Select(t => t.screenObject));

    /// <summary>Points of the object, on a grid over it, where the pointer goes to the veil.</summary>
    private static IEnumerable<Vector2> VeiledPoints(TestGame game, ScreenObject obj, string veil)
    {
        var r = obj.screenRect;
        for (int i = 1; i < 8; i++)
            for (int j = 1; j < 4; j++)
            {
                // Seven columns by three rows of inner points, none on an edge: an object 80 wide
                // at x = 100 is probed at x = 110, 120 and so on up to 170.
                var p = new Vector2(r.x + r.width * i / 8, r.y + r.height * j / 4);
                game.MoveTo(p);
                // The pointer is still on p when the caller receives it. Collecting the points
                // into a list first would leave it on the last grid point, and the caller's hover
                // check would look at the wrong place.
                if (game.engine.pointerTarget?.name == veil)
                    yield return p;
            }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_press_beneath_a_panel_changes_nothing(string screen, string[] opening, GuiState state, string veil)
    {
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.AreHintsEnabled, 1));
        var gc = game.controller;
        if (screen == "board")
            game.Click("StartButton");
        foreach (var step in opening)
            game.Do(step);
        Assert.Equal(state, GameController.guiState);
        // Copied into an array before the presses; a lazy query would read the positions
        // afterwards and compare them with themselves.
        var tilesAt = gc.tiles2.Concat(gc.tiles3).Select(t => t.screenObject.position).ToArray();
        var shown = game.backend.lastFrame.Select(i => i.source.name).Distinct().Order().ToArray();
        int played = gc.puzzlesPlayed, logged = game.log.Count;

        int pressed = 0;
        foreach (var obj in Beneath(game).Where(o => o.activeInHierarchy))
            foreach (var p in VeiledPoints(game, obj, veil).Take(2))
            {
                Assert.False(obj.GetComponent<Button>()?.hovered ?? false, $"{obj.name} lights up under the veil");
                game.Press(p);
                // Checked while the pointer is still down, when a tile picked up by the press
                // would show as an index other than -1.
                Assert.Equal(-1, gc.touchScript.touchedObjectIndex);
                game.Release();
                pressed++;
            }

        // Keeps the test from passing without having pressed anything. At most two points are
        // taken per object, so four presses mean that at least two veiled controls were tried.
        Assert.True(pressed >= 4, $"only {pressed} presses found a veiled control");
        Assert.Equal(state, GameController.guiState);
        Assert.Equal(played, gc.puzzlesPlayed);
        Assert.Equal(tilesAt, gc.tiles2.Concat(gc.tiles3).Select(t => t.screenObject.position));
        Assert.Equal(shown, game.backend.lastFrame.Select(i => i.source.name).Distinct().Order().ToArray());
        Assert.Equal(logged, game.log.Count);
        Assert.False(game.engine.quitting);
    }

    [Fact]
    public void Escape_from_statistics_opened_over_the_board_comes_back_to_the_options_and_then_the_board()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("StatsButton");
        game.Click("MenuButton"); // under the statistics' veil: nothing
        game.PressBack();
        Assert.Equal(GuiState.Options, GameController.guiState);
        Assert.True(game.IsDrawn("OptionsCanvasTitle") && !game.IsDrawn("StatsCanvasTitle"));
        game.PressBack();
        Assert.Equal(GuiState.Game, GameController.guiState);
        Assert.False(game.IsDrawn("OptionsCanvasTitle"));
        Assert.True(game.IsDrawn("MenuButton"));
    }
}
