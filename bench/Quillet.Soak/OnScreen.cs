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
