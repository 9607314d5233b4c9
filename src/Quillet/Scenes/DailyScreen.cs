using System.Numerics;
using Quillet.Game;
using Quillet.Game.Daily;
using Quillet.Game.Speech;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The daily screen, a page of the options as FOLLOW AND SHARE is: today's puzzle, its statistics, the year's calendar and the archive.</summary>
internal static class DailyScreen
{
    private const float RowPitch = 100;
    private static readonly Vector2 RowSize = new(800, 90);

    // On the tall card everything stands in one column, the calendar between the counts and the earlier days, and
    // EARLIER and LATER either side of BACK. On the wide card today, the counts and the calendar with its key under
    // it stand on the left, the earlier days on the right; BACK stands where every page has it.
    private const float TodayX = -450, ArchiveX = 450;
    private static readonly Spot CalendarAt = new(new(0, -195), new(TodayX, 110));
    private static readonly Spot CalendarSize = new(CalendarPicture.Extent * (940 / CalendarPicture.Extent.X), CalendarPicture.Extent * (800 / CalendarPicture.Extent.X));
    private const float KeySquare = 24;

    /// <summary>Where today's button stands on each canvas, from the card's middle.</summary>
    internal static readonly Spot TodayAt = new(new(0, -575), new(TodayX, -245));
    /// <summary>Where EARLIER, LATER and BACK stand on each canvas, from the card's middle.</summary>
    internal static readonly Spot EarlierAt = new(Pages.BackAt.portrait + new Vector2(-350, 0), new(ArchiveX - 200, 245)),
        LaterAt = new(Pages.BackAt.portrait + new Vector2(350, 0), new(ArchiveX + 200, 245)), BackAt = Pages.BackAt;
    private static readonly Spot StepSize = new(new(240, 100), new(320, 100));

    // Each archive row, and its button within it; on the tall card the last row ends over the notice's strip.
    private static Spot RowAt(int row) => new(new(0, 110 + RowPitch * row), new(ArchiveX, -265 + RowPitch * row));
    private static readonly Vector2 RowButton = new(220, 0);

    /// <summary>Where the button of archive row <paramref name="row"/> stands on each canvas, from the card's middle.</summary>
    internal static Spot ArchiveButtonAt(int row) => new(RowAt(row).portrait + RowButton, RowAt(row).landscape + RowButton);

    public static ScreenObject Build(GameController gc)
    {
        ScreenObject panel = null!;
        // Today's puzzle is the way on from here: BACK steps aside for it.
        panel = Pages.Build("DailyCanvas", "Daily", 32, "DAILY", () => gc.ClosePanel(panel), out var card, Widgets.Look.Secondary);
        var daily = panel.AddComponent<DailyPanel>();
        daily.playColor = Palette.Button;
        daily.idleColor = Palette.Idle;
        daily.dateText = Widgets.Text("DailyDate", card, new Spot(new(0, -690), new(TodayX, -345)), new Vector2(800, 70), "", 46, Palette.SoftInk);
        daily.todayButton = Button("DailyTodayButton", card, TodayAt, new Vector2(560, 120), daily.PlayToday, look: Widgets.Look.Primary);

        daily.solvedText = Count("DailySolved", card, -280, "DAYS SOLVED");
        daily.streakText = Count("DailyStreak", card, 0, "STREAK");
        daily.bestText = Count("DailyBest", card, 280, "BEST STREAK");

        daily.calendar = Calendar(card);
        Key(card);

        Widgets.Text("DailyArchiveTitle", card, new Spot(new(0, 20), new(ArchiveX, -345)), new Vector2(800, 70), "EARLIER DAYS", 44, Palette.SoftInk, bold: true);
        for (int i = 0; i < DailyPanel.ArchiveRows; i++)
        {
            int row = i;
            var line = new ScreenObject("DailyDay" + i, card);
            Spot.Place(line, RowAt(i), RowSize);
            // Set as small as a two-line row needs, so that every row reads alike.
            daily.archiveDates[i] = Widgets.Text($"DailyDay{i}Date", line, new Vector2(-190, 0), new Vector2(420, RowSize.Y), "", 32, Palette.Ink, align: TextAlign.Left, wrap: true);
            daily.archiveButtons[i] = Button($"DailyDay{i}Button", line, RowButton, new Vector2(340, RowSize.Y), () => daily.PlayArchive(row));
        }
        daily.earlierButton = Button("DailyEarlierButton", card, EarlierAt, StepSize, daily.Earlier, "EARLIER");
        daily.laterButton = Button("DailyLaterButton", card, LaterAt, StepSize, daily.Later, "LATER");
        return panel;
    }

