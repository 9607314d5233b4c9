using Quillet.Game;
using Quillet.Game.Speech;
using Quillet.Outreach;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>Builds the scene "Game": the controller and every screen it refers to.</summary>
internal static class GameScene
{
    public const string Name = "Game";

    /// <summary>Builds the scene; <paramref name="adInterval"/> is the seconds between interstitials the command line sets, null for the pacing's own.</summary>
    public static void Build(int? adInterval)
    {
        // The focus ring in the letters' colour: it stands out on every card and ground they do.
        Engine.current.focus.color = Palette.Ink;
        var background = Widgets.Layer("Background", 0, out _);
        Widgets.Backdrop("BackgroundFill", background, Palette.Background);

        var camera = new ScreenObject("Main Camera");
        camera.AddComponent<Camera>();
        var ads = camera.AddComponent<AdController>();
        if (adInterval is { } seconds)
            ads.secondsToWaitForAdMin = seconds;
        camera.AddComponent<LinkOpener>().notice = LinkNoticeScreen.Build();

        var gc = new ScreenObject("GameController").AddComponent<GameController>();
        gc.clickSoundClip = SoundClips.Click();
        gc.clackSoundClip = SoundClips.Clack();
        gc.winSoundClip = SoundClips.Win();
        IntroScreen.Build(gc);
        BoardScreen.Build(gc);
        MenuPanels.Build(gc);
        AdvertScreen.Build();
        // Made after every other object, so that it sees each frame's updates.
        new ScreenObject("Speech").AddComponent<SpokenPlay>();
    }
}
