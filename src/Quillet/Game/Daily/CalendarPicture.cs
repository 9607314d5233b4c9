using System.Numerics;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// Draws a <see cref="YearCalendar"/> into its object's sketch: a small square a day, filled when solved on its day,
/// outlined when solved later, faint otherwise, today in a heavier ring, and the months' names above their weeks.
/// Fill, outline and ring tell the days apart without their colours.
/// </summary>
public sealed class CalendarPicture : Component
{
    /// <summary>Sketch units from one day's square to the next, a square's side, and the band of month names over them.</summary>
    public const float Pitch = 10, Square = 8, Header = 22;
    private const float MonthFont = 16, LaterLine = 1.5f, TodayRing = 2;
    // Screen pixels per sketch unit under which a month's name, at the smallest text drawn, no longer fits in the
    // four weeks before the next: then every other month is named.
    private const float NamesCrowdBelow = 0.5f;

    /// <summary>The picture's size in sketch units: its object is given this shape. Today's ring stays inside it, at the grid's edges too.</summary>
    public static readonly Vector2 Extent = new(YearCalendar.Weeks * Pitch - (Pitch - Square) + 2 * TodayRing,
        Header + YearCalendar.DaysInWeek * Pitch - (Pitch - Square) + TodayRing);

    /// <summary>A day solved (filled or outlined), a day open, today's ring, the month names.</summary>
    public Rgba solvedColor, openColor, todayColor, monthColor;

    private Sketch sketch = null!;
    private YearCalendar? shown;
    private bool everyOther;

    /// <summary>The calendar drawn; null before the first.</summary>
    public YearCalendar? drawn => shown;

    /// <inheritdoc/>
    protected override void Awake()
    {
        sketch = screenObject.GetComponent<Sketch>() ?? screenObject.AddComponent<Sketch>();
        sketch.extent = Extent;
    }

    /// <summary>The square of the day at <paramref name="column"/>, <paramref name="row"/>, in sketch units.</summary>
    public static Rect SquareAt(int column, int row) => new(TodayRing + column * Pitch, Header + row * Pitch, Square, Square);

    /// <summary>Draws <paramref name="calendar"/> in place of what was drawn.</summary>
    public void Show(YearCalendar calendar)
    {
        shown = calendar;
        everyOther = Crowded();
        sketch.Clear();
        var months = calendar.Months();
        // Crowded, the names of every other month back from the last, the one nearest today.
        for (int m = everyOther ? months.Count % 2 : 0; m < months.Count; m += everyOther ? 2 : 1)
            sketch.Text(new Rect(TodayRing + months[m].column * Pitch, 0, (everyOther ? 8 : 4) * Pitch, Header - 3), months[m].name, MonthFont,
                monthColor, alignment: TextAlign.Left);
        for (int column = 0; column < YearCalendar.Weeks; column++)
            for (int row = 0; row < YearCalendar.DaysInWeek; row++)
            {
                if (calendar.DayAt(column, row) is not { } day)
                    continue;
                var square = SquareAt(column, row);
                switch (calendar.MarkOf(day))
                {
                    case DayMark.OnItsDay: sketch.Box(square, solvedColor); break;
                    case DayMark.Later: sketch.Box(square, solvedColor, LaterLine); break;
                    default: sketch.Box(square, openColor); break;
                }
                if (day == calendar.today)
                {
                    // Around the square, filling the gaps to its neighbours, so today's own mark still shows inside.
                    sketch.Box(new Rect(square.x - TodayRing, square.y - TodayRing, Square + 2 * TodayRing, Square + 2 * TodayRing), todayColor, TodayRing);
                }
            }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The window may have been made smaller or larger under it.
        if (shown != null && Crowded() != everyOther)
            Show(shown);
    }

    private bool Crowded() => screenObject.screenRect.width < Extent.X * NamesCrowdBelow;
}
