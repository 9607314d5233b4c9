using System.Numerics;
using Quillet.Game;
using Quillet.Game.Stats;
using Quillet.Game.Timing;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Presentation;

namespace Quillet.Scenes;

/// <summary>The options panel and the panels and question it opens; each one's BACK button steps back like the back key.</summary>
internal static class MenuPanels
{
    private const string RulesText =
        "Drag the ten tiles into the five rows of the board. Each row takes one tile on its left and one on its right.\n\n" +
        "Every row must read a word, and the square must read the same down as across: " +
        "the first row is also the first column, the second row the second column, and so on.\n\n" +
        "Any such square wins, not only the one the tiles were cut from.";

    private static readonly string AboutText =
        "Quillet, a word square puzzle for the desktop, free under the MIT licence.\n\n" +
        "Letters are set in Lato, under the SIL Open Font License." +
        (GameIdentity.Homepage.Length > 0 ? "\n\n" + GameIdentity.Homepage : "");

    private static readonly Vector2 EntrySize = new(560, 110);

    /// <summary>The options card's entries, top to bottom; on the wide card the first column, then the second.</summary>
    internal static readonly string[] OptionsOrder =
    {
        "NewGameButton", "DailyButton", "SoundButton", "HintsButton", "ThemeButton", "MotionButton",
        "SpeechButton", "RulesButton", "AboutButton", "StatsButton", "SocialButton",
    };

    private static readonly int OptionsEntries = OptionsOrder.Length;
    // Room for the title, the entries 130 apart and the BACK button, with the margins every panel has.
    private static readonly float OptionsHeight = 520 + 130 * (OptionsEntries - 1);
    // The wide card's entries stand in two columns, the first one the longer, a little closer than on the tall
    // card; five rows fit the card's usual height, each more makes it taller.
    private static readonly int WideColumn = (OptionsEntries + 1) / 2;
    private static readonly float WideOptionsHeight = 1000 + 120 * Math.Max(0, WideColumn - 5);

    // The options stand in one column on the tall canvas, in two on the wide one; the other panels grow wider there.
    private static readonly Spot OptionsSize = new(new(900, OptionsHeight), new(1400, WideOptionsHeight));
    private static readonly Spot TextPanelSize = new(new(900, 1100), new(1400, 1000));
    // The statistics' counts over their chart on the tall card, as tall as the options it covers; beside it on the wide one.
    private static readonly Spot StatsPanelSize = new(new(900, OptionsHeight), new(1600, 1000));
    private const float StatsX = 380;
    private static readonly Spot StatSize = new(new(780, 0), new(560, 0));

    public static void Build(GameController gc)
    {
        var options = Panel("OptionsCanvas", 30, "OPTIONS", OptionsSize, gc, out var card);
        gc.NewGameCanvas = NewGameQuestion(gc);
        Entry("NewGameButton", card, "NEW GAME", () => Open(gc, gc.NewGameCanvas, GuiState.NewGame));
        gc.DailyCanvas = DailyScreen.Build(gc);
        // Over the options, as FOLLOW AND SHARE is: Escape on the options closes both.
        Entry("DailyButton", card, "DAILY", () => gc.OpenPanel(gc.DailyCanvas));
        gc.soundOptionsText = Switch("SoundButton", card, gc.soundOptionsOn, gc.ToggleSoundActive);
        gc.hintsOptionsText = Switch("HintsButton", card, gc.hintsOptionsOff, gc.ToggleHintsActive);
        gc.theme.caption = Switch("ThemeButton", card, gc.theme.captions[0], gc.theme.Toggle);
        gc.motion.caption = Switch("MotionButton", card, gc.motion.captions[0], gc.motion.Toggle);
        gc.speech.caption = Switch("SpeechButton", card, gc.speech.captions[0], gc.speech.Toggle);
        Entry("RulesButton", card, "RULES", () => Open(gc, gc.RulesCanvas, GuiState.Rules));
        Entry("AboutButton", card, "ABOUT", () => Open(gc, gc.AboutCanvas, GuiState.About));
        Entry("StatsButton", card, "STATISTICS", () =>
        {
            gc.LoadStats();
            Open(gc, gc.StatsCanvas, GuiState.Stats);
        });
        gc.OptionsCanvas = options;

        gc.RulesCanvas = TextPanel("RulesCanvas", "RULES", RulesText, gc);
        gc.AboutCanvas = Panel("AboutCanvas", 31, "ABOUT", TextPanelSize, gc, out var about);
        Widgets.Text("AboutCanvasBody", about, new Spot(new(0, -250), new(0, -230)), new Spot(new(780, 220), new(1240, 160)), AboutText, 44, Palette.Ink, align: TextAlign.Left, wrap: true);
        QuoteBox.Build("AboutQuote", about, new Vector2(0, 60), new Vector2(780, 300));

        gc.StatsCanvas = Panel("StatsCanvas", 31, "STATISTICS", StatsPanelSize, gc, out var stats);
        gc.statsStartedText = StatLine("StatsStarted", stats, (-530, -280), "Puzzles started");
        gc.statsWonText = StatLine("StatsWon", stats, (-360, -100), "Puzzles solved");
        gc.statsHintsText = StatLine("StatsHints", stats, (-190, 80), "Hints used");
        SolveTimesChart(stats);

        gc.SocialMediaCanvas = SocialPanel(gc);
        // Over the options, which it belongs to: Escape on the options closes both.
        Entry("SocialButton", card, "FOLLOW AND SHARE", () => gc.OpenPanel(gc.SocialMediaCanvas));
        gc.RateAppCanvas = RatePrompt(gc);
    }

