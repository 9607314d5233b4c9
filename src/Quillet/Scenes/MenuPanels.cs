using System.Numerics;
using Quillet.Game;
using Quillet.Game.Speech;
using Quillet.Game.Stats;
using Quillet.Game.Timing;
using Quillet.Outreach;
using Quillet.Platform;
using Quillet.Presentation;

namespace Quillet.Scenes;

/// <summary>The options and the pages and question they lead to, one card at a time; each one's BACK steps back like the back key.</summary>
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

    /// <summary>The size of each entry of the options.</summary>
    internal static readonly Vector2 EntrySize = new(520, 96);

    // The options in their groups; on the tall card the groups stand one under another, on the wide one side by side.
    private static readonly (string heading, string[] entries)[] Groups =
    {
        ("PLAY", new[] { "NewGameButton", "DailyButton", "HintsButton", "StatsButton" }),
        ("LOOK AND SOUND", new[] { "SoundButton", "ThemeButton", "MotionButton", "SpeechButton" }),
        ("HELP AND ABOUT", new[] { "RulesButton", "AboutButton", "SocialButton" }),
    };

    /// <summary>The options card's entries, group by group, each group top to bottom.</summary>
    internal static readonly string[] OptionsOrder = Groups.SelectMany(g => g.entries).ToArray();

    // The tall card's column: each heading over its entries, the same gaps everywhere, from just under the title.
    private const float ColumnTop = -705, HeadingHeight = 50, HeadingPitch = 60, EntryPitch = 104, GroupGap = 30;
    // The wide card's columns, a group each, their headings level.
    private const float WideColumnPitch = 580, WideHeadingY = -220, WideFirstEntryY = -135, WideEntryPitch = 115;

    // The statistics' counts over their chart on the tall card, beside it on the wide one.
    private const float StatsX = 380;
    private static readonly Spot StatSize = new(new(780, 0), new(560, 0));

    public static void Build(GameController gc)
    {
        // The switches show the choice beside the setting's name, which stands on its own.
        (gc.soundOptionsOn, gc.soundOptionsOff, gc.hintsOptionsOn, gc.hintsOptionsOff) = ("ON", "OFF", "ON", "OFF");
        var options = Pages.Build("OptionsCanvas", "OptionsCanvas", 30, "OPTIONS", gc.GoBack, out var card);
        for (int g = 0; g < Groups.Length; g++)
            Widgets.Text($"OptionsGroup{g}", card, HeadingAt(g), new Vector2(EntrySize.X, HeadingHeight), Groups[g].heading, 34, Palette.SoftInk, bold: true, align: TextAlign.Left);
        gc.NewGameCanvas = NewGameQuestion(gc);
        Entry("NewGameButton", card, "NEW GAME", () => Open(gc, gc.NewGameCanvas, GuiState.NewGame));
        gc.DailyCanvas = DailyScreen.Build(gc);
        // A page of the options as FOLLOW AND SHARE is: Escape on the options closes both.
        Entry("DailyButton", card, "DAILY", () => gc.OpenPanel(gc.DailyCanvas));
        gc.soundOptionsText = Switch("SoundButton", card, "SOUND", [gc.soundOptionsOff, gc.soundOptionsOn], gc.ToggleSoundActive);
        gc.hintsOptionsText = Switch("HintsButton", card, "HINTS", [gc.hintsOptionsOff, gc.hintsOptionsOn], gc.ToggleHintsActive);
        gc.theme.caption = Switch("ThemeButton", card, "THEME", gc.theme.captions, gc.theme.Toggle);
        gc.motion.caption = Switch("MotionButton", card, "MOTION", gc.motion.captions, gc.motion.Toggle);
        gc.speech.caption = Switch("SpeechButton", card, "SPEECH", gc.speech.captions, gc.speech.Toggle);
        Entry("RulesButton", card, "RULES", () => Open(gc, gc.RulesCanvas, GuiState.Rules));
        Entry("AboutButton", card, "ABOUT", () => Open(gc, gc.AboutCanvas, GuiState.About));
        Entry("StatsButton", card, "STATISTICS", () =>
        {
            gc.LoadStats();
            Open(gc, gc.StatsCanvas, GuiState.Stats);
        });
        gc.OptionsCanvas = options;

        gc.RulesCanvas = TextPanel("RulesCanvas", "RULES", RulesText, gc);
        // Read aloud, the rules go on to the keys: a player by ear plays by them.
        gc.RulesCanvas.Find("RulesCanvasBody")!.AddComponent<SpokenAs>().words = static () => RulesText + "\n\n" + Phrases.Keys;
        gc.AboutCanvas = Pages.Build("AboutCanvas", "AboutCanvas", 31, "ABOUT", gc.GoBack, out var about);
        // The game, its licence and its home over a quotation; each of the body's paragraphs takes a line on the wide card.
        Widgets.Text("AboutCanvasBody", about, new Spot(new(0, -330), new(0, -225)), new Spot(new(860, 360), new(1240, 280)), AboutText, 44, Palette.Ink, align: TextAlign.Left, wrap: true);
        QuoteBox.Build("AboutQuote", about, new Spot(new(0, 60), new(0, 100)), new Vector2(860, 300));

        gc.StatsCanvas = Pages.Build("StatsCanvas", "StatsCanvas", 31, "STATISTICS", gc.GoBack, out var stats);
        gc.statsStartedText = StatLine("StatsStarted", stats, (-530, -280), "Puzzles started");
        gc.statsWonText = StatLine("StatsWon", stats, (-360, -100), "Puzzles solved");
        gc.statsHintsText = StatLine("StatsHints", stats, (-190, 80), "Hints used");
        SolveTimesChart(stats);

        gc.SocialMediaCanvas = SocialPanel(gc);
        Entry("SocialButton", card, "FOLLOW AND SHARE", () => gc.OpenPanel(gc.SocialMediaCanvas));
        gc.optionsPages.AddRange([gc.NewGameCanvas, gc.DailyCanvas, gc.RulesCanvas, gc.AboutCanvas, gc.StatsCanvas, gc.SocialMediaCanvas]);
        gc.RateAppCanvas = RatePrompt(gc);
    }

    private static void Open(GameController gc, ScreenObject panel, GuiState state)
    {
        gc.OpenPanel(panel);
        gc.SetGuiState((int)state);
    }

    /// <summary>Where BACK stands on the options card on each canvas, from the card's middle.</summary>
    internal static Spot OptionsBackAt => Pages.BackAt;

    // Where group g's heading stands; on the tall card, how far down its column it starts.
    private static Spot HeadingAt(int g) => new(new(0, TallTop(g) + HeadingHeight / 2), new(WideX(g), WideHeadingY));

    private static float TallTop(int group)
    {
        float top = ColumnTop;
        for (int g = 0; g < group; g++)
            top += HeadingPitch + EntryPitch * Groups[g].entries.Length + GroupGap;
        return top;
    }

    private static float WideX(int g) => (g - (Groups.Length - 1) / 2f) * WideColumnPitch;

    /// <summary>Where an entry of the options stands on each canvas, from the card's middle.</summary>
    internal static Spot EntryAt(string name)
    {
        for (int g = 0; g < Groups.Length; g++)
        {
            int i = Array.IndexOf(Groups[g].entries, name);
            if (i >= 0)
                return new(new(0, TallTop(g) + HeadingPitch + EntryPitch * i + EntrySize.Y / 2),
                    new(WideX(g), WideFirstEntryY + WideEntryPitch * i));
        }
        throw new ArgumentException($"{name} is no entry of the options", nameof(name));
    }

    private static void Entry(string name, ScreenObject card, string caption, Action onClick) =>
        Widgets.Button(name, card, EntryAt(name), EntrySize, caption, onClick);

    /// <summary>
    /// A switch: a button the row's width holding the setting's name, the choice in words and a knob on a track
    /// standing at the choice; the game writes the words, which are one of <paramref name="choices"/>.
    /// </summary>
    private static Label Switch(string name, ScreenObject card, string setting, string[] choices, Action onClick)
    {
        var button = new ScreenObject(name, card);
        Spot.Place(button, EntryAt(name), EntrySize);
        var press = button.AddComponent<Platform.Button>();
        // The name first, so that it is read before the choice.
        Widgets.Text(name + "Name", button, new Vector2(-EntrySize.X / 2 + 160, 0), new Vector2(300, EntrySize.Y), setting, 40, Palette.Ink, bold: true, align: TextAlign.Left);
        var caption = Widgets.Text(name + "Text", button, new Vector2(35, 0), new Vector2(190, EntrySize.Y), choices[0], 36, Palette.SoftInk, bold: true, align: TextAlign.Right);
        var trackSize = new Vector2(120, 60);
        var track = Widgets.Box(name + "Track", button, new Vector2(EntrySize.X / 2 - trackSize.X / 2, 0), trackSize, Palette.Button, radius: trackSize.Y / 2);
        float travel = trackSize.X - trackSize.Y;
        // A switch of more than two choices marks each stop, so that a knob in the middle stands at one, not half way.
        var stops = choices.Length > 2
            ? Enumerable.Range(0, choices.Length).Select(i => Widgets.Box($"{name}Stop{i}", track,
                new Vector2(-travel / 2 + travel * i / (choices.Length - 1), 0), new Vector2(12, 12), Palette.ButtonText, radius: 6).GetComponent<Image>()!).ToArray()
            : [];
        var knob = Widgets.Box(name + "Knob", track, Vector2.Zero, new Vector2(44, 44), Palette.ButtonText, radius: 22);
        var face = button.AddComponent<SwitchKnob>();
        (face.caption, face.choices, face.track, face.knob, face.stops) = (caption, choices, track.GetComponent<Image>()!, knob, stops);
        (face.onColor, face.onKnobColor, face.offColor) = (Palette.Button, Palette.ButtonText, Palette.SoftInk);
        face.travel = travel;
        press.onClick = () =>
        {
            onClick();
            face.Show();
        };
        return caption;
    }

    private static ScreenObject TextPanel(string name, string title, string body, GameController gc)
    {
        var panel = Pages.Build(name, name, 31, title, gc.GoBack, out var card);
        Widgets.Text(name + "Body", card, new Vector2(0, -20), new Spot(new(860, 640), new(1240, 600)), body, 44, Palette.Ink, align: TextAlign.Left, wrap: true);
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
        // In the options' place, as wide as they are.
        var card = Widgets.Card("NewGame", question, new Spot(new(Pages.Size.portrait.X, 520), new(Pages.Size.landscape.X, 520)));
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
        }, Widgets.Look.Primary);
        return Hidden(question);
    }

    private static ScreenObject SocialPanel(GameController gc)
    {
        ScreenObject panel = null!;
        panel = Pages.Build("SocialMediaCanvas", "SocialMedia", 32, "FOLLOW AND SHARE", () => gc.ClosePanel(panel), out var card);
        var like = panel.AddComponent<FacebookLike>();
        var follow = panel.AddComponent<TwitterFollow>();
        var mail = panel.AddComponent<SendEmail>();
        mail.subject = "Quillet";
        mail.body = "Hello from a Quillet player:\r\n";
        Widgets.Button("FacebookButton", card, new Vector2(0, -130), EntrySize, "OUR PAGE", like.LikeOnFaceBook);
        Widgets.Button("TwitterButton", card, new Vector2(0, 0), EntrySize, "FOLLOW US", follow.FollowOnTwitter);
        Widgets.Button("EmailButton", card, new Vector2(0, 130), EntrySize, "WRITE TO US", mail.Send_Email);
        return panel;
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
        }, Widgets.Look.Primary);
        return Hidden(prompt);
    }

    private static ScreenObject Hidden(ScreenObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
