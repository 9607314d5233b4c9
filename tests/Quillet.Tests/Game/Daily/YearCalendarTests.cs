using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Tests.Game.Daily;

/// <summary>What the daily screen's calendar draws for each day, from the record and the date.</summary>
public sealed class YearCalendarTests : IDisposable
{
    private static readonly Rgba Solved = Rgba.Hex("#A35B1A"), Open = Rgba.Hex("#E9E1D2"), Ring = Rgba.Hex("#2E2A24"), Month = Rgba.Hex("#6E665A");
    private readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    private static DateOnly Day(string text) => DateOnly.Parse(text);

    private (YearCalendar calendar, Sketch sketch) Drawn(string today, string onItsDay, string later)
    {
        host.engine.prefs.SetString(StoreKeys.DailySolvedOnItsDay, onItsDay);
        host.engine.prefs.SetString(StoreKeys.DailySolvedLater, later);
        CalendarPicture picture = null!;
        host.Build(() =>
        {
            picture = new ScreenObject("Calendar") { size = CalendarPicture.Extent }.AddComponent<CalendarPicture>();
            (picture.solvedColor, picture.openColor, picture.todayColor, picture.monthColor) = (Solved, Open, Ring, Month);
        });
        var calendar = new YearCalendar(DailyRecord.Load(), Day(today));
        picture.Show(calendar);
        return (calendar, picture.screenObject.GetComponent<Sketch>()!);
    }

    // How the day is drawn: "filled", "outlined" or "faint", with " today" inside the heavier ring; "none" when it is not in the picture.
    private static string Look(YearCalendar calendar, Sketch sketch, DateOnly day)
    {
        if (calendar.PlaceOf(day) is not { } place)
            return "none";
        var square = CalendarPicture.SquareAt(place.column, place.row);
        var own = Assert.Single(sketch.items, i => i.kind == DrawKind.Box && i.rect == square);
        string look = own.color == Open ? "faint" : own.outlineWidth > 0 ? "outlined" : "filled";
        bool ringed = sketch.items.Any(i => i.color == Ring && i.outlineWidth > 0 && i.rect.x < square.x && i.rect.y < square.y
            && i.rect.x + i.rect.width > square.x + square.width && i.rect.y + i.rect.height > square.y + square.height);
        return ringed ? look + " today" : look;
    }

    [Theory]
    // today, days solved on their day, days solved later, the day looked at, how it is drawn
    [InlineData("2026-12-25", "2026-12-24", "", "2026-12-24", "filled")]
    [InlineData("2026-12-25", "", "2026-12-20", "2026-12-20", "outlined")]
    [InlineData("2026-12-25", "2026-12-24", "2026-12-20", "2026-12-23", "faint")]
    [InlineData("2026-12-25", "2026-12-24", "", "2026-12-25", "faint today")]
    [InlineData("2026-12-25", "2026-12-25", "", "2026-12-25", "filled today")]
    [InlineData("2026-12-25", "", "2026-12-25", "2026-12-25", "outlined today")]
    // The first day of the picture is the Monday 52 weeks before this week's; the Sunday before it is not shown.
    [InlineData("2026-12-25", "2025-12-22", "", "2025-12-22", "filled")]
    [InlineData("2026-12-25", "2025-12-21", "", "2025-12-21", "none")]
    // Over the new year: last year's days in the same columns.
    [InlineData("2027-01-03", "2026-12-31", "2027-01-01", "2026-12-31", "filled")]
    [InlineData("2027-01-03", "2026-12-31", "2027-01-01", "2027-01-01", "outlined")]
    [InlineData("2027-01-03", "2026-12-31", "2027-01-01", "2027-01-03", "faint today")]
    // A leap day has its own square.
    [InlineData("2028-03-01", "2028-02-29", "2028-02-28", "2028-02-29", "filled")]
    [InlineData("2028-03-01", "2028-02-29", "2028-02-28", "2028-02-28", "outlined")]
    // A clock put back behind days already solved: those days are not drawn until they come.
    [InlineData("2026-12-25", "2026-12-26 2026-12-27", "", "2026-12-26", "none")]
    [InlineData("2026-12-25", "2026-12-26 2026-12-27", "", "2026-12-25", "faint today")]
    // A clock jumped more than a year on: the old days fall out of the picture, and the year shows open.
    [InlineData("2028-01-10", "2026-12-24", "", "2026-12-24", "none")]
    [InlineData("2028-01-10", "2026-12-24", "", "2027-12-24", "faint")]
    public void Each_day_is_drawn_as_the_record_has_it(string today, string onItsDay, string later, string day, string look)
    {
        var (calendar, sketch) = Drawn(today, onItsDay, later);
        Assert.Equal(look, Look(calendar, sketch, Day(day)));
        // One square for every day of the picture, up to today, and one ring.
        int days = Day(today).DayNumber - calendar.first.DayNumber + 1;
        Assert.Equal(days, sketch.items.Count(i => i.kind == DrawKind.Box && i.rect.width == CalendarPicture.Square));
        Assert.Single(sketch.items, i => i.color == Ring);
    }