    private static void Open(GameController gc, ScreenObject panel, GuiState state)
    {
        gc.OpenPanel(panel);
        gc.SetGuiState((int)state);
    }

    private static ScreenObject Panel(string name, int order, string title, Spot size, GameController gc, out ScreenObject card)
    {
        var panel = Widgets.Layer(name, order, out _);
        card = Widgets.Card(name, panel, size);
        // The title under the card's top edge, BACK over its bottom edge.
        var halfHeight = new Spot(new(0, size.portrait.Y / 2), new(0, size.landscape.Y / 2));
        Widgets.Text(name + "Title", card, new Vector2(0, 110) - halfHeight, new Vector2(800, 120), title, 80, Palette.Ink, bold: true);
        Widgets.Button(name + "BackButton", card, BackAt(size), new Vector2(400, 130), "BACK", gc.GoBack);
        return Hidden(panel);
    }

    private static Spot BackAt(Spot cardSize) => new(new(0, cardSize.portrait.Y / 2 - 130), new(0, cardSize.landscape.Y / 2 - 130));

    /// <summary>Where the options card's BACK stands on each canvas, from the card's middle.</summary>
    internal static Spot OptionsBackAt => BackAt(OptionsSize);

    /// <summary>Where an entry of the options stands on each canvas, from the card's middle.</summary>
    internal static Spot EntryAt(string name)
    {
        int index = Array.IndexOf(OptionsOrder, name);
        if (index < 0)
            throw new ArgumentException($"{name} is no entry of the options", nameof(name));
        return new(new(0, -OptionsHeight / 2 + 260 + 130 * index),
            new(index < WideColumn ? -330 : 330, -WideOptionsHeight / 2 + 250 + 120 * (index % WideColumn)));
    }

    private static void Entry(string name, ScreenObject card, string caption, Action onClick) =>
        Widgets.Button(name, card, EntryAt(name), EntrySize, caption, onClick);

    /// <summary>A switch: a button whose caption says the setting; the game writes the caption.</summary>
    private static Label Switch(string name, ScreenObject card, string caption, Action onClick)
    {
        var button = Widgets.Button(name, card, EntryAt(name), EntrySize, caption, onClick);
        button.GetComponent<Image>()!.color = Palette.Switch;
        return button.Find(name + "Text")!.GetComponent<Label>()!;
    }

    private static ScreenObject TextPanel(string name, string title, string body, GameController gc)
    {
        var panel = Panel(name, 31, title, TextPanelSize, gc, out var card);
        Widgets.Text(name + "Body", card, new Vector2(0, -20), new Spot(new(780, 640), new(1240, 600)), body, 44, Palette.Ink, align: TextAlign.Left, wrap: true);
        return panel;
    }

    // A caption of ours over the value the game fills in; the value fades in each time the panel opens.
    private static Label StatLine(string name, ScreenObject card, (float portrait, float landscape) y, string caption)
    {
        var at = new Spot(new(0, y.portrait), new(-StatsX, y.landscape));
        Widgets.Text(name + "Caption", card, at, StatSize + new Vector2(0, 60), caption, 44, Palette.SoftInk);
        var value = Widgets.Text(name, card, at + new Vector2(0, 80), StatSize + new Vector2(0, 100), "", 80, Palette.Ink, bold: true);
        var fade = value.screenObject.AddComponent<FadeInText>();
        fade.text = value;
        fade.fadeInTime = 0.4f;
        return value;
    }

