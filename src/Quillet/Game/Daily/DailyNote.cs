using System.Globalization;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>Today's daily puzzle as it stands and the streak, written afresh each time its object comes on screen.</summary>
public sealed class DailyNote : Component
{
    /// <summary>The date and how today's daily stands.</summary>
    public Label dayText = null!, statusText = null!;
    /// <summary>The days solved on their day in a row, and the best run.</summary>
    public Label streakText = null!;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Shown while the scene is built, before it has its labels.
        if (GameController.control is not { } gc || dayText == null)
            return;
        var today = Clock.today;
        var record = gc.daily.record;
        dayText.text = today.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        statusText.text = Status(today, gc);
        streakText.text = $"Streak: {Days(record.CurrentStreak(today))} · best: {Days(record.bestStreak)}";
    }

    private static string Status(DateOnly today, GameController gc)
    {
        if (gc.daily.record.IsSolved(today))
            return gc.daily.results.Of(today) is { } result ? $"Today's daily: solved in {result.time}." : "Today's daily: solved.";
        return gc.IsDailyInProgress(today) ? "Today's daily is under way: DAILY in the menu goes back to it." : "Today's daily is waiting: DAILY in the menu.";
    }

    private static string Days(int count) => count == 1 ? "1 day" : count.ToString(CultureInfo.InvariantCulture) + " days";
}
