/*
 * Checks which palette the game draws in, given the player's stored choice and what the desktop
 * prefers. The choice is stored as 0 for system, 1 for light and 2 for dark, and only system looks
 * at the desktop. Most tests start a game with some pair of these, go through its screens and
 * compare the colours of the last drawn frame with the allowed palette. RecordingOs supplies a
 * preference set beforehand and can change it later, while SlowDesktop lets a test decide when the
 * answer arrives or that asking fails. A null colorMap on the engine means light.
 */
using Quillet.Game;
using Quillet.Game.Theme;
using Quillet.Platform;
using Quillet.Scenes;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class ColorThemeTests
{
    /// <summary>
    /// A desktop that says nothing (null) counts as light under system, and Light and Dark give the
    /// same result for all three desktop answers.
    /// </summary>
    [Theory]
    [InlineData(ColorTheme.System, true, true)]
    [InlineData(ColorTheme.System, false, false)]
    [InlineData(ColorTheme.System, null, false)]
    [InlineData(ColorTheme.Light, true, false)]
    [InlineData(ColorTheme.Light, false, false)]
    [InlineData(ColorTheme.Light, null, false)]
    [InlineData(ColorTheme.Dark, true, true)]
    [InlineData(ColorTheme.Dark, false, true)]
    [InlineData(ColorTheme.Dark, null, true)]
    public void The_choice_wins_and_system_follows_a_desktop_that_says_dark(ColorTheme choice, bool? desktopDark, bool dark) =>
        Assert.Equal(dark, ColorThemes.IsDark(choice, desktopDark));

    /// <summary>
    /// With stored null the key is not written at all, which is a different start from a stored 0
    /// even though both mean system.
    /// </summary>
    private static TestGame Started(int? stored, bool? desktopDark) => TestGame.Start(
        prefs: p =>
        {
            if (stored is { } s)
                p.SetInt(StoreKeys.ColorTheme, s);
        },
        os: new RecordingOs { prefersDarkColors = desktopDark });

    /// <summary>
    /// Alpha is dropped so that a half-faded colour still matches its palette entry.
    /// </summary>
    private static (byte, byte, byte) Rgb(Rgba c) => (c.r, c.g, c.b);

    // Every colour drawn is one of the palette's light ones, or one of its dark twins; fades change only alpha.
    // The pointer goes off every button first: a button under it is drawn shaded.
    private static void AssertDrawnIn(TestGame game, bool dark)
    {
        game.MoveTo(System.Numerics.Vector2.Zero);
        // The pairs map each light colour to its dark twin, so the keys are the light palette and
        // the values the dark one.
        var allowed = (dark ? Palette.pairs.Values : Palette.pairs.Keys).Select(Rgb).ToHashSet();
        // Gathers every stray with the name of its source, so one failure shows all the objects
        // drawn in a wrong colour.
        var strays = game.backend.lastFrame.Where(i => !allowed.Contains(Rgb(i.color))).Select(i => $"{i.source.name} {i.color}").Distinct().ToArray();
        Assert.True(strays.Length == 0, $"drawn outside the {(dark ? "dark" : "light")} palette: {string.Join(", ", strays)}");
    }

    public static TheoryData<int?, bool?, string, bool> Stored => new()
    {
        // stored choice, the desktop's preference, the caption, dark
        { null, null, "SYSTEM", false },
        { null, true, "SYSTEM", true },
        { 0, false, "SYSTEM", false },
        { 1, true, "LIGHT", false },
        { 2, false, "DARK", true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_choice_comes_back_with_its_caption_and_every_screen_draws_in_its_palette(int? stored, bool? desktopDark, string caption, bool dark)
    {
        using var game = Started(stored, desktopDark);
        Assert.Equal(caption, game.controller.theme.caption.text);
        // The light palette needs no mapping: the colours are drawn as built.
        Assert.Equal(dark ? Palette.Dark : null, game.engine.colorMap);
        AssertDrawnIn(game, dark);
        game.Click("StartButton");
        AssertDrawnIn(game, dark);
        game.Click("MenuButton");
        // Makes sure the options are really showing, or the next check would only look at the
        // board again.
        Assert.True(game.IsDrawn("ThemeButtonText"));
        AssertDrawnIn(game, dark);
        // Neither a missing choice nor a valid one may be reported in the log.
        Assert.DoesNotContain(game.log, l => l.StartsWith("Theme:"));
    }

    [Fact]
    public void In_light_the_frame_holds_exactly_the_colours_the_scenes_were_built_with()
    {
        // The desktop says dark here, so the stored light choice must also keep its mapping away.
        using var game = Started(1, true);
        game.Click("StartButton");
        foreach (var item in game.backend.lastFrame)
        {
            var built = item.source.GetComponent<Graphic>()!.color;
            Assert.Equal(Rgb(built), Rgb(item.color));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_value_that_names_no_theme_follows_the_desktop_with_one_log_line(int stored)
    {
        // The desktop says dark so that falling back to system can be told from falling back to
        // light.
        using var game = Started(stored, true);
        Assert.Equal((ColorTheme.System, "SYSTEM"), (game.controller.theme.choice, game.controller.theme.caption.text));
        Assert.Equal(Palette.Dark, game.engine.colorMap);
        Assert.Single(game.log, l => l.StartsWith("Theme:"));
    }

    [Fact]
    public void The_switch_goes_system_light_dark_and_round_storing_each_and_the_click_frame_is_drawn_in_the_new_colours()
    {
        // Starting on system, the first click must give light. With a dark desktop the last step,
        // back on system, is drawn dark again.
        using var game = Started(null, true);
        game.Click("StartButton");
        game.Click("MenuButton");
        var steps = new[] { (ColorTheme.Light, "LIGHT", false), (ColorTheme.Dark, "DARK", true), (ColorTheme.System, "SYSTEM", true) };
        foreach (var (theme, caption, dark) in steps)
        {
            game.Click("ThemeButton");
            Assert.Equal((theme, caption, (int)theme), (game.controller.theme.choice, game.controller.theme.caption.text, game.engine.prefs.GetInt(StoreKeys.ColorTheme)));
            // Read before AssertDrawnIn moves the pointer, so this is the frame the click itself
            // produced.
            var background = game.backend.lastFrame.First(i => i.source.name == "BackgroundFill").color;
            Assert.Equal(dark ? Rgba.Hex("#1D1B18") : Palette.Background, background);
            AssertDrawnIn(game, dark);
        }
    }

    /// <summary>A desktop that takes its time to say what it prefers, and counts how often it is asked.</summary>
    private sealed class SlowDesktop : IOsServices
    {
        /// <summary>
        /// Completed by the test or by the answering thread, and only once: a second SetResult
        /// would throw.
        /// </summary>
        public readonly TaskCompletionSource<bool?> answer = new();
        public int asked;
        /// <summary>When set, the answer comes that long after the asking, from a thread of its own.</summary>
        public (TimeSpan after, bool? dark)? answersSoon;
        /// <summary>
        /// The other services answer at once with nothing, so only the question about dark colours
        /// is slow.
        /// </summary>
        public Task<string?> Open(string url) => Task.FromResult<string?>(null);
        public IReadOnlyList<string> InstalledPackages() => [];
        public Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed) => Task.FromResult<bool?>(null);
        /// <summary>
        /// The changed callback is not used: this desktop speaks only through the task it returns,
        /// which stays unfinished until answered.
        /// </summary>
        public Task<bool?> PrefersDarkColors(Action<bool?> changed)
        {
            asked++;
            // The pattern does not match null, so without answersSoon no thread starts and the
            // test answers by itself.
            if (answersSoon is var (after, dark))
                new Thread(() =>
                {
                    Thread.Sleep(after);
                    answer.SetResult(dark);
                }).Start();
            return answer.Task;
        }
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(2, null, true)]
    [InlineData(1, true, false)]
    [InlineData(null, null, false)]
    public void The_loading_screen_is_drawn_in_the_theme_from_its_first_frame(int? stored, bool? desktopDark, bool dark)
    {
        using var game = TestGame.Start(fromLoadingScreen: true, os: new RecordingOs { prefersDarkColors = desktopDark },
            prefs: p =>
            {
                if (stored is { } s)
                    p.SetInt(StoreKeys.ColorTheme, s);
            });
        // Confirms that the game has not moved on, so the colours checked are those of the loading
        // screen.
        Assert.True(game.IsDrawn("LoadingBackground"));
        AssertDrawnIn(game, dark);
    }

    [Fact]
    public void The_desktop_is_asked_once_a_run_and_an_answer_that_comes_during_the_loading_screen_shows_there()
    {
        var desktop = new SlowDesktop();
        using var game = TestGame.Start(fromLoadingScreen: true, os: desktop);
        // With no answer yet, system falls back to light.
        AssertDrawnIn(game, dark: false);
        desktop.answer.SetResult(true);
        // One frame is enough to take up the answer, and the loading screen must still be there to
        // show it.
        game.Step();
        Assert.True(game.IsDrawn("LoadingBackground"));
        AssertDrawnIn(game, dark: true);
        // Long enough for the loading screen to give way to the game, whose controller exists from
        // then on.
        game.Advance(1);
        Assert.NotNull(game.controller);
        // The answer reached the game's own theme without a second question, which the count of
        // one below confirms.
        Assert.True(game.controller.theme.desktop);
        AssertDrawnIn(game, dark: true);
        Assert.Equal(1, desktop.asked);
    }

    [Fact]
    public void The_first_frame_waits_only_a_short_while_for_the_desktop_and_a_later_answer_shows_when_it_comes()
    {
        var desktop = new SlowDesktop();
        // The task is still unfinished here, so Start can return only because the wait has a
        // limit.
        using var game = TestGame.Start(os: desktop);
        game.Click("StartButton");
        Assert.Null(game.engine.colorMap);
        AssertDrawnIn(game, dark: false);

        desktop.answer.SetResult(true);
        game.Step();
        Assert.Equal(Palette.Dark, game.engine.colorMap);
        AssertDrawnIn(game, dark: true);

        // A choice of the player's wins over it.
        game.Click("MenuButton");
        // One click leads from system to light, so the mapping goes although the desktop still
        // says dark.
        game.Click("ThemeButton");
        Assert.Null(game.engine.colorMap);
    }

    [Fact]
    public void A_desktop_whose_asking_failed_counts_as_saying_nothing()
    {
        var desktop = new SlowDesktop();
        using var game = TestGame.Start(os: desktop);
        desktop.answer.SetException(new InvalidOperationException("no session bus"));
        // The failed task is met in this frame and must not throw out of it.
        game.Step();
        Assert.Null(game.engine.colorMap);
        // It stays null, no answer, rather than turning into false.
        Assert.Null(game.controller.theme.desktop);
    }

    /// <summary>
    /// The dark case is the one that proves the waiting: light is also what an unanswered desktop
    /// would give.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_desktop_that_answers_soon_is_followed_from_the_loading_screens_first_frame(bool dark)
    {
        // Answered from another thread while the first frame waits for it: a thread of its own, as a timer on the pool
        // sometimes fired later than the first frame waits once the tests ran side by side.
        var desktop = new SlowDesktop { answersSoon = (TimeSpan.FromMilliseconds(100), dark) };
        using var game = TestGame.Start(fromLoadingScreen: true, os: desktop);
        Assert.True(game.IsDrawn("LoadingBackground"));
        AssertDrawnIn(game, dark);
    }

    /// <summary>
    /// Each list starts with a value unlike both the desktop's first preference and the list's own
    /// last value. Run once per screen in the same game, every entry is therefore a real change.
    /// </summary>
    public static TheoryData<int?, bool?, bool?[], bool[]> Switches => new()
    {
        // stored choice, the desktop at the start, what it switches to in turn, dark after each switch
        { null, true, [false, true, null, true], [false, true, false, true] },
        { 0, false, [true, false], [true, false] },
        { 1, true, [false, true], [false, false] },
        { 2, false, [true, false], [true, true] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public async Task The_desktop_switching_while_the_game_runs_shows_in_the_next_frame_on_every_screen(int? stored, bool? desktopDark, bool?[] switches, bool[] dark)
    {
        var desktop = new RecordingOs { prefersDarkColors = desktopDark };
        using var game = TestGame.Start(fromLoadingScreen: true, os: desktop, prefs: p =>
        {
            if (stored is { } s)
                p.SetInt(StoreKeys.ColorTheme, s);
        });
        // The loading screen, the board and the options each see every switch.
        var screens = new Action[] { () => { }, () => { game.Advance(3); game.Click("StartButton"); }, () => game.Click("MenuButton") };
        // The steps build on each other within one game, so their order matters: the board is
        // reached from the loading screen, and the options from the board.
        foreach (var reach in screens)
        {
            reach();
            for (int i = 0; i < switches.Length; i++)
            {
                // Taken before the change, so that only a wake caused by it can pass the check.
                int wakes = game.backend.wakes;
                // Told on another thread, as the bus's thread tells it; the game's thread shows it.
                var to = switches[i];
                await Task.Run(() => desktop.DesktopChanges(to));
                // Required even when the player chose light or dark and the colours will not
                // change.
                Assert.True(game.backend.wakes > wakes, "the change did not wake the window");
                // A single frame must be enough to show the switch.
                game.Step();
                AssertDrawnIn(game, dark[i]);
            }
        }
        // The player's choice stays as it was.
        Assert.Equal(stored ?? 0, (int)game.controller.theme.choice);
        Assert.DoesNotContain(game.log, l => l.StartsWith("Theme:"));
    }
}
