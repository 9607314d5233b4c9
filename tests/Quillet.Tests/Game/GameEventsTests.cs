/*
 * Turns each event the controller sends into a short line of text and compares the lines that an
 * action brings with the expected ones, order included. Heard subscribes and returns a list that
 * goes on growing; After empties that same list, runs one action and returns a copy of what came
 * in. The tests are scripts: a step starts from the screen or tile position the one before it
 * left, so steps cannot be reordered or dropped on their own.
 */
using Quillet.Game;
using Quillet.Game.Events;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

/// <summary>The screens and panels shown and hidden are told on the game's events, once each, as the player goes.</summary>
public class GameEventsTests
{
    // What each event told: its kind and the screen or panel it names.
    private static List<string> Heard(TestGame game)
    {
        var heard = new List<string>();
        // Kinds that need no detail fall through to their bare name, such as Dealt or TileMoved. A
        // tile event gives its kind, letters and place, as in "TileLifted AL 0 by keys".
        game.controller.events.Follow(e => heard.Add(e.kind switch
        {
            GameEventKind.ScreenShown => $"shown {e.screen}",
            GameEventKind.PanelOpened => $"opened {e.panel!.name}",
            GameEventKind.PanelClosed => $"closed {e.panel!.name}",
            GameEventKind.TileLifted or GameEventKind.TileAimed or GameEventKind.TileLetGo =>
                $"{e.kind} {BoardSolver.Text(e.tile!)} {e.place}{(e.byKeys ? " by keys" : "")}",
            _ => e.kind.ToString(),
        }));
        return heard;
    }

    /// <summary>
    /// The two extra frames let an event that comes late, or a second time, count against the step
    /// that caused it. The result is a copy because the next call clears the list.
    /// </summary>
    private static string[] After(TestGame game, List<string> heard, Action step)
    {
        heard.Clear();
        step();
        game.Step(2);
        return heard.ToArray();
    }

    [Fact]
    public void Each_screen_and_panel_is_told_once_by_what_shows_or_hides_it()
    {
        using var game = TestGame.Start();
        var heard = Heard(game);
        // The actions are only stored here and run one by one in the loop below, each on the state
        // left by the row above it.
        var steps = new (Action step, string[] told)[]
        {
            (() => game.Click("StartButton"), ["shown Game", "Dealt"]),
            (() => game.Click("MenuButton"), ["opened OptionsCanvas"]),
            (() => game.Click("SocialButton"), ["opened SocialMediaCanvas"]),
            (() => game.Click("SocialMediaBackButton"), ["closed SocialMediaCanvas"]),
            (() => game.Click("DailyButton"), ["opened DailyCanvas"]),
            // The back key closes the options and what stands over them; nothing is told of a panel not up.
            (game.PressBack, ["closed OptionsCanvas", "closed DailyCanvas"]),
            (() => game.Key(Key.F1), ["opened RulesCanvas"]),
            (game.PressBack, ["closed RulesCanvas"]),
            (() => { game.Click("MenuButton"); game.Click("StatsButton"); }, ["opened OptionsCanvas", "opened StatsCanvas"]),
            (game.PressBack, ["closed StatsCanvas"]),
            (() => game.Click("NewGameButton"), ["opened NewGameCanvas"]),
            (() => game.Click("NewGameNoButton"), ["closed NewGameCanvas"]),
            (() => { game.Click("NewGameButton"); game.Click("NewGameYesButton"); },
                ["opened NewGameCanvas", "closed NewGameCanvas", "closed OptionsCanvas", "Dealt"]),
            (game.PressBack, ["shown Intro"]),
            (game.PressBack, ["opened QuitIntroCanvas"]),
            (() => game.Click("QuitNoButton"), ["closed QuitIntroCanvas"]),
        };
        foreach (var (step, told) in steps)
            Assert.Equal(told, After(game, heard, step));
    }

    [Fact]
    public void The_advert_is_told_as_it_comes_and_goes_and_the_rate_prompt_too()
    {
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.TimesStarted, 5));
        var heard = Heard(game);
        // The listener is already in place when the prompt opens by itself within these 2.1
        // seconds, so its opening is heard as well as its closing.
        game.Advance(2.1f);
        Assert.Equal(["opened RateAppCanvas"], heard);
        Assert.Equal(["closed RateAppCanvas"], After(game, heard, () => game.Click("RateAppNoButton")));

        game.Click("StartButton");
        var ads = Camera.main!.GetComponent<AdController>()!;
        ads.seconds = 40;
        Assert.Equal(["opened InterstitialCanvas"], After(game, heard, ads.DisplayImageAd));
        game.Advance(2.1f);
        Assert.Equal(["closed InterstitialCanvas"], After(game, heard, game.PressBack));
    }

    [Fact]
    public void The_hand_tells_each_lift_aim_and_let_go_by_the_pointer_or_the_keys()
    {
        using var game = TestGame.Start();
        game.Click("StartButton");
        var heard = Heard(game);
        var al = game.controller.tiles[0]!;
        // The expected lines below spell out the letters, so this makes sure first that the deal
        // put AL on the tile being followed.
        Assert.Equal("AL", BoardSolver.Text(al));
        // Tabs until the tile has the focus. The limit of 30 keeps a tile that cannot be reached
        // from hanging the test; the lift expected next would then fail.
        for (int i = 0; i < 30 && game.engine.focus.focused != al.screenObject; i++)
            game.Key(Key.Tab);
        // Only a lift with the keys is marked as such: the aims and the let go that follow carry
        // no mark, nor does the lift by the pointer at the end.
        Assert.Equal(["TileLifted AL 0 by keys"], After(game, heard, () => game.Key(Key.Enter)));
        // Nothing below the waiting places: the place it stays at is told again.
        Assert.Equal(["TileAimed AL 0"], After(game, heard, () => game.Key(Key.Down)));
        Assert.Equal(["TileAimed AL 9"], After(game, heard, () => game.Key(Key.Up)));
        Assert.Equal(["TileAimed AL 7"], After(game, heard, () => game.Key(Key.Up)));
        // The move is told before the let go, which names the last place aimed at, here 7.
        Assert.Equal(["TileMoved", "TileLetGo AL 7"], After(game, heard, () => game.Key(Key.Enter)));
        // Dragged out of its slot and let go off the board, it goes home.
        Assert.Equal(["TileLifted AL 0", "TileMoved", "TileLetGo AL 0"], After(game, heard, () => game.DragTile(al, new(5, 5))));
    }
}
