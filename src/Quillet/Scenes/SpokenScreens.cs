using Quillet.Game.Speech;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// The speech's own object, made after every other so that it sees each frame's updates, and the screens it
/// reads out: every panel and question that comes over the title or the board.
/// </summary>
internal static class SpokenScreens
{
    private static readonly string[] Panels =
    {
        "OptionsCanvas", "NewGameCanvas", "DailyCanvas", "SocialMediaCanvas", "RulesCanvas", "AboutCanvas", "StatsCanvas",
        "RateAppCanvas", "QuitIntroCanvas", "LinkNoticeCanvas", "InterstitialCanvas",
    };

    public static void Build()
    {
        var engine = Engine.current;
        var spoken = new ScreenObject("Speech").AddComponent<SpokenPlay>();
        spoken.panels = Array.ConvertAll(Panels, name => engine.Find(name) ?? throw new InvalidOperationException($"no panel {name}"));
    }
}
