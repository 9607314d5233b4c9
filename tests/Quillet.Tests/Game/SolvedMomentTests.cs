/*
 * Plays a small known puzzle to its win and checks what the screen then shows. Won builds the game
 * from five fixed words and hands it over with the time of the win, and each test that uses it
 * disposes of that game and times its looks from that moment. The checks read the last drawn
 * frame, whose items stand in drawing order, so an item's place in the list tells what covers it.
 * Colours are judged by repainting those items at one point and comparing luminance. The last test
 * needs no game and tries the shortening of meanings alone.
 */
using System.Text;
using Quillet.Game;
using Quillet.Game.Motion;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Puzzle;
using Quillet.Tests.Support;
using static Quillet.Tests.Game.SolvedSequenceTests;

namespace Quillet.Tests.Game;

/// <summary>What a won square leaves on screen once its words are lit: its time, its words and meanings, one card, CONTINUE.</summary>
public class SolvedMomentTests
{
    /// <summary>
    /// Listed from the top row down. The grid, the dictionary and the solving plan are all made
    /// from this array, and Shown and Meanings must be changed with it.
    /// </summary>
    private static readonly string[] Rows = { "HEART", "EMBER", "ABUSE", "RESIN", "TREND" };

    // RESIN has no meaning; ABUSE's is long and opens with a note in brackets.
    private const string Meanings = "HEART\tthe locus of feelings and intuitions\nEMBER\ta hot fragment of wood or coal\n"
        + "ABUSE\t(law) cruel or inhumane treatment of a person or an animal, by word or by deed, for a long time\nTREND\ta general direction\n";

    /// <summary>
    /// What Meanings should look like on screen, one entry for each of Rows in the same order. The
    /// fourth is empty because RESIN has no meaning, and the third has lost its bracketed note and
    /// its tail.
    /// </summary>
    private static readonly string[] Shown =
    {
        "the locus of feelings and intuitions", "a hot fragment of wood or coal",
        "cruel or inhumane treatment of a person or an animal, by word or…", "", "a general direction",
    };

    /// <summary>The square won by the pointer, 22 seconds after its first drop, with 0.01 s frames from the win on.</summary>
    private static (TestGame game, double wonAt) Won((int w, int h) screen, int theme = 0, MotionChoice motion = MotionChoice.Full)
    {
        // Preferences and resources go in at the start, so the first deal already has the theme,
        // the motion and these five words to work with.
        var game = TestGame.Start(screen: screen, prefs: p =>
        {
            p.SetInt(StoreKeys.ColorTheme, theme);
            p.SetInt(StoreKeys.Motion, (int)motion);
        }, resources: new MapResources(new()
        {
            [WordGridFile.ResourceName] = BoardSolver.Encode(Rows),
            [WordList.ResourceName] = Encoding.ASCII.GetBytes(string.Join(' ', Rows)),
            [WordMeanings.ResourceName] = Encoding.UTF8.GetBytes(Meanings),
            ["quotes"] = "Know thyself\nSocrates\n"u8.ToArray(),
        }));
        game.Click("StartButton");
        // The plan names a left and a right tile for each row, and the condition ties every word
        // to its own row. Without it the tests could not expect SolvedWord0 to be HEART,
        // SolvedWord1 EMBER and so on.
        var plan = BoardSolver.Solve(game.controller.tiles!, (r, word) => word == Rows[r], _ => true)!;
        for (int r = 0; r < 5; r++)
            foreach (var (t, left) in new[] { (plan[r].left, true), (plan[r].right, false) })
            {
                game.DragTile(t, game.SlotPoint(r, left, t.size));
                // The wait comes after the first drop, not before it, because the solving time
                // counts from that drop. The other nine drops follow without a wait, which is why
                // the headline can be expected to read 0:22.
                if (r == 0 && left)
                    game.Advance(22);
            }
        Assert.Equal(GameState.Solved, GameController.gameState);
        // Fine frames only from here on: the tests look at set moments after the win, and a fade
        // has to be caught part of the way through.
        game.backend.frameDelta = 0.01f;
        return (game, game.engine.time.time);
    }

    private static string Text(TestGame game, string name) => game.Find(name).GetComponent<Label>()!.text;

    /// <summary>
    /// The box of the first item the object put in the last frame, in window pixels. It throws when
    /// the object drew nothing, so ask IsDrawn first where that may happen.
    /// </summary>
    private static Rect Drawn(TestGame game, string name) => game.backend.lastFrame.First(i => i.source.name == name).rect;

    /// <summary>
    /// Half a pixel of play on each side keeps rounding in the layout from failing a part that sits
    /// exactly on the edge.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.x + inner.width <= outer.x + outer.width + 0.5f
        && inner.y + inner.height <= outer.y + outer.height + 0.5f;

