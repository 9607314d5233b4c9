/*
 * Checks that reduced motion reaches the screen, mostly by comparing where the last frame drew an
 * object with where the object stands. Started brings up a game with a stored choice and a desktop
 * that gives a set answer; Move and Fade then set off one movement or fade for the test to
 * measure. Those measurements run under both Reduced and Full, so that the full run proves the
 * motion was there to be seen. The later tests follow the choice itself: how it is switched,
 * stored and read back, and how System turns calm only when the desktop says its animations are
 * off.
 */
using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Motion;
using Quillet.Platform;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game;

public class MotionTests
{
    /// <summary>
    /// The tests set the desktop's answer under this pair of names, and the game has to ask for the
    /// same pair to hear it.
    /// </summary>
    private const string Schema = "org.gnome.desktop.interface", Animations = "enable-animations";

    /// <summary>
    /// The answer runs opposite to calm: false means that animations are off, and null stands for a
    /// desktop that gives no answer.
    /// </summary>
    private static RecordingOs Desktop(bool? animates)
    {
        var os = new RecordingOs();
        os.desktopSwitches[(Schema, Animations)] = animates;
        return os;
    }

    /// <summary>
    /// A null choice writes nothing, so the key stays absent and differs from a stored System.
    /// </summary>
    private static Action<PrefsStore> Stored(MotionChoice? choice) => p =>
    {
        if (choice is { } c)
            p.SetInt(StoreKeys.Motion, (int)c);
    };

    private static TestGame Started(MotionChoice? choice, bool? desktopAnimates = null) =>
        TestGame.Start(prefs: Stored(choice), os: Desktop(desktopAnimates));

    // Where the last frame drew the object, against where it is: a glide draws it away from its place.
    private static bool DrawnInPlace(TestGame game, ScreenObject obj)
    {
        // A box counts as the object's own when its width and height match to within half a unit,
        // whatever its position. If the object was not drawn at all, Last throws, so a missing
        // object fails the test and is not taken for one in flight.
        var at = obj.screenRect;
        // Its own box, drawn after any shadow it casts.
        var drawn = game.backend.lastFrame.Last(i => i.source == obj && i.kind == DrawKind.Box
            && MathF.Abs(i.rect.width - at.width) < 0.5f && MathF.Abs(i.rect.height - at.height) < 0.5f).rect;
        return MathF.Abs(drawn.x - at.x) < 0.5f && MathF.Abs(drawn.y - at.y) < 0.5f;
    }

    private static tile[] Tiles(TestGame game) => game.controller.tiles.Select(t => t!).ToArray();

    /// <summary>
    /// The desktop animates in all three rows, so System behaves like Full here and only Reduced
    /// puts the tiles in place at once.
    /// </summary>
    [Theory]
    [InlineData(MotionChoice.Reduced, true)]
    [InlineData(MotionChoice.Full, false)]
    [InlineData(MotionChoice.System, false)]
    public void The_title_shows_its_whole_square_from_the_first_frame_under_reduced_motion(MotionChoice choice, bool inPlace)
    {
        using var game = Started(choice, desktopAnimates: true);
        var title = game.Find("IntroCanvas").GetComponent<TitleSequence>()!;
        // The first frame, and a few after it: under reduced motion every tile stands drawn on its place in the square.
        for (int frame = 0; frame < 3; frame++)
        {
            var placed = Enumerable.Range(0, 10).Select(i => title.tiles[i].screenObject.position == title.target[i].position
                && DrawnInPlace(game, title.tiles[i].screenObject)).ToArray();
            // All ten answers have to agree: under full motion not even one tile may have reached
            // its place in these frames.
            Assert.Equal(Enumerable.Repeat(inPlace, 10), placed);
            game.Step();
        }
    }

