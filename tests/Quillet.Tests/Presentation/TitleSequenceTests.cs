/*
 * Plays the title's intro frame by frame and checks it against a timeline: tiles set off from 1 s,
 * sets of cells light from 6 s, and a lit 5 stands at full strength by 10.05 s. Intro starts the
 * game and notes when the title began; AdvanceTo steps to a moment counted from there, so the
 * moments in a test must be given in rising order. Lit, Flags and Flat read the state to compare.
 * AssertClosingState holds the final picture, which must be the same whether the intro is watched
 * to its end or left early and come back to.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Platform;
using Quillet.Presentation;
using Quillet.Tests.Support;

namespace Quillet.Tests.Presentation;

public class TitleSequenceTests
{
    // The nine cells of each lit set, as (tile, marker), written out from the square's layout.
    private static readonly (int tile, int marker)[][] Sets =
    {
        new[] { (2, 0), (2, 1), (1, 0), (1, 1), (1, 2), (3, 0), (4, 0), (9, 0), (8, 0) },
        new[] { (3, 0), (3, 1), (3, 2), (0, 0), (0, 1), (2, 1), (4, 1), (9, 1), (8, 1) },
        new[] { (4, 0), (4, 1), (5, 0), (5, 1), (5, 2), (1, 0), (3, 2), (6, 0), (8, 2) },
        new[] { (9, 0), (9, 1), (6, 0), (6, 1), (6, 2), (1, 1), (0, 0), (5, 1), (7, 0) },
        new[] { (8, 0), (8, 1), (8, 2), (7, 0), (7, 1), (1, 2), (0, 1), (5, 2), (6, 2) },
    };

    /// <summary>
    /// Seventeen cells draw the figure: the whole first, third and fifth rows, joined by the
    /// leftmost cell of the second row, (3, 0), and the rightmost of the fourth, (6, 2).
    /// </summary>
    private static readonly (int tile, int marker)[] Five =
    {
        (2, 0), (2, 1), (1, 0), (1, 1), (1, 2), (3, 0), (4, 0), (4, 1), (5, 0), (5, 1), (5, 2), (6, 2), (8, 0), (8, 1), (8, 2), (7, 0), (7, 1),
    };

    /// <summary>The intro with its title started, frames of 1/64 s from now on, and the moment the title began.</summary>
    private static (TestGame game, TitleSequence title, double startedAt) Intro()
    {
        var game = TestGame.Start();
        var title = game.Find("IntroCanvas").GetComponent<TitleSequence>()!;
        // The clock already includes the frame just run, so that frame's length is taken off
        // again. This must come before the frame length is changed on the next line.
        double startedAt = game.engine.time.time - game.engine.time.deltaTime;
        game.backend.frameDelta = 1 / 64f;
        return (game, title, startedAt);
    }

    /// <summary>
    /// Stops on the first frame at or past the moment, so it can overshoot by just under 1/64 s,
    /// about 0.016. The tests allow for this: aiming 0.02 s before an event still ends before it. A
    /// moment already past takes no step.
    /// </summary>
    private static void AdvanceTo(TestGame game, double startedAt, float seconds)
    {
        while (game.engine.time.time < startedAt + seconds)
            game.Step();
    }

    [Theory]
    // Wider than either canvas, so the window reaches past its sides; the second is resized while the tiles wait.
    [InlineData(1600, 600, 1600, 600)]
    [InlineData(1000, 960, 1000, 960)]
    [InlineData(540, 960, 1900, 640)]
    public void Until_they_fly_the_tiles_wait_outside_the_window(int width, int height, int laterWidth, int laterHeight)
    {
        using var game = TestGame.Start(screen: (width, height));
        game.backend.screenSize = (laterWidth, laterHeight);
        // Half a second is well before the first tile sets off at 1 s, and gives the layout frames
        // in which to follow the new window size.
        game.Advance(0.5f);
        var window = new Rect(0, 0, laterWidth, laterHeight);
        for (int i = 0; i < 10; i++)
        {
            var r = game.Find("TitleTile" + i).screenRect;
            // Only the sides are compared: a tile is outside when it lies wholly to the left or
            // right, and one that just touches the edge counts as outside.
            bool inside = r.x < window.width && r.x + r.width > 0;
            Assert.False(inside, $"TitleTile{i} at {r} is in the {laterWidth} x {laterHeight} window before it flies");
        }
    }

    /// <summary>
    /// Goes only as far as each tile's size, and takes a marker as lit when its own object is
    /// active, however faint it is drawn.
    /// </summary>
    private static HashSet<(int, int)> Lit(TitleSequence title) =>
        Enumerable.Range(0, 10).SelectMany(i => Enumerable.Range(0, title.tiles[i].size)
            .Where(m => title.tiles[i].marker[m]!.screenObject.activeSelf).Select(m => (i, m))).ToHashSet();

    /// <summary>
    /// The flags are numbered from 1 and the tiles from 0, so moveTile1 belongs to tiles[0].
    /// </summary>
    private static bool[] Flags(TitleSequence t) =>
        new[] { t.moveTile1, t.moveTile2, t.moveTile3, t.moveTile4, t.moveTile5, t.moveTile6, t.moveTile7, t.moveTile8, t.moveTile9, t.moveTile10 };

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void The_square_reads_the_same_across_and_down_in_the_layout_of_the_title()
    {
        var (game, title, _) = Intro();
        // A deconstructed variable can't be declared with using, so a second name for the game has
        // it disposed at the end of the test.
        using var _g = game;
        var rows = TitleSequence.Rows.Select(r => BoardSolver.Text(title.tiles[r.left]) + BoardSolver.Text(title.tiles[r.right])).ToArray();
        Assert.Equal(new[] { 2, 3, 2, 2, 3 }, TitleSequence.Rows.Select(r => title.tiles[r.left].size));
        Assert.All(rows, r => Assert.Equal(5, r.Length));
        // Row r must equal column r, letter by letter, so each word reads both ways.
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                Assert.Equal(rows[r][c], rows[c][r]);
        Assert.All(rows, r => Assert.True(Quillet.Puzzle.WordList.Contains(r), $"{r} is not a word of the dictionary"));
    }

    [Fact]
    public void Tiles_set_off_half_a_second_apart_and_the_five_sets_light_in_turn_from_six_seconds()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        AdvanceTo(game, t0, 0.98f);
        Assert.All(Flags(title), Assert.False);
        for (int k = 1; k <= 10; k++)
        {
            // Tile k is due at 1.0 + 0.5 × (k - 1) seconds: the third at 2.0, the tenth at 5.5.
            // The flags are looked at just before and just after, and stay up once raised.
            float setsOff = 1.0f + 0.5f * (k - 1);
            AdvanceTo(game, t0, setsOff - 0.02f);
            Assert.Equal(k - 1, Flags(title).Count(f => f));
            AdvanceTo(game, t0, setsOff + 0.1f);
            Assert.Equal(Enumerable.Range(1, 10).Select(j => j <= k), Flags(title));
            Assert.Empty(Lit(title));
        }
        for (int set = 0; set < 5; set++)
        {
            // Each set is read 0.1 s into its half second, the last at 8.1 s. Comparing whole sets
            // also proves that the set before has gone out.
            AdvanceTo(game, t0, 6.0f + 0.5f * set + 0.1f);
            Assert.Equal(Sets[set].ToHashSet(), Lit(title));
        }
        AdvanceTo(game, t0, 8.6f);
        Assert.Empty(Lit(title));
        // Every tile has long arrived: each sits on its target, at depth 0.
        for (int i = 0; i < 10; i++)
            Assert.Equal(new Vector3(Flat(title.target[i].position), 0), title.tiles[i].screenObject.position);
    }

    private static void AssertClosingState(TitleSequence title)
    {
        Assert.Equal(Five.ToHashSet(), Lit(title));
        foreach (var (i, m) in Five)
            Assert.Equal(1, title.tiles[i].marker[m]!.displayAlpha, 3);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(0, title.tileImage[i].displayAlpha, 3);
            // Tiles 4 and 5 make up the third row, the middle word, which alone keeps full
            // strength, bold type and the large size.
            bool middle = i is 4 or 5;
            foreach (var letter in title.tiles[i].letter.Take(title.tiles[i].size))
            {
                Assert.Equal(middle ? 1 : 0.15f, letter!.displayAlpha, 3);
                Assert.Equal(middle, letter.bold);
                Assert.Equal(middle ? title.tiles[i].largeFontSize : title.tiles[i].normalFontSize, letter.fontSize);
            }
        }
    }

    [Fact]
    public void The_title_closes_on_a_lit_5_over_the_dimmed_square_with_its_middle_word_large_and_bold()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        AdvanceTo(game, t0, 9.1f);
        Assert.Equal(Five.ToHashSet(), Lit(title));
        Assert.InRange(title.tiles[2].marker[0]!.displayAlpha, 0.02f, 0.2f); // the 5 is fading in
        AdvanceTo(game, t0, 10.05f);
        AssertClosingState(title);
        // No routine of the title may be left running, and after two more frames the backend must
        // report that nothing is animating.
        Assert.Equal(0, game.engine.routines.CountFor(title));
        game.Step(2);
        Assert.False(game.backend.animating);
    }

    [Fact]
    public void Left_mid_flight_and_come_back_to_the_title_shows_its_closing_state_and_nothing_moves_on()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        AdvanceTo(game, t0, 3.2f);
        // Makes sure the title really is left mid-flight: at 3.2 s only the five tiles due by 3.0
        // s have set off.
        Assert.Contains(false, Flags(title));
        game.Click("StartButton");
        game.Advance(1);
        game.PressBack();
        game.Step();
        AssertClosingState(title);
        for (int i = 0; i < 10; i++)
            Assert.Equal(Flat(title.target[i].position), Flat(title.tiles[i].screenObject.position));
        // Twelve seconds outlast the whole intro, so a routine that survived leaving the title
        // would show itself by now.
        game.Advance(12);
        AssertClosingState(title);
    }

    [Fact]
    public void Left_while_a_set_is_lit_comes_back_with_only_the_5_lit()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        AdvanceTo(game, t0, 6.7f);
        // The second set lights at 6.5 s, so its cells outside the 5, such as (3, 1), must be put
        // out on return.
        Assert.Equal(Sets[1].ToHashSet(), Lit(title));
        game.Click("StartButton");
        game.PressBack();
        game.Step();
        AssertClosingState(title);
    }

    [Fact]
    public void A_flying_tile_moves_at_its_speed_lands_exactly_and_then_follows_its_target()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        var tile = title.tiles[0].screenObject;
        // An odd depth is set beforehand so that the check for 0 below proves the flight resets
        // it.
        tile.z = 7;
        AdvanceTo(game, t0, 1.02f);
        Assert.True(title.moveTile1);
        var before = Flat(tile.position);
        game.Step();
        // The speed is per second and a frame lasts 1/64 s, so this is the furthest a tile may go
        // in one frame.
        float step = title.tileDistanceDelta / 64;
        Assert.Equal(step, Vector2.Distance(before, Flat(tile.position)), 2);
        Assert.Equal(0, tile.position.Z);
        // Flying tiles draw over the others, the highest index on top.
        AdvanceTo(game, t0, 1.6f);
        // Later children are drawn on top. At 1.6 s the first two tiles have set off, so they hold
        // the last two places, the second tile uppermost.
        var siblings = tile.parent!.children;
        Assert.Same(title.tiles[1].screenObject, siblings[^1]);
        Assert.Same(tile, siblings[^2]);

        AdvanceTo(game, t0, 6f);
        Assert.Equal(Flat(title.target[0].position), Flat(tile.position));
        // Moved a little: the tile lands on it in one frame; moved far: it follows at the speed limit.
        title.target[0].localPosition += new Vector2(3, 0);
        game.Step();
        Assert.Equal(Flat(title.target[0].position), Flat(tile.position));
        title.target[0].localPosition += new Vector2(0, 400);
        var from = Flat(tile.position);
        game.Step();
        Assert.Equal(step, Vector2.Distance(from, Flat(tile.position)), 2);
    }

    [Fact]
    public void The_first_set_lights_at_six_seconds_even_while_the_last_tile_is_still_flying()
    {
        var (game, title, t0) = Intro();
        using var _g = game;
        // The last tile sets off at 5.5 s; with its target moved this far away, half a second
        // isn't enough to arrive. The lights must therefore go by the clock, not by the landing.
        title.target[9].localPosition += new Vector2(0, 900);
        AdvanceTo(game, t0, 6.05f);
        Assert.NotEqual(Flat(title.target[9].position), Flat(title.tiles[9].screenObject.position));
        Assert.Equal(Sets[0].ToHashSet(), Lit(title));
    }
}
