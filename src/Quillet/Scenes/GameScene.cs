using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>Builds the scene "Game": the controller and every screen it refers to.</summary>
internal static class GameScene
{
    public const string Name = "Game";

    public static void Build()
    {
        var background = Widgets.Layer("Background", 0, out _);
        Widgets.Box("BackgroundFill", background, Widgets.Center, Widgets.Full, Palette.Background);

        var gc = new ScreenObject("GameController").AddComponent<GameController>();
        gc.clickSoundClip = SoundClips.Click();
        gc.clackSoundClip = SoundClips.Clack();
        gc.winSoundClip = SoundClips.Win();
        IntroScreen.Build(gc);
        BoardScreen.Build(gc);
        MenuPanels.Build(gc);
    }
}
