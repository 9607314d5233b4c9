using System.Numerics;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The intro: the game's name and the way in; and the quit confirmation over it.</summary>
internal static class IntroScreen
{
    public static void Build(GameController gc)
    {
        var intro = Widgets.Layer("IntroCanvas", 10, out _);
        Widgets.Text("Title", intro, new Vector2(540, 600), new Vector2(1000, 220), "QUILLET", 190, Palette.Ink, bold: true);
        Widgets.Text("Subtitle", intro, new Vector2(540, 760), new Vector2(1000, 80), "a word square puzzle", 56, Palette.SoftInk);
        Widgets.Button("StartButton", intro, new Vector2(540, 1280), new Vector2(520, 150), "PLAY", gc.LeaveLogoScrene);
        Widgets.Text("KeysHint", intro, new Vector2(540, 1800), new Vector2(1000, 60), "Esc  back      F11  full screen", 36, Palette.SoftInk);
        gc.IntroCanvas = intro;

        var quit = Widgets.Layer("QuitIntroCanvas", 40, out _);
        var card = Widgets.Card("Quit", quit, 960, new Vector2(860, 520));
        Widgets.Text("QuitQuestion", card, new Vector2(0, -120), new Vector2(780, 120), "Leave Quillet?", 76, Palette.Ink, bold: true);
        Widgets.Button("QuitNoButton", card, new Vector2(-200, 110), new Vector2(320, 130), "NO", () =>
        {
            quit.SetActive(false);
            gc.SetGuiState((int)GuiState.Intro);
        });
        Widgets.Button("QuitYesButton", card, new Vector2(200, 110), new Vector2(320, 130), "YES", gc.QuitGame);
        quit.SetActive(false);
        gc.QuitIntroCanvas = quit;
    }
}