    /// <summary>
    /// Four windows by two themes, eight cases. Only 540 x 960 is taller than wide, so it alone
    /// tries the layout with the card under the board.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (540, 960), (1920, 1080), (1280, 800), (800, 600) })
            foreach (int theme in new[] { 1, 2 })
                data.Add(w, h, theme);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_moment_shows_the_time_each_word_with_its_meaning_one_card_with_the_quotation_and_continue(int width, int height, int theme)
    {
        var (game, wonAt) = Won((width, height), theme);
        using var _ = game;
        AdvanceTo(game, wonAt, 3.5f);

        Assert.Equal("Solved in 0:22", Text(game, "SolvedHeadline"));
        Assert.True(game.IsDrawn("SolvedHeadline"));
        for (int r = 0; r < 5; r++)
        {
            Assert.Equal(Rows[r], Text(game, "SolvedWord" + r));
            Assert.True(game.IsDrawn("SolvedWord" + r));
            Assert.Equal(Shown[r], Text(game, "SolvedMeaning" + r));
            // A row without a meaning must draw nothing at all, not merely hold an empty text:
            // RESIN's row expects false here.
            Assert.Equal(Shown[r].Length > 0, game.IsDrawn("SolvedMeaning" + r));
        }

        // One card, and in it the quotation and CONTINUE.
        var cards = game.backend.lastFrame.Select(i => i.source).Distinct().Where(o => o.name.EndsWith("Card")).ToList();
        // One object can put several items in a frame, hence the distinct sources above.
        // SolvedCardEdge is not counted, as its name does not end in Card.
        Assert.Equal("SolvedCard", Assert.Single(cards).name);
        var card = Drawn(game, "SolvedCard");
        Assert.Equal("\"Know thyself\"", Text(game, "WinQuoteText"));
        foreach (var part in new[] { "WinQuoteText", "WinQuoteAuthor", "ContinueButton" })
            Assert.True(Inside(Drawn(game, part), card), $"{part} {Drawn(game, part)} is not inside the card {card}");

        // Lined up with the board: as wide as it under it, ending level with it beside it.
        var topLeft = Drawn(game, "CellA0");
        // The first and the last cell are opposite corners of the board, so the two boxes together
        // give its whole extent.
        var bottomRight = Drawn(game, "CellE4");
        if (width < height)
            Assert.Equal((topLeft.x, bottomRight.x + bottomRight.width), (card.x, card.x + card.width), Tolerance);
        else
            Assert.Equal(bottomRight.y + bottomRight.height, card.y + card.height, 1f);

        // Its parts stand apart, clear of the board and the bar, inside the window. A label's box reaches a little past
        // its letters: boxes may meet by 12 canvas units.
        float slack = 12 * game.engine.canvas.scaleFactor;
        // The quotation and CONTINUE are left out because they lie on the card by design.
        // Filtering by IsDrawn drops RESIN's missing meaning, for which Drawn would throw, and
        // leaves eleven parts.
        var parts = new[] { "SolvedHeadline", "SolvedCard" }.Concat(Enumerable.Range(0, 5).SelectMany(r => new[] { "SolvedWord" + r, "SolvedMeaning" + r }))
            .Where(game.IsDrawn).Select(n => (name: n, rect: Drawn(game, n))).ToList();
        var board = new Rect(topLeft.x, topLeft.y, bottomRight.x + bottomRight.width - topLeft.x, bottomRight.y + bottomRight.height - topLeft.y);
        foreach (var a in parts)
        {
            Assert.True(Inside(a.rect, new Rect(0, 0, width, height)), $"{a.name} {a.rect} leaves the window");
            Assert.False(Overlap(a.rect, board, slack), $"{a.name} {a.rect} lies over the board {board}");
            foreach (var bar in new[] { "ScoreCaption", "Score", "UndoButton", "RedoButton", "MenuButton" })
                Assert.False(Overlap(a.rect, Drawn(game, bar), slack), $"{a.name} {a.rect} overlaps {bar} {Drawn(game, bar)}");
            // The ordering by name takes each pair once and never sets a part against itself.
            foreach (var b in parts.Where(b => string.CompareOrdinal(b.name, a.name) > 0))
                Assert.False(Overlap(a.rect, b.rect, slack), $"{a.name} {a.rect} overlaps {b.name} {b.rect}");
        }

        // The waiting places are covered: every one lies under the sheet drawn after it.
        var items = game.backend.lastFrame.ToList();
        int sheet = items.FindIndex(i => i.source.name == "SolvedMoment");
        for (int p = 0; p < 10; p++)
        {
            // A missing item fails here too: without a sheet its index is -1 and no place comes
            // before it, and a missing place makes the lookup by index throw.
            int place = items.FindIndex(i => i.source.name == "StartPosition" + p);
            Assert.True(place < sheet && Inside(items[place].rect, items[sheet].rect), $"waiting place {p} shows");
        }
    }

