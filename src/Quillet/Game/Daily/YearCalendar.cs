using System.Globalization;

namespace Quillet.Game.Daily;

/// <summary>How the calendar marks a day.</summary>
public enum DayMark
{
    /// <summary>Not solved (yet).</summary>
    Open,
    /// <summary>Solved on its own day.</summary>
    OnItsDay,
    /// <summary>Solved on a later day, from the archive.</summary>
    Later,
}

/// <summary>
/// The year up to today as weeks in columns, Monday at the top: the last column is this week, with today in it,
/// and the days after today are not in the picture. Worked out from the record and the date alone.
/// </summary>
public sealed class YearCalendar
{
    /// <summary>Columns: a year of weeks and the part of one that a year overlaps.</summary>
    public const int Weeks = 53;
    public const int DaysInWeek = 7;

    // A month's name needs about three columns; one closer to the next is left out rather than run into it.
    private const int MonthNameColumns = 3;

    private readonly DailyRecord record;

    /// <summary>The day the picture ends on.</summary>
    public DateOnly today { get; }

    /// <summary>The Monday at the top of the first column.</summary>
    public DateOnly first { get; }

    public YearCalendar(DailyRecord record, DateOnly today)
    {
        this.record = record;
        this.today = today;
        first = MondayOf(today).AddDays(-DaysInWeek * (Weeks - 1));
    }

    private static DateOnly MondayOf(DateOnly day) => day.AddDays(-RowOf(day));

    /// <summary>The row of a day: 0 for Monday to 6 for Sunday.</summary>
    public static int RowOf(DateOnly day) => ((int)day.DayOfWeek + 6) % DaysInWeek;

    /// <summary>The day in <paramref name="column"/>, <paramref name="row"/>; null after today.</summary>
    public DateOnly? DayAt(int column, int row)
    {
        var day = first.AddDays(column * DaysInWeek + row);
        return day > today ? null : day;
    }

    /// <summary>Where <paramref name="day"/> stands; null outside the picture.</summary>
    public (int column, int row)? PlaceOf(DateOnly day)
    {
        if (day < first || day > today)
            return null;
        return ((day.DayNumber - first.DayNumber) / DaysInWeek, RowOf(day));
    }

    /// <summary>What the record says of <paramref name="day"/>.</summary>
    public DayMark MarkOf(DateOnly day) =>
        record.SolvedOnItsDay(day) ? DayMark.OnItsDay : record.IsSolved(day) ? DayMark.Later : DayMark.Open;

    /// <summary>
    /// The columns that start a month with its short name: the first week whose Monday falls in it. The first column's
    /// month is named only when there is room for its name before the next one.
    /// </summary>
    public IReadOnlyList<(int column, string name)> Months()
    {
        var months = new List<(int, string)>();
        for (int column = 0; column < Weeks; column++)
        {
            var monday = first.AddDays(column * DaysInWeek);
            if (column > 0 && monday.Month == monday.AddDays(-DaysInWeek).Month)
                continue;
            months.Add((column, monday.ToString("MMM", CultureInfo.InvariantCulture)));
        }
        if (months.Count > 1 && months[1].Item1 < MonthNameColumns)
            months.RemoveAt(0);
        return months;
    }
}
