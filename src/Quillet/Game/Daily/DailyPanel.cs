using System.Globalization;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Game.Daily;

/// <summary>
/// The daily screen: today's puzzle, the daily statistics and the archive of earlier days, a page at a time.
/// It shows the day it is: a midnight while it is open turns it to the new day, but not while one of its days is
/// pressed, so what the player lets go of is what is played, and counted on its day when it was shown as today.
/// A solved day says how it went in its date line and offers SHARE, which puts its result on the clipboard.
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
    /// <summary>The notice's words once a result is on the clipboard.</summary>
    public const string CopiedText = "The day's result is on the clipboard.";

    public CalendarPicture calendar = null!;
    /// <summary>Colours of a button that takes a click and of one that does not (the archive's end).</summary>
    public Rgba playColor, idleColor;

    /// <summary>The date shown as today.</summary>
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

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Clock.today == today || IsADayPressed())
            return;
        // The page turned to stays; its days move on by one.
        today = Clock.today;
        Refresh();
    }

    private bool IsADayPressed()
    {
        if (todayButton.pressed)
            return true;
        foreach (var button in archiveButtons)
            if (button.pressed)
                return true;
        return false;
    }

    /// <summary>The day in archive row <paramref name="row"/> of the page shown.</summary>
    public DateOnly ArchiveDay(int row) => today.AddDays(-(1 + page * ArchiveRows + row));

    public void PlayToday() => PlayOrShare(today, shownAsToday: true);

    public void PlayArchive(int row) => PlayOrShare(ArchiveDay(row), shownAsToday: false);

    private void PlayOrShare(DateOnly day, bool shownAsToday)
    {
        var gc = GameController.control!;
        if (!gc.daily.record.IsSolved(day))
        {
            gc.PlayDaily(day, shownAsToday);
            return;
        }
        OS.CopyToClipboard(DailyShare.Text(day, gc.daily.record.SolvedOnItsDay(day), gc.daily.results.Of(day)));
        Log.Line($"Daily result of {DailyRecord.Format(day)} copied to the clipboard");
        LinkOpener.main.notice.Show(CopiedText);
    }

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
        dateText.text = DateLine(today.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture), " · ", today, gc.daily);
        ShowDay(todayButton, today, gc);
        solvedText.text = record.daysSolved.ToString(CultureInfo.InvariantCulture);
        streakText.text = record.CurrentStreak(today).ToString(CultureInfo.InvariantCulture);
        bestText.text = record.bestStreak.ToString(CultureInfo.InvariantCulture);
        calendar.Show(new YearCalendar(record, today));
        for (int row = 0; row < ArchiveRows; row++)
        {
            var day = ArchiveDay(row);
            archiveDates[row].text = DateLine(day.ToString("ddd d MMM yyyy", CultureInfo.InvariantCulture), "\n", day, gc.daily);
            ShowDay(archiveButtons[row], day, gc);
        }
        Enable(earlierButton, page < ArchivePages - 1);
        Enable(laterButton, page > 0);
    }

    // A solved day offers its result; any other offers to play, or to go back to its board in progress.
    private static void ShowDay(Button button, DateOnly day, GameController gc)
    {
        string caption = gc.daily.record.IsSolved(day) ? "SHARE" : gc.IsDailyInProgress(day) ? "RESUME" : "PLAY";
        button.screenObject.Find(button.screenObject.name + "Text")!.GetComponent<Label>()!.text = caption;
    }

    /// <summary>The date, then for a solved day how it went: "Thu 24 Dec 2026 · solved later in 4:12".</summary>
    private static string DateLine(string date, string between, DateOnly day, DailyPlay daily)
    {
        if (!daily.record.IsSolved(day))
            return date;
        var status = daily.record.SolvedOnItsDay(day) ? "solved" : "solved later";
        return daily.results.Of(day) is { } result ? $"{date}{between}{status} in {result.time}" : date + between + status;
    }

    private void Enable(Button button, bool on)
    {
        button.interactable = on;
        var image = button.screenObject.GetComponent<Image>()!;
        image.color = on ? playColor : idleColor;
        // An outlined button's caption is drawn in its outline's colour.
        if (image.outlineWidth > 0)
            button.screenObject.Find(button.screenObject.name + "Text")!.GetComponent<Label>()!.color = image.color;
    }
}
