using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;
using Xunit.Abstractions;

namespace Quillet.Tests.Presentation;

/// <summary>
/// Every text the game draws, on every screen and in both themes, read against what is drawn under it in the same
/// frame: 4.5:1, large text 3:1, a turned-off control's caption 3:1 against its box. A screen is read once it has
/// settled (the engine says nothing moves: no fade, glide or flight under way), and a piece that never settles at
/// its fullest at the moment it is fullest: the loading screen's last frame, the hint word at the top of its rise,
/// a tile while it is carried.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    // Something on every screen: counts and solve times, days of the daily solved before the test's today, hints
    // offered, a link that does not open. The square is all A's, with a meaning,, so that the walk can win it with any tiles of the right sizes.
    private static TestGame Started(bool dark, (int, int) window) => TestGame.Start(
        fromLoadingScreen: true, screen: window,
        os: new RecordingOs { answer = static _ => Task.FromResult<string?>("exited with 4") },
        resources: new MapResources(new()
        {
            [WordGridFile.ResourceName] = BoardSolver.Encode("AAAAA", "AAAAA", "AAAAA", "AAAAA", "AAAAA"),
            [WordList.ResourceName] = "AAAAA"u8.ToArray(),
            [WordMeanings.ResourceName] = "AAAAA\ta word with a meaning for the solved moment to show\n"u8.ToArray(),
        }),
        prefs: p =>
        {
            p.SetInt(StoreKeys.ColorTheme, dark ? 2 : 1);
            p.SetInt(StoreKeys.AreHintsEnabled, 1);
            p.SetInt(StoreKeys.PuzzlesPlayed, 14);
            p.SetInt(StoreKeys.PuzzlesSolved, 11);
            p.SetInt(StoreKeys.HintsUsed, 3);
            p.SetString(StoreKeys.SolveTimes, "95 130 80 200 61 340");
            p.SetString(StoreKeys.DailySolvedOnItsDay, "2026-12-20 2026-12-21 2026-11-02");
            p.SetString(StoreKeys.DailySolvedLater, "2026-12-01");
        });

    // A text of each screen the walk must have read, as "screen: object".
    private static readonly string[] Seen =
    {
        "loading: LoadingText", "title: TitleTile4Letter0", "quit question: QuitQuestion", "board: UndoButtonText",
        "hint word: Hint ", "board, tiles placed: UndoButtonText", "board, a move undone: RedoButtonText", "a tile held: Tile",
        "options: OptionsCanvasTitle", "rules: RulesCanvasBody", "about: AboutQuoteText", "statistics: StatsTimesSummary",
        "daily: DailyCalendar", "daily: DailyDay0Date", "new-game question: NewGameWarning", "follow and share: FacebookButtonText",
        "link notice: LinkNoticeText", "rate prompt: RateAppPlea", "between puzzles: InterstitialDaily",
        "between puzzles, CLOSE: InterstitialCloseButtonText", "solved: Tile", "solved, CONTINUE: SolvedHeadline", "solved, CONTINUE: SolvedMeaning0",
        "solved, CONTINUE: ContinueButtonText", "solved, CONTINUE: WinQuoteText",
    };

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(true, 540, 960)]
    [InlineData(false, 1280, 800)]
    [InlineData(true, 1280, 800)]
    [InlineData(false, 800, 600)]
    [InlineData(true, 800, 600)]
    public void Every_text_on_every_screen_stands_out_from_what_is_drawn_under_it(bool dark, int width, int height)
    {
        using var game = Started(dark, (width, height));
        var walk = new ContrastWalk(game);
        WalkEveryScreen(game, walk);
        output.WriteLine($"{walk.read.Count} readings on {walk.read.Select(l => l[..l.IndexOf(':')]).Distinct().Count()} screens");
        Assert.True(walk.failures.Count == 0, $"{walk.failures.Count} texts too faint in the {(dark ? "dark" : "light")} theme at {width}x{height}:\n"
            + string.Join("\n", walk.failures));
        // The walk saw what it meant to.
        foreach (var seen in Seen)
            Assert.True(walk.read.Any(l => l.StartsWith(seen)), $"the walk never read {seen}");
    }

    private static void WalkEveryScreen(TestGame game, ContrastWalk walk)
    {
        walk.LastFrameOf("loading", "LoadingBackground");
        walk.Watch("title", seconds: 12);
        game.PressBack();
        walk.Settle("quit question");
        game.Click("QuitNoButton");

        game.Click("StartButton");
        walk.Settle("board");
        game.Click("HintButton");
        walk.AtFullest("hint word", "Hint");
        game.Advance(2);

        var gc = game.controller;
        var twos = new Queue<tile>(gc.tiles.Where(t => t!.size == 2)!);
        var threes = new Queue<tile>(gc.tiles.Where(t => t!.size == 3)!);
        Place(game, 0, twos.Dequeue(), threes.Dequeue());
        walk.Settle("board, tiles placed");
        game.Click("UndoButton");
        walk.Settle("board, a move undone");
        game.Click("RedoButton");

        // Carried over row B and back to its place.
        var held = twos.Peek().screenObject.screenRect.center;
        game.Press(held);
        game.MoveTo(game.SlotPoint(1, true, 2));
        game.Step(10);
        walk.Check("a tile held");
        game.MoveTo(held);
        game.Release();

        game.Click("MenuButton");
        walk.Settle("options");
        foreach (var (button, screen, back) in new[]
        {
            ("RulesButton", "rules", "RulesCanvasBackButton"),
            ("AboutButton", "about", "AboutCanvasBackButton"),
            ("StatsButton", "statistics", "StatsCanvasBackButton"),
            ("DailyButton", "daily", "DailyBackButton"),
            ("NewGameButton", "new-game question", "NewGameNoButton"),
            ("SocialButton", "follow and share", "SocialMediaBackButton"),
        })
        {
            game.Click(button);
            walk.Settle(screen);
            if (button == "SocialButton")
            {
                game.Click("FacebookButton");
                walk.Settle("link notice");
            }
            game.Click(back);
        }
        game.Click("OptionsCanvasBackButton");

        game.Do("rate prompt");
        walk.Settle("rate prompt");
        game.Click("RateAppNoButton");
        game.Do("advert");
        walk.Settle("between puzzles");
        game.Advance(6);
        walk.Settle("between puzzles, CLOSE");
        game.Click("InterstitialCloseButton");

        for (int row = 1; row < 5; row++)
            Place(game, row, twos.Dequeue(), threes.Dequeue());
        Assert.Equal(GameState.Solved, GameController.gameState);
        walk.Watch("solved", seconds: 3);
        walk.Settle("solved, CONTINUE");
    }

    // Rows take the long tile on alternate sides.
    private static void Place(TestGame game, int row, tile two, tile three)
    {
        var (left, right) = row % 2 == 0 ? (two, three) : (three, two);
        game.DragTile(left, game.SlotPoint(row, true, left.size));
        game.DragTile(right, game.SlotPoint(row, false, right.size));
    }
}