    // The last solve times as bars under the counts, or beside them on the wide card, with the longest and median under the bars.
    private static void SolveTimesChart(ScreenObject card)
    {
        Widgets.Text("StatsTimesCaption", card, new Spot(new(0, 10), new(StatsX, -280)), StatSize + new Vector2(0, 60),
            $"SOLVE TIMES, LAST {SolveTimes.Kept}", 40, Palette.SoftInk, bold: true);
        var barsAt = new Spot(new(0, 200), new(StatsX, -80));
        var bars = new ScreenObject("StatsTimesChart", card);
        Spot.Place(bars, barsAt, new Spot(SolveTimeChart.Extent * (700 / SolveTimeChart.Extent.X), SolveTimeChart.Extent * (600 / SolveTimeChart.Extent.X)));
        var chart = bars.AddComponent<SolveTimeChart>();
        chart.barColor = Palette.Button;
        chart.baselineColor = Palette.SoftInk;
        chart.empty = Widgets.Text("StatsTimesNone", card, barsAt, StatSize + new Vector2(0, 60), "", 44, Palette.SoftInk);
        chart.summary = Widgets.Text("StatsTimesSummary", card, new Spot(new(0, 370), new(StatsX, 80)), StatSize + new Vector2(0, 60), "", 40, Palette.Ink);
    }

    private static ScreenObject NewGameQuestion(GameController gc)
    {
        var question = Widgets.Layer("NewGameCanvas", 33, out _);
        var card = Widgets.Card("NewGame", question, new Vector2(860, 520));
        Widgets.Text("NewGameQuestion", card, new Vector2(0, -140), new Vector2(780, 100), "Start a new puzzle?", 70, Palette.Ink, bold: true);
        Widgets.Text("NewGameWarning", card, new Vector2(0, -50), new Vector2(780, 60), "The puzzle on the board will be lost.", 40, Palette.SoftInk);
        Widgets.Button("NewGameNoButton", card, new Vector2(-200, 110), new Vector2(320, 130), "NO", () =>
        {
            gc.ClosePanel(question);
            gc.SetGuiState((int)GuiState.Options);
        });
        Widgets.Button("NewGameYesButton", card, new Vector2(200, 110), new Vector2(320, 130), "YES", () =>
        {
            gc.ClosePanel(question);
            gc.ClosePanel(gc.OptionsCanvas);
            gc.ReplacePuzzle();
        });
        return Hidden(question);
    }

    private static ScreenObject SocialPanel(GameController gc)
    {
        var panel = Widgets.Layer("SocialMediaCanvas", 32, out _);
        var card = Widgets.Card("SocialMedia", panel, new Vector2(900, 900));
        Widgets.Text("SocialMediaTitle", card, new Vector2(0, -340), new Vector2(800, 110), "FOLLOW AND SHARE", 70, Palette.Ink, bold: true);
        var like = panel.AddComponent<FacebookLike>();
        var follow = panel.AddComponent<TwitterFollow>();
        var mail = panel.AddComponent<SendEmail>();
        mail.subject = "Quillet";
        mail.body = "Hello from a Quillet player:\r\n";
        Widgets.Button("FacebookButton", card, new Vector2(0, -170), EntrySize, "OUR PAGE", like.LikeOnFaceBook);
        Widgets.Button("TwitterButton", card, new Vector2(0, -40), EntrySize, "FOLLOW US", follow.FollowOnTwitter);
        Widgets.Button("EmailButton", card, new Vector2(0, 90), EntrySize, "WRITE TO US", mail.Send_Email);
        Widgets.Button("SocialMediaBackButton", card, new Vector2(0, 320), new Vector2(400, 130), "BACK", () => gc.ClosePanel(panel));
        return Hidden(panel);
    }

    // Neither answer hides the prompt by itself: its screen does, after either.
    private static ScreenObject RatePrompt(GameController gc)
    {
        var prompt = Widgets.Layer("RateAppCanvas", 35, out _);
        var card = Widgets.Card("RateApp", prompt, new Vector2(860, 560));
        Widgets.Text("RateAppQuestion", card, new Vector2(0, -160), new Vector2(780, 100), "Enjoying Quillet?", 70, Palette.Ink, bold: true);
        Widgets.Text("RateAppPlea", card, new Vector2(0, -60), new Vector2(780, 60), "A rating helps other players find it.", 40, Palette.SoftInk);
        var rate = prompt.AddComponent<RateApp>();
        Widgets.Button("RateAppNoButton", card, new Vector2(-200, 130), new Vector2(320, 130), "NO, THANKS", () =>
        {
            rate.DoNotRate();
            gc.ClosePanel(prompt);
        });
        Widgets.Button("RateAppYesButton", card, new Vector2(200, 130), new Vector2(320, 130), "RATE", () =>
        {
            rate.RateThisApp();
            gc.ClosePanel(prompt);
        });
        return Hidden(prompt);
    }

    private static ScreenObject Hidden(ScreenObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