    [Fact]
    public void Calm_that_begins_mid_flight_stands_every_title_tile_in_place_in_that_frame()
    {
        // No choice is stored, so the game follows the desktop, which starts with its animations
        // on.
        var os = Desktop(true);
        using var game = TestGame.Start(os: os);
        var title = game.Find("IntroCanvas").GetComponent<TitleSequence>()!;
        // At 2.2 seconds some tiles must still be away from their places; without the check below,
        // a title that had already settled would let the test pass for nothing.
        game.Advance(2.2f);
        Assert.Contains(Enumerable.Range(0, 10), i => title.tiles[i].screenObject.position != title.target[i].position);
        os.DesktopSwitchChanges(Schema, Animations, false);
        game.Step();
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(title.target[i].position, title.tiles[i].screenObject.position));
    }

    // Each way a tile is moved by the game rather than by the pointer; each returns the tile it moved.
    public static TheoryData<string> Moves => new() { "drop into a slot", "drop off the board", "keyboard carry", "undo" };

    /// <summary>
    /// Expects the game screen to be up already. It returns as soon as the game has moved the tile,
    /// without extra frames, because the caller measures that very frame.
    /// </summary>
    private static tile Move(TestGame game, string move)
    {
        var gc = game.controller;
        // Takes a tile that is off the board, as gridPosition 0 says, and waits at the first start
        // position.
        var t = gc.tiles.First(x => x!.gridPosition == 0 && x.startPosition == 0)!;
        // Let go a little off the slot's middle, so that the snap has a way to go.
        var slot = game.SlotPoint(0, true, t.size) + new System.Numerics.Vector2(12, 20);
        switch (move)
        {
            case "drop into a slot":
                game.Drag(t.screenObject.screenRect.center, slot);
                // The first slot, asked for as 0 above, is reported as gridPosition 1, since 0 is
                // kept for a tile off the board.
                Assert.Equal(1, t.gridPosition);
                break;
            case "drop off the board":
                game.Press(t.screenObject.screenRect.center);
                // Let go over another waiting place, which is no slot, so the tile has to travel
                // back to its own.
                game.MoveTo(game.Find("StartPosition9").screenRect.center);
                game.Release();
                Assert.Equal(0, t.gridPosition);
                break;
            case "keyboard carry":
                // Any tile will do here, so t is replaced by whichever one gets the focus first.
                // The limit of 40 presses stops the search if none does.
                for (int i = 0; i < 40 && game.engine.focus.focused?.GetComponent<tile>() == null; i++)
                    game.Key(Key.Tab);
                t = game.engine.focus.focused!.GetComponent<tile>()!;
                game.Key(Key.Enter);
                game.Key(Key.Up);
                // The tile is still held at this point, so what gets measured is the carried
                // position and not a drop.
                Assert.True(gc.touchScript.carriedByKeys);
                break;
            case "undo":
                game.Drag(t.screenObject.screenRect.center, slot);
                // Half a second lets the snap into the slot finish, so that only the undo's own
                // movement is left to measure.
                game.Advance(0.5f);
                game.Key(Key.Z, KeyMods.Ctrl);
                Assert.Equal(0, t.gridPosition);
                break;
        }
        return t;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Under_reduced_motion_a_tile_moved_by_the_game_is_drawn_at_its_new_place_in_the_same_frame(string move)
    {
        // If Full were left out, a DrawnInPlace that always said true would pass unnoticed.
        foreach (var (choice, snaps) in new[] { (MotionChoice.Reduced, true), (MotionChoice.Full, false) })
        {
            using var game = Started(choice);
            game.Key(Key.Enter);
            var t = Move(game, move);
            // The message is shown only on failure, so it words the opposite of what was wanted:
            // "away from" where the tile should have snapped.
            Assert.True(snaps == DrawnInPlace(game, t.screenObject), $"{move} under {choice}: drawn {(snaps ? "away from" : "at")} its place in the frame it moved");
            // One frame later the answer must be the same: a calm tile has not begun to glide
            // after all, and a full glide is still under way.
            game.Step();
            Assert.True(snaps == DrawnInPlace(game, t.screenObject), $"{move} under {choice}, a frame later");
        }
    }

    private static float Alpha(TestGame game, string name) =>
        game.Find(name).GetComponent<Graphic>()!.displayAlpha;

    // A fade of each kind: a statistic as its panel opens, the hint's fade in, the title's closing figure.
    public static TheoryData<string> Fades => new() { "statistics", "hint", "title" };

    /// <summary>
    /// Leaves the game with the fade just begun. The returned name is used to look up the graphic;
    /// the seconds only go into the failure message.
    /// </summary>
    private static (string graphic, float fullSeconds) Fade(TestGame game, string fade)
    {
        switch (fade)
        {
            case "statistics":
                game.Key(Key.Enter);
                game.Click("MenuButton");
                game.Click("StatsButton");
                return ("StatsWon", 0.4f);
            case "hint":
                game.Key(Key.Enter);
                game.Click("MenuButton");
                game.Click("HintsButton");
                // HintsButton is in the options, so the back key has to return to the game screen
                // before HintButton can be clicked.
                game.PressBack();
                game.Click("HintButton");
                return (game.controller.hint.screenObject.name, 1.0f);
            default:
                // The 5 fades in over a second from 9 s on.
                game.Advance(9.0f);
                var title = game.Find("IntroCanvas").GetComponent<TitleSequence>()!;
                return (title.Marker(0, 0).screenObject.name, 1.0f);
        }
    }

    [Theory]
    [MemberData(nameof(Fades))]
    public void Under_reduced_motion_a_fade_is_over_in_a_quick_cross_fade(string fade)
    {
        foreach (var (choice, quick) in new[] { (MotionChoice.Reduced, true), (MotionChoice.Full, false) })
        {
            using var game = Started(choice);
            var (graphic, seconds) = Fade(game, fade);
            // Counts 60 frames to the second, rounded up, with one to spare: a CalmFade of 0.12 s
            // would give 7.2, hence 8 + 1 = 9 frames.
            game.Step((int)MathF.Ceiling(Graphic.CalmFade * 60) + 1);
            // The alpha must be exactly 1 under Reduced and must not be there yet under Full,
            // which shows that the fade ended early because of the choice.
            Assert.True(quick == (Alpha(game, graphic) == 1), $"{fade} under {choice}: alpha {Alpha(game, graphic)} after {Graphic.CalmFade} s of a {seconds} s fade");
        }
    }

    // Whatever is lit, shown and heard in each frame of the solved sequence, from the win until after its end.
    private static List<string> SolvedTimeline(MotionChoice choice)
    {
        var (game, _) = SolvedSequenceTests.Won(prefs: Stored(choice));
        // A using declaration cannot take apart a tuple, so the game gets a second name here just
        // to be disposed.
        using var _g = game;
        var gc = game.controller;
        var timeline = new List<string>();
        for (int frame = 0; frame < 340; frame++)
        {
            // Only the first t.size markers belong to the count, and only those that are active in
            // the hierarchy are taken as lit.
            var lit = gc.tiles2.Concat(gc.tiles3).SelectMany(t => t.marker.Take(t.size)).Where(m => m!.screenObject.activeInHierarchy).Select(m => m!.screenObject.name);
            timeline.Add($"{frame}: {string.Join(",", lit)} | continue {gc.ContinueButton.activeSelf} | sounds {game.backend.recordedAudio.played.Count}");
            game.Step();
        }
        return timeline;
    }

    [Fact]
    public void The_solved_sequence_keeps_its_steps_and_continue_at_2_75_seconds_under_reduced_motion()
    {
        var full = SolvedTimeline(MotionChoice.Full);
        var reduced = SolvedTimeline(MotionChoice.Reduced);
        // Compared line by line, so a marker, sound or button that came a single frame earlier
        // under reduced motion would fail.
        Assert.Equal(full, reduced);
        // Frames of 0.01 s from the win: CONTINUE is first shown at 2.75 s.
        int shown = reduced.FindIndex(l => l.Contains("continue True"));
        // 2.75 s / 0.01 s = 275, with one frame more allowed. If CONTINUE never came up, FindIndex
        // would give -1, which is out of range as well.
        Assert.InRange(shown, 275, 276);
        // Nothing, each word in turn, then the whole square.
        Assert.Equal(7, reduced.Select(l => l.Split(" | ")[0].Split(": ")[1]).Distinct().Count());
    }

    [Fact]
    public void The_switch_goes_system_full_reduced_and_round_storing_each_and_calm_holds_from_the_click()
    {
        // The desktop's animations are off: SYSTEM is calm.
        using var game = Started(null, desktopAnimates: false);
        var motion = game.controller.motion;
        Assert.Equal((MotionChoice.System, "SYSTEM", true), (motion.choice, motion.caption.text, game.engine.calmMotion));
        game.Key(Key.Enter);
        game.Click("MenuButton");
        var steps = new[] { (MotionChoice.Full, "FULL", false), (MotionChoice.Reduced, "REDUCED", true), (MotionChoice.System, "SYSTEM", true) };
        foreach (var (choice, caption, calm) in steps)
        {
            game.Click("MotionButton");
            // Checked straight after the click, with caption, stored number and calm together, so
            // none of them may lag behind the choice.
            Assert.Equal((choice, caption, (int)choice, calm), (motion.choice, motion.caption.text, game.engine.prefs.GetInt(StoreKeys.Motion), game.engine.calmMotion));
            Assert.True(game.IsDrawn("MotionButtonText"));
        }
        // A line is logged when calm changes, not at each click: reduced at the start, then full,
        // then reduced. The last click goes from Reduced to System, which is calm too on this
        // desktop, so it adds no fourth line.
        Assert.Equal(new[] { "Motion: reduced", "Motion: full", "Motion: reduced" }, game.log.Where(l => l.StartsWith("Motion:")));
    }

    /// <summary>
    /// With no stored choice only an answer of false brings calm; true and no answer both leave
    /// full motion. A stored Full or Reduced wins over the desktop in either direction.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, "SYSTEM")]
    [InlineData(null, true, false, "SYSTEM")]
    [InlineData(null, false, true, "SYSTEM")]
    [InlineData(MotionChoice.Full, false, false, "FULL")]
    [InlineData(MotionChoice.Reduced, true, true, "REDUCED")]
    [InlineData(MotionChoice.Reduced, null, true, "REDUCED")]
    public void The_stored_choice_comes_back_and_system_follows_what_the_desktop_says(MotionChoice? stored, bool? desktopAnimates, bool calm, string caption)
    {
        using var game = Started(stored, desktopAnimates);
        Assert.Equal((caption, calm), (game.controller.motion.caption.text, game.engine.calmMotion));
        // An absent key is an ordinary case and must not be reported as a bad value.
        Assert.DoesNotContain(game.log, l => l.StartsWith("Motion: the stored"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_stored_value_that_names_no_motion_follows_the_desktop_with_one_log_line(int stored)
    {
        // The desktop's animations are off so that calm proves it was followed; with them on, a
        // fallback to Full would look the same.
        using var game = TestGame.Start(prefs: p => p.SetInt(StoreKeys.Motion, stored), os: Desktop(false));
        Assert.Equal((MotionChoice.System, true), (game.controller.motion.choice, game.engine.calmMotion));
        Assert.Single(game.log, l => l.StartsWith("Motion: the stored"));
    }

    [Fact]
    public void System_follows_the_desktop_as_it_switches_its_animations_off_and_on_and_a_choice_stands_over_it()
    {
        var os = Desktop(true);
        using var game = TestGame.Start(os: os);
        Assert.False(game.engine.calmMotion);
        // The null comes right after a false, so it shows that calm ends when the desktop no
        // longer gives an answer.
        foreach (var animates in new bool?[] { false, true, false, null })
        {
            os.DesktopSwitchChanges(Schema, Animations, animates);
            game.Step();
            Assert.Equal(animates == false, game.engine.calmMotion);
        }
        game.Key(Key.Enter);
        game.Click("MenuButton");
        // One click from System chooses Full, after which the desktop's change to false below must
        // have no effect.
        game.Click("MotionButton");
        os.DesktopSwitchChanges(Schema, Animations, false);
        game.Step();
        Assert.Equal((MotionChoice.Full, false), (game.controller.motion.choice, game.engine.calmMotion));
    }

    /// <summary>A desktop that answers only when the test says, later than the first frame waits.</summary>
    private sealed class SlowDesktop : IOsServices
    {
        /// <summary>
        /// The task stays pending until the test sets its result, so the game has to start and draw
        /// frames without an answer.
        /// </summary>
        public readonly TaskCompletionSource<bool?> answer = new();
        public Task<string?> Open(string url) => Task.FromResult<string?>(null);
        public IReadOnlyList<string> InstalledPackages() => [];
        public Task<bool?> PrefersDarkColors(Action<bool?> changed) => Task.FromResult<bool?>(null);
        public Task<bool?> DesktopSwitch(string schema, string key, Action<bool?> changed) =>
            (schema, key) == (Schema, Animations) ? answer.Task : Task.FromResult<bool?>(null);
    }

    [Fact]
    public void A_desktop_that_answers_late_is_followed_when_its_answer_comes()
    {
        var desktop = new SlowDesktop();
        using var game = TestGame.Start(os: desktop);
        game.Step(3);
        // Until the desktop has answered, System means full motion.
        Assert.False(game.engine.calmMotion);
        desktop.answer.SetResult(false);
        // The answer is posted from the thread pool, which the tests beside this one keep busy: the bound is for a failure.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!game.engine.calmMotion && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The pause gives the posted answer time to arrive, and the step lets the game take it
            // up.
            Thread.Sleep(5);
            game.Step();
        }
        Assert.True(game.engine.calmMotion);
    }
}
