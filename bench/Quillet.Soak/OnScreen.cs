using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Soak;

/// <summary>Names the screen or panel on top of one game, as the player sees it.</summary>
internal sealed class OnScreen(Engine engine)
{
    private ScreenObject?[]? layers;

    // Topmost first, in the order the layers are drawn.
    private static readonly (string shown, string layer)[] Panels =
    {
        ("advert", "InterstitialCanvas"), ("quit question", "QuitIntroCanvas"), ("rate prompt", "RateAppCanvas"),
        ("new-game question", "NewGameCanvas"), ("daily", "DailyCanvas"), ("follow and share", "SocialMediaCanvas"),
        ("rules", "RulesCanvas"), ("about", "AboutCanvas"), ("statistics", "StatsCanvas"), ("options", "OptionsCanvas"),
    };

    /// <summary>Every name <see cref="Top"/> gives, in the order the figures list them.</summary>
    public static readonly string[] All =
        new[] { "loading", "title", "board", "solved sequence", "CONTINUE" }.Concat(Panels.Select(p => p.shown)).ToArray();

    // The panels of the menu, which only the options and what they open show.
    private static readonly string[] MenuPanels = { "NewGameCanvas", "DailyCanvas", "SocialMediaCanvas", "RulesCanvas", "AboutCanvas", "StatsCanvas", "OptionsCanvas" };

    /// <summary>What disagrees between the screen state and the screens and panels shown; null when they agree.</summary>
    public string? Disagreement(GameController gc)
    {
        var state = GameController.guiState;
        bool Shown(string layer) => layers![Array.FindIndex(Panels, p => p.layer == layer)] is { activeInHierarchy: true };
        var menu = MenuPanels.Where(Shown).ToList();
        string? wrong = state switch
        {
            GuiState.Intro or GuiState.Quit when gc.GameCanvas.enabled || !gc.IntroCanvas.activeInHierarchy => "the board, not the title, is shown",
            GuiState.Intro when Shown("QuitIntroCanvas") => "the quit question is shown",
            GuiState.Quit when !Shown("QuitIntroCanvas") => "the quit question is not shown",
            GuiState.Intro or GuiState.Quit or GuiState.Game when menu.Count > 0 => string.Join(", ", menu) + " shown",
            GuiState.Game or GuiState.Options or GuiState.Rules or GuiState.About or GuiState.Stats or GuiState.NewGame
                when !gc.GameCanvas.enabled || gc.IntroCanvas.activeInHierarchy => "the title, not the board, is shown",
            GuiState.Options when !Shown("OptionsCanvas") || menu.Intersect(new[] { "NewGameCanvas", "RulesCanvas", "AboutCanvas", "StatsCanvas" }).Any()
                => string.Join(", ", menu) + " shown",
            GuiState.Rules when !Shown("RulesCanvas") => "the rules are not shown",
            GuiState.About when !Shown("AboutCanvas") => "the about panel is not shown",
            GuiState.Stats when !Shown("StatsCanvas") => "the statistics are not shown",
            GuiState.NewGame when !Shown("NewGameCanvas") => "the new-game question is not shown",
            _ => null,
        };
        return wrong == null ? null : $"the screen state is {state} but {wrong}";
    }

    /// <summary>True while the panel of that name (as <see cref="Top"/> gives it) is shown, on top or beneath another.</summary>
    public bool Shows(string panel)
    {
        int i = Array.FindIndex(Panels, p => p.shown == panel);
        return i >= 0 && layers?[i] is { activeInHierarchy: true };
    }

    /// <summary>True for a panel over a screen, false for the screens themselves.</summary>
    public static bool IsPanel(string name) => Array.Exists(Panels, p => p.shown == name);

    public string Top()
    {
        var gc = GameController.control;
        if (gc == null || gc.GameCanvas == null)
            return "loading";
        layers ??= Panels.Select(p => engine.Find(p.layer)).ToArray();
        for (int i = 0; i < Panels.Length; i++)
            if (layers[i] is { activeInHierarchy: true })
                return Panels[i].shown;
        if (!gc.GameCanvas.enabled)
            return "title";
        if (GameController.gameState == GameState.Solved)
            return gc.ContinueButton.activeInHierarchy ? "CONTINUE" : "solved sequence";
        return "board";
    }
}
