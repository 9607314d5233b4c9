using System.Numerics;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The between-puzzles panel that interstitials show on: over everything, a quotation and, after a moment, CLOSE.</summary>
internal static class AdvertScreen
{
    public static void Build()
    {
        var layer = Widgets.Layer("InterstitialCanvas", 90, out _);
        var card = Widgets.Card("Interstitial", layer, new Spot(new(960, 1200), new(960, 1000)));
        Widgets.Text("InterstitialTitle", card, new Spot(new(0, -470), new(0, -400)), new Vector2(860, 100), "A WORD BETWEEN PUZZLES", 60, Palette.SoftInk, bold: true);
        QuoteBox.Build("InterstitialQuote", card, new Spot(new(0, -60), new(0, -40)), new Vector2(840, 560));
        var close = Widgets.Button("InterstitialCloseButton", card, new Spot(new(0, 450), new(0, 390)), new Vector2(400, 130), "CLOSE", null, Widgets.Look.Primary);
        var advert = layer.AddComponent<HouseAdvert>();
        advert.closeButton = close;
        close.GetComponent<Platform.Button>()!.onClick = advert.Close;
        layer.SetActive(false);
    }
}
