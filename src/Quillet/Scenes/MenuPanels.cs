using System.Numerics;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The options panel and the panels it opens; each one's BACK button steps back like the back key.</summary>
internal static class MenuPanels
{
    private const string RulesText =
        "Drag the ten tiles into the five rows of the board. Each row takes one tile on its left and one on its right.\n\n" +
        "Every row must read a word, and the square must read the same down as across: " +
        "the first row is also the first column, the second row the second column, and so on.\n\n" +
        "Any such square wins, not only the one the tiles were cut from.";

    private const string AboutText =
        "Quillet, a word square puzzle for the desktop.\n\n" +
        "Letters are set in Lato, under the SIL Open Font License.";

    public static void Build(GameController gc)
    {
        var options = Panel("OptionsCanvas", 30, "OPTIONS", gc, out var card);
        Widgets.Button("RulesButton", card, new Vector2(0, -230), new Vector2(560, 130), "RULES", () => Open(gc, gc.RulesCanvas, GuiState.Rules));
        Widgets.Button("AboutButton", card, new Vector2(0, -70), new Vector2(560, 130), "ABOUT", () => Open(gc, gc.AboutCanvas, GuiState.About));
        Widgets.Button("StatsButton", card, new Vector2(0, 90), new Vector2(560, 130), "STATISTICS", () => Open(gc, gc.StatsCanvas, GuiState.Stats));
        gc.OptionsCanvas = options;

        gc.RulesCanvas = TextPanel("RulesCanvas", "RULES", RulesText, gc);
        gc.AboutCanvas = TextPanel("AboutCanvas", "ABOUT", AboutText, gc);

        gc.StatsCanvas = Panel("StatsCanvas", 31, "STATISTICS", gc, out var stats);
        gc.statsStartedText = StatLine("StatsStarted", stats, -220);
        gc.statsWonText = StatLine("StatsWon", stats, -100);
        gc.statsHintsText = StatLine("StatsHints", stats, 20);

        gc.SocialMediaCanvas = Hidden(Widgets.Layer("SocialMediaCanvas", 32, out _));
        gc.RateAppCanvas = Hidden(Widgets.Layer("RateAppCanvas", 35, out _));
    }

    private static void Open(GameController gc, ScreenObject panel, GuiState state)
    {
        panel.SetActive(true);
        gc.SetGuiState((int)state);
    }

    private static ScreenObject Panel(string name, int order, string title, GameController gc, out ScreenObject card)
    {
        var panel = Widgets.Layer(name, order, out _);
        card = Widgets.Card(name, panel, 960, new Vector2(900, 1100));
        Widgets.Text(name + "Title", card, new Vector2(0, -440), new Vector2(800, 120), title, 80, Palette.Ink, bold: true);
        Widgets.Button(name + "BackButton", card, new Vector2(0, 420), new Vector2(400, 130), "BACK", gc.GoBack);
        return Hidden(panel);
    }

    private static ScreenObject TextPanel(string name, string title, string body, GameController gc)
    {
        var panel = Panel(name, 31, title, gc, out var card);
        Widgets.Text(name + "Body", card, new Vector2(0, -20), new Vector2(780, 640), body, 44, Palette.Ink, align: TextAlign.Left, wrap: true);
        return panel;
    }

    private static Label StatLine(string name, ScreenObject card, float y) =>
        Widgets.Text(name, card, new Vector2(0, y), new Vector2(780, 90), "", 54, Palette.Ink);

    private static ScreenObject Hidden(ScreenObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