    /// <summary>
    /// On each axis the shared length is the nearer end less the further start, negative when the
    /// boxes are apart. Both must exceed the slack: with a slack of 12, boxes spanning 0 to 100 and
    /// 90 to 150 share 10 and do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect p, Rect q, float slack) =>
        Math.Min(p.x + p.width, q.x + q.width) - Math.Max(p.x, q.x) > slack && Math.Min(p.y + p.height, q.y + q.height) - Math.Max(p.y, q.y) > slack;

    private static readonly TupleTolerance Tolerance = new();

    /// <summary>
    /// Lets Assert.Equal compare a pair of edges, left and right, with up to one pixel of
    /// difference in each.
    /// </summary>
    private sealed class TupleTolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= 1 && MathF.Abs(a.Item2 - b.Item2) <= 1;
        /// <summary>
        /// Pairs that count as equal must have equal hashes, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode((float, float) a) => 0;
    }

    /// <summary>
    /// Relative luminance as WCAG defines it, from 0 for black to 1 for white. Alpha is ignored, so
    /// blend colours with Paint first.
    /// </summary>
    private static double Luminance(Rgba c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            // Undoes the sRGB curve, which is a straight line near black: a byte of 10 gives
            // 0.0392 and takes the line, 11 gives 0.0431 and takes the power.
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>
    /// The lighter goes on top, so the order of the arguments does not matter. It runs from 1 for
    /// equal colours to 1.05 / 0.05 = 21 for black and white.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // The colour at a point once items <paramref name="from"/> to <paramref name="to"/> are drawn over <paramref name="ground"/>:
    // the filled boxes there, each at its alpha.
    private static Rgba Paint(List<DrawItem> items, int from, int to, Rgba ground, System.Numerics.Vector2 at)
    {
        // Kept as fractions until the end, so that several thin layers do not each add a rounding
        // error.
        double r = ground.r, g = ground.g, b = ground.b;
        for (int i = from; i < to; i++)
        {
            var item = items[i];
            // Text and outlined boxes are passed over, as they do not fill the point. The item at
            // the index "to" is not painted.
            if (item.kind != DrawKind.Box || item.outlineWidth > 0 || !item.rect.Contains(at))
                continue;
            // Black at alpha 128 over a ground of 200 leaves 200 x (1 - 128/255), about 100. An
            // opaque box wipes out whatever was below it.
            double a = item.color.a / 255.0;
            (r, g, b) = (item.color.r * a + r * (1 - a), item.color.g * a + g * (1 - a), item.color.b * a + b * (1 - a));
        }
        return new Rgba((byte)Math.Round(r), (byte)Math.Round(g), (byte)Math.Round(b));
    }

    /// <summary>
    /// The ground an item is drawn on: everything before it in the frame, painted over black.
    /// </summary>
    private static Rgba Under(List<DrawItem> items, int before, System.Numerics.Vector2 at) => Paint(items, 0, before, new Rgba(0, 0, 0), at);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_square_stays_lit_with_its_letters_plain_on_their_tiles_and_the_card_has_an_edge_that_shows(int width, int height, int theme)
    {
        var (game, wonAt) = Won((width, height), theme);
        using var _ = game;
        AdvanceTo(game, wonAt, 3.5f);
        var items = game.backend.lastFrame.ToList();
        var letters = Enumerable.Range(0, items.Count)
            .Where(i => items[i].kind == DrawKind.Text && items[i].source.name.StartsWith("Tile") && items[i].source.name.Contains("Letter")).ToList();
        Assert.Equal(25, letters.Count);
        // Counts the markers switched on among the first t.size of each tile, one for each of the
        // 25 letters.
        int lit = game.controller.tiles.Sum(t => t!.marker.Take(t.size).Count(m => m!.screenObject.activeInHierarchy));
        Assert.Equal(25, lit);
        // Against what lies under it, both as seen through whatever is drawn over it.
        foreach (int i in letters)
        {
            var at = items[i].rect.center;
            // The letter's colour is the ground here and only later items are painted over it. The
            // same layers go over its background on the next line, so a veil across the square
            // lowers the contrast measured, just as it would for the eye.
            var letter = Paint(items, i + 1, items.Count, items[i].color, at);
            var under = Paint(items, i + 1, items.Count, Under(items, i, at), at);
            double contrast = Contrast(letter, under);
            // 4.5:1 is the least WCAG asks of ordinary text, and 3:1, used for the card's edge
            // below, the least for graphic parts.
            Assert.True(contrast >= 4.5, $"{items[i].source.name} {items[i].text}: {contrast:F2}:1, {letter} against {under}");
        }

        int edge = items.FindIndex(i => i.source.name == "SolvedCardEdge");
        var rim = items[edge].rect;
        // Two pixels above the middle of the top edge, where the ground is what surrounds the card
        // and not the card itself.
        var outside = new System.Numerics.Vector2(rim.center.X, rim.y - 2);
        double edgeContrast = Contrast(items[edge].color, Under(items, edge, outside));
        Assert.True(edgeContrast >= 3, $"the card's edge is {edgeContrast:F2}:1 against the ground round it");
    }

    [Fact]
    public void Continue_deals_the_next_puzzle_and_the_panel_between_puzzles_shows_the_daily_and_the_streak_not_another_quotation()
    {
        var (game, wonAt) = Won((540, 960));
        using var _ = game;
        game.engine.prefs.SetString(StoreKeys.DailySolvedOnItsDay, "2026-12-21 2026-12-22");
        // The game is already running, so the record has to be read again to take in the days just
        // stored. They end on the day before the game's today: the streak of two still stands, and
        // today's daily is still unsolved.
        game.controller.daily.LoadRecord();
        AdvanceTo(game, wonAt, 3.5f);
        var ads = Camera.main!.GetComponent<AdController>()!;
        // Brings the count up to the least wait, so that the panel is due as soon as CONTINUE is
        // pressed.
        ads.seconds = ads.secondsToWaitForAdMin;
        game.Click("ContinueButton");
        game.Advance(2.5f);

        // The won square was the first puzzle, so a count of two in play shows that the next was
        // dealt beneath the panel.
        Assert.Equal((2, GameState.Playing), (game.controller.puzzlesPlayed, GameController.gameState));
        Assert.False(game.IsDrawn("SolvedMoment"));
        Assert.True(game.IsDrawn("InterstitialTitle"));
        Assert.Equal("Wednesday 23 December 2026", Text(game, "InterstitialDay"));
        Assert.Equal("Today's daily is waiting: DAILY in the menu.", Text(game, "InterstitialDaily"));
        Assert.Equal("Streak: 2 days · best: 2 days", Text(game, "InterstitialStreak"));
        // Looks for the controller on the parent and not for names, so a quotation left over from
        // the solved card would be found as well.
        var quotations = game.backend.lastFrame.Where(i => i.source.parent?.GetComponent<quoteController>() != null).ToList();
        Assert.True(quotations.Count == 0, "a quotation is drawn between puzzles: " + string.Join(", ", quotations.Select(q => q.text)));
    }

    [Theory]
    [InlineData(MotionChoice.Reduced)]
    [InlineData(MotionChoice.Full)]
    public void The_moment_comes_at_once_without_motion_and_its_quotation_is_read_a_second_on_with_it(MotionChoice motion)
    {
        var (game, wonAt) = Won((540, 960), motion: motion);
        using var _ = game;
        var gc = game.controller;
        while (!gc.ContinueButton.activeSelf)
            game.Step();
        // One frame more, so that the frame read below is drawn with the button already on.
        game.Step();
        string[] texts = { "SolvedHeadline", "SolvedWord0", "SolvedMeaning0", "WinQuoteText", "WinQuoteAuthor" };
        double shownAt = game.engine.time.time;
        var first = texts.Select(n => game.backend.lastFrame.First(i => i.source.name == n).color.a).ToArray();
        // With reduced motion the texts must be opaque in this first frame; with full motion each
        // must still be fading.
        if (motion == MotionChoice.Reduced)
            Assert.All(first, a => Assert.Equal(255, a));
        else
            Assert.All(first, a => Assert.True(a < 255, "faded in from nothing"));
        // Both choices must end alike: fully opaque a second after the button came, about a
        // hundred frames on.
        while (game.engine.time.time < shownAt + 1.0)
            game.Step();
        Assert.All(texts, n => Assert.Equal(255, game.backend.lastFrame.First(i => i.source.name == n).color.a));
    }

    /// <summary>
    /// The first meaning is short and stays whole, the next two lose only their brackets, and the
    /// last two are cut as well. The alloy's 74 characters become 66 with the ellipsis, which
    /// counts towards the limit checked below.
    /// </summary>
    [Theory]
    [InlineData("collect or gather", "collect or gather")]
    [InlineData("(law) a defense by an accused person", "a defense by an accused person")]
    [InlineData("(usually followed by `to') having the means", "having the means")]
    [InlineData("a mixture containing two or more metallic elements, usually fused together", "a mixture containing two or more metallic elements, usually fused…")]
    [InlineData("(Gnosticism) a divine power or nature emanating from the Supreme Being and playing roles", "a divine power or nature emanating from the Supreme Being and…")]
    public void A_meaning_loses_a_leading_note_in_brackets_and_is_cut_at_a_word_past_two_lines(string meaning, string shown)
    {
        Assert.Equal(shown, SolvedMoment.Brief(meaning));
        Assert.True(shown.Length <= SolvedMoment.MeaningLength);
    }
}
