using System.Numerics;
using Quillet.Game.Daily;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The daily screen, over the options as FOLLOW AND SHARE is: today's puzzle, its statistics and the archive.</summary>
internal static class DailyScreen
{
    private const float CardHeight = 1560, RowPitch = 100;
    private static readonly Vector2 RowSize = new(800, 90);

    // On the wide card today and the counts stand on the left, the earlier days on the right, BACK under today's side.
    private static readonly Spot CardSize = new(new(900, CardHeight), new(1700, 1000));
    private const float TodayX = -420, ArchiveX = 430;

    public static ScreenObject Build()
    {
        var panel = Widgets.Layer("DailyCanvas", 32, out _);
        var card = Widgets.Card("Daily", panel, CardSize);
        var daily = panel.AddComponent<DailyPanel>();
        daily.playColor = Palette.Button;
        daily.idleColor = Palette.Idle;
        Widgets.Text("DailyTitle", card, new Spot(new(0, -CardHeight / 2 + 110), new(0, -390)), new Vector2(800, 120), "DAILY", 80, Palette.Ink, bold: true);
        daily.dateText = Widgets.Text("DailyDate", card, new Spot(new(0, -560), new(TodayX, -250)), new Vector2(800, 70), "", 46, Palette.SoftInk);
        daily.todayButton = Button("DailyTodayButton", card, new Spot(new(0, -440), new(TodayX, -130)), new Vector2(560, 120), daily.PlayToday);

        daily.solvedText = Count("DailySolved", card, -280, "DAYS SOLVED");
        daily.streakText = Count("DailyStreak", card, 0, "STREAK");
        daily.bestText = Count("DailyBest", card, 280, "BEST STREAK");

        Widgets.Text("DailyArchiveTitle", card, new Spot(new(0, -110), new(ArchiveX, -270)), new Vector2(800, 70), "EARLIER DAYS", 44, Palette.SoftInk, bold: true);
        for (int i = 0; i < DailyPanel.ArchiveRows; i++)
        {
            int row = i;
            var line = new ScreenObject("DailyDay" + i, card);
            Spot.Place(line, new Spot(new(0, -10 + RowPitch * i), new(ArchiveX, -180 + RowPitch * i)), RowSize);
            daily.archiveDates[i] = Widgets.Text($"DailyDay{i}Date", line, new Vector2(-190, 0), new Vector2(420, RowSize.Y), "", 42, Palette.Ink, align: TextAlign.Left, wrap: true);
            daily.archiveButtons[i] = Button($"DailyDay{i}Button", line, new Vector2(220, 0), new Vector2(340, RowSize.Y), () => daily.PlayArchive(row));
        }
        daily.earlierButton = Button("DailyEarlierButton", card, new Spot(new(-200, 500), new(ArchiveX - 200, 320)), new Vector2(320, 100), daily.Earlier, "EARLIER");
        daily.laterButton = Button("DailyLaterButton", card, new Spot(new(200, 500), new(ArchiveX + 200, 320)), new Vector2(320, 100), daily.Later, "LATER");
        Widgets.Button("DailyBackButton", card, new Spot(new(0, CardHeight / 2 - 130), new(TodayX, 300)), new Vector2(400, 130), "BACK", () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    // The panel writes the captions of the day buttons as it fills them.
    private static Platform.Button Button(string name, ScreenObject parent, Spot at, Vector2 size, Action onClick, string caption = "") =>
        Widgets.Button(name, parent, at, size, caption, onClick).GetComponent<Platform.Button>()!;

    // One of the three counts side by side: a caption over the number.
    private static Label Count(string name, ScreenObject card, float x, string caption)
    {
        Widgets.Text(name + "Caption", card, new Spot(new(x, -300), new(TodayX + x, 20)), new Vector2(260, 50), caption, 34, Palette.SoftInk, bold: true);
        return Widgets.Text(name, card, new Spot(new(x, -220), new(TodayX + x, 100)), new Vector2(260, 100), "", 76, Palette.Ink, bold: true);
    }
}
