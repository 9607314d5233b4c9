using System.Numerics;
using Quillet.Game.Daily;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// The between-puzzles panel that interstitials show on: over everything, today's daily and the streak (the solved
/// square has just shown a quotation) and, after a moment, CLOSE.
/// </summary>
internal static class AdvertScreen
{
    public static void Build()
    {
        var layer = Widgets.Layer("InterstitialCanvas", 90, out _);
        var card = Widgets.Card("Interstitial", layer, new Spot(new(960, 900), new(960, 820)));
        Widgets.Text("InterstitialTitle", card, new Spot(new(0, -330), new(0, -300)), new Vector2(860, 100), "BETWEEN PUZZLES", 60, Palette.SoftInk, bold: true);
        var note = card.AddComponent<DailyNote>();
        var line = new Vector2(840, 90);
        note.dayText = Widgets.Text("InterstitialDay", card, new Spot(new(0, -170), new(0, -150)), line, "", 50, Palette.Ink, bold: true);
        note.statusText = Widgets.Text("InterstitialDaily", card, new Spot(new(0, -30), new(0, -20)), new Vector2(840, 160), "", 42, Palette.Ink, wrap: true);
        note.streakText = Widgets.Text("InterstitialStreak", card, new Spot(new(0, 110), new(0, 100)), line, "", 42, Palette.SoftInk);
        var close = Widgets.Button("InterstitialCloseButton", card, new Spot(new(0, 315), new(0, 280)), new Vector2(400, 130), "CLOSE", null, Widgets.Look.Primary);
        // The way on, once it comes: it takes the focus, so Enter closes and the speech names it.
        close.GetComponent<Platform.Button>()!.isDefault = true;
        var advert = layer.AddComponent<HouseAdvert>();
        advert.closeButton = close;
        close.GetComponent<Platform.Button>()!.onClick = advert.Close;
        layer.SetActive(false);
    }
}
