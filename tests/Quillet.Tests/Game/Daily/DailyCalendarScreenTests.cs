using Quillet.Game;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Scenes;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Daily;

/// <summary>The calendar as the daily screen draws it, in either theme, for the day the screen was opened on.</summary>
public sealed class DailyCalendarScreenTests
{
    private static readonly DateOnly Today = new(2026, 12, 23);

    private static TestGame Open(int theme, string onItsDay, string later)
    {
        var game = TestGame.Start(prefs: p =>
        {
            p.SetInt(StoreKeys.ColorTheme, theme);
            p.SetString(StoreKeys.DailySolvedOnItsDay, onItsDay);
            p.SetString(StoreKeys.DailySolvedLater, later);
        });
        game.today = Today;
        AdController.instance!.RemoveAds();
        game.Click("StartButton");
        game.Click("MenuButton");
        game.Click("DailyButton");
        return game;
    }

    private static List<DrawItem> Calendar(TestGame game) => game.backend.lastFrame.Where(i => i.source.name == "DailyCalendar").ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_screen_draws_a_square_a_day_in_the_theme_s_colours_filled_outlined_or_faint(int theme)
    {
        // Three days on their day, two later, one of them before the picture begins, and one ahead of the clock.
        using var game = Open(theme, "2026-12-20 2026-12-21 2026-06-01 2026-12-24", "2026-12-22 2025-01-01");
        var colors = theme == 2 ? Palette.Dark : new ColorMap(new Dictionary<Rgba, Rgba>());
        var boxes = Calendar(game).Where(i => i.kind == DrawKind.Box).ToList();
        var squares = boxes.Where(i => !(i.outlineWidth > 0 && i.color == colors[Palette.Ink])).ToList();
        // Wednesday: 52 weeks and three days.
        Assert.Equal(52 * 7 + 3, squares.Count);
        Assert.Equal(3, squares.Count(i => i.color == colors[Palette.Button] && i.outlineWidth == 0));
        Assert.Equal(1, squares.Count(i => i.color == colors[Palette.Button] && i.outlineWidth > 0));
        Assert.Equal(52 * 7 + 3 - 4, squares.Count(i => i.color == colors[Palette.Cell]));
        // Every square the same size on screen, inside the card.
        Assert.Single(squares.Select(i => (i.rect.width, i.rect.height)).Distinct());
        var card = game.Find("DailyCard").screenRect;
        Assert.All(boxes, i => Assert.True(i.rect.x >= card.x && i.rect.x + i.rect.width <= card.x + card.width));
        var ring = Assert.Single(boxes, i => i.outlineWidth > 0 && i.color == colors[Palette.Ink]);
        // Today's ring is round the last square of the last column's Wednesday row.
        var todays = squares.Single(s => s.rect.x > ring.rect.x && s.rect.x + s.rect.width < ring.rect.x + ring.rect.width
            && s.rect.y > ring.rect.y && s.rect.y + s.rect.height < ring.rect.y + ring.rect.height);
        Assert.Equal(squares.Max(s => s.rect.x), todays.rect.x);
        Assert.Equal(colors[Palette.Cell], todays.color);
        Assert.Contains(Calendar(game), i => i.kind == DrawKind.Text && i.text == "Dec" && i.color == colors[Palette.SoftInk]);
        // The busiest frame the game draws (about 550 items) still fits the draw list as made, so it never grows.
        Assert.InRange(game.backend.lastFrame.Count, 400, DrawList.Capacity * 3 / 4);
    }

    [Fact]
    public void Reopened_on_a_later_day_the_ring_moves_on_and_a_day_solved_shows_filled()
    {
        using var game = Open(1, "", "");
        var before = Calendar(game).Single(i => i.outlineWidth > 0).rect;
        game.Click("DailyBackButton");
        game.today = Today.AddDays(1);
        game.engine.prefs.SetString(StoreKeys.DailySolvedOnItsDay, "2026-12-23");
        game.controller.daily.LoadRecord();
        game.Click("DailyButton");
        var after = Calendar(game).Single(i => i.outlineWidth > 0).rect;
        // Thursday, under Wednesday in the same week's column.
        Assert.Equal(before.x, after.x);
        Assert.True(after.y > before.y, "the ring did not move down a row");
        Assert.Contains(Calendar(game), i => i.kind == DrawKind.Box && i.outlineWidth == 0 && i.color == Palette.Button
            && i.rect.x > before.x && i.rect.y > before.y && i.rect.x + i.rect.width < before.x + before.width
            && i.rect.y + i.rect.height < before.y + before.height);
    }
}