    private static CalendarPicture Calendar(ScreenObject card)
    {
        var obj = new ScreenObject("DailyCalendar", card);
        Spot.Place(obj, CalendarAt, CalendarSize);
        var picture = obj.AddComponent<CalendarPicture>();
        picture.solvedColor = Palette.Button;
        picture.openColor = Palette.Cell;
        picture.todayColor = Palette.Ink;
        picture.monthColor = Palette.SoftInk;
        obj.AddComponent<SpokenAs>().words = () => picture.drawn is { } calendar ? Phrases.Calendar(calendar) : "";
        return picture;
    }

    // What the squares mean, in a row under the calendar: each sample drawn as the calendar draws its days, so the
    // key reads without colour too.
    private static void Key(ScreenObject card)
    {
        var solved = KeyEntry(card, "DailyKeyOnItsDay", new Spot(new(-340, -60), new(TodayX - 340, 235)), "Solved on its day", 250);
        solved.GetComponent<Image>()!.color = Palette.Button;
        var later = KeyEntry(card, "DailyKeyLater", new Spot(new(-30, -60), new(TodayX - 30, 235)), "Solved later", 180);
        var laterImage = later.GetComponent<Image>()!;
        laterImage.color = Palette.Button;
        laterImage.outlineWidth = 3;
        var today = KeyEntry(card, "DailyKeyToday", new Spot(new(230, -60), new(TodayX + 230, 235)), "Today", 100);
        var ring = today.GetComponent<Image>()!;
        ring.color = Palette.Ink;
        ring.outlineWidth = 4;
        Widgets.Box("DailyKeyTodaySquare", today, Vector2.Zero, new Vector2(KeySquare - 12, KeySquare - 12), Palette.Cell);
    }

    private static ScreenObject KeyEntry(ScreenObject card, string name, Spot at, string caption, float captionWidth)
    {
        var sample = Widgets.Box(name, card, at, new Vector2(KeySquare, KeySquare), Palette.Cell);
        var words = Widgets.Text(name + "Caption", card, at + new Vector2(KeySquare / 2 + 14 + captionWidth / 2, 0), new Vector2(captionWidth, 44), caption, 32, Palette.SoftInk, align: TextAlign.Left);
        // Read aloud, the calendar says what it shows in words of its own: its key is for the eye.
        words.screenObject.AddComponent<SpokenAs>();
        return sample;
    }

    // The panel writes the captions of the day buttons as it fills them.
    private static Platform.Button Button(string name, ScreenObject parent, Spot at, Spot size, Action onClick, string caption = "",
        Widgets.Look look = Widgets.Look.Secondary) =>
        Widgets.Button(name, parent, at, size, caption, onClick, look).GetComponent<Platform.Button>()!;

    // One of the three counts side by side: a caption over the number.
    private static Label Count(string name, ScreenObject card, float x, string caption)
    {
        Widgets.Text(name + "Caption", card, new Spot(new(x, -446), new(TodayX + x, -138)), new Vector2(260, 50), caption, 34, Palette.SoftInk, bold: true);
        return Widgets.Text(name, card, new Spot(new(x, -368), new(TodayX + x, -60)), new Vector2(260, 100), "", 76, Palette.Ink, bold: true);
    }
}
