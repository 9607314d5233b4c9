using System.Globalization;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// The daily screen: today's puzzle, the daily statistics and the archive of earlier days, a page at a time.
/// It reads the date once each time it opens, so a midnight while it is open changes nothing under the player's hands.
/// </summary>
public sealed class DailyPanel : Component
{
    /// <summary>Earlier days on one page of the archive.</summary>
    public const int ArchiveRows = 5;
    /// <summary>How far back the archive reaches, in pages: a year, within which no square comes twice.</summary>
    public const int ArchivePages = 73;

    public Label dateText = null!, solvedText = null!, streakText = null!, bestText = null!;
    public Button todayButton = null!;
    public readonly Label[] archiveDates = new Label[ArchiveRows];
    public readonly Button[] archiveButtons = new Button[ArchiveRows];
    public Button earlierButton = null!, laterButton = null!;
    /// <summary>Colours of a button that takes a click and of one that does not (a solved day, the archive's end).</summary>
    public Rgba playColor, idleColor;

    /// <summary>The date the screen was opened on.</summary>
    public DateOnly today { get; private set; }
    /// <summary>The archive page shown: 0 for the days just before today.</summary>
    public int page { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        today = Clock.today;
        page = 0;
        Refresh();
    }

    /// <summary>The day in archive row <paramref name="row"/> of the page shown.</summary>
    public DateOnly ArchiveDay(int row) => today.AddDays(-(1 + page * ArchiveRows + row));

    public void PlayToday() => GameController.control!.PlayDaily(today);

    public void PlayArchive(int row) => GameController.control!.PlayDaily(ArchiveDay(row));

    public void Earlier() => Turn(+1);

    public void Later() => Turn(-1);

    private void Turn(int pages)
    {
        page = Math.Clamp(page + pages, 0, ArchivePages - 1);
        Refresh();
    }

    private void Refresh()
    {
        var gc = GameController.control!;
        var record = gc.daily.record;
        dateText.text = today.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        ShowDay(todayButton, today, gc);
        solvedText.text = record.daysSolved.ToString(CultureInfo.InvariantCulture);
        streakText.text = record.CurrentStreak(today).ToString(CultureInfo.InvariantCulture);
        bestText.text = record.bestStreak.ToString(CultureInfo.InvariantCulture);
        for (int row = 0; row < ArchiveRows; row++)
        {
            var day = ArchiveDay(row);
            archiveDates[row].text = day.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture);
            ShowDay(archiveButtons[row], day, gc);
        }
        Enable(earlierButton, page < ArchivePages - 1);
        Enable(laterButton, page > 0);
    }

    // A solved day says so and takes no click; any other offers to play, or to go back to the board it is on.
    private void ShowDay(Button button, DateOnly day, GameController gc)
    {
        var record = gc.daily.record;
        string caption = record.SolvedOnItsDay(day) ? "SOLVED" : record.IsSolved(day) ? "SOLVED LATER"
            : gc.IsDailyOnBoard(day) ? "RESUME" : "PLAY";
        Enable(button, !record.IsSolved(day));
        button.screenObject.Find(button.screenObject.name + "Text")!.GetComponent<Label>()!.text = caption;
    }

    private void Enable(Button button, bool on)
    {
        button.interactable = on;
        button.screenObject.GetComponent<Image>()!.color = on ? playColor : idleColor;
    }
}