    [Theory]
    // today, a day, its column and row (Monday on top); the last column is today's week
    [InlineData("2026-12-25", "2026-12-25", 52, 4)]
    [InlineData("2026-12-25", "2026-12-21", 52, 0)]
    [InlineData("2026-12-25", "2026-12-20", 51, 6)]
    [InlineData("2026-12-25", "2025-12-22", 0, 0)]
    [InlineData("2027-01-03", "2027-01-03", 52, 6)]
    [InlineData("2027-01-03", "2026-12-31", 52, 3)]
    [InlineData("2027-01-03", "2025-12-29", 0, 0)]
    [InlineData("2028-03-01", "2028-02-29", 52, 1)]
    [InlineData("2028-03-01", "2028-02-27", 51, 6)]
    [InlineData("2028-03-01", "2027-03-01", 0, 0)]
    public void A_day_stands_in_its_week_s_column_and_its_weekday_s_row(string today, string day, int column, int row)
    {
        var calendar = new YearCalendar(new DailyRecord(), Day(today));
        Assert.Equal((column, row), calendar.PlaceOf(Day(day)));
        Assert.Equal(Day(day), calendar.DayAt(column, row));
    }

    [Theory]
    // Today in the last week's column: a Monday in its top row, a Sunday in its bottom row, a day between.
    [InlineData("2026-12-21")]
    [InlineData("2026-12-27")]
    [InlineData("2026-12-24")]
    public void Today_s_ring_stays_inside_the_picture_at_the_grid_s_edges(string today)
    {
        var (_, sketch) = Drawn(today, "", "");
        var ring = Assert.Single(sketch.items, i => i.color == Ring).rect;
        Assert.True(ring.x >= 0 && ring.y >= 0 && ring.x + ring.width <= CalendarPicture.Extent.X && ring.y + ring.height <= CalendarPicture.Extent.Y,
            $"today's ring {ring} leaves the picture {CalendarPicture.Extent}");
    }

    [Theory]
    // today, the months named over the columns: each over the first week whose Monday is in it, the first one only with room
    [InlineData("2026-12-25", "Jan 2, Feb 6, Mar 10, Apr 15, May 19, Jun 23, Jul 28, Aug 32, Sep 37, Oct 41, Nov 45, Dec 50")]
    [InlineData("2027-01-03", "Jan 1, Feb 5, Mar 9, Apr 14, May 18, Jun 22, Jul 27, Aug 31, Sep 36, Oct 40, Nov 44, Dec 49")]
    [InlineData("2028-03-01", "Mar 0, Apr 5, May 9, Jun 14, Jul 18, Aug 22, Sep 27, Oct 31, Nov 35, Dec 40, Jan 44, Feb 49")]
    [InlineData("2026-07-15", "Jul 0, Aug 3, Sep 7, Oct 12, Nov 16, Dec 20, Jan 25, Feb 29, Mar 33, Apr 38, May 42, Jun 46, Jul 51")]
    public void The_months_are_named_over_their_first_weeks(string today, string months)
    {
        var (_, sketch) = Drawn(today, "", "");
        var names = sketch.items.Where(i => i.kind == DrawKind.Text).Select(i => $"{i.text} {(i.rect.x - CalendarPicture.SquareAt(0, 0).x) / CalendarPicture.Pitch}");
        Assert.Equal(months, string.Join(", ", names));
    }
}
