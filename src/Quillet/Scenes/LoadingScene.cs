/*
 * Builds the loading screen as one layer holding a backdrop, a square mark with its letter, a
 * progress bar and a caption. The behaviours that run it are added to the layer last, once the
 * objects they refer to exist: Logo is handed the bar, caption, mark image and start time, and
 * LoadingFill is handed that Logo.
 */
using System.Numerics;
using Quillet.Board;
using Quillet.Platform;
using Quillet.Presentation;

namespace Quillet.Scenes;

/// <summary>Builds the scene "Loading": the game's mark, a progress bar and its caption.</summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    // Short: a desktop player wants to play.
    private const float TimeToStart = 0.5f;

    public static void Build()
    {
        var screen = Widgets.Layer("LoadingCanvas", 0, out _);
        Widgets.Backdrop("LoadingBackground", screen, Palette.Background);
        // Portrait position first, then landscape; x is the middle of each canvas, 540 or 1024.
        var mark = Widgets.Box("StudiosImage", screen, new Spot(new(540, 780), new(1024, 470)), new Vector2(300, 300), Palette.Button, radius: 60);
        // The reference size repeats the box's 300 by 300, so change the two together.
        var square = mark.AddComponent<RectTransformScaler>();
        (square.referenceResolution, square.referenceSize) = (Widgets.Reference, new Vector2(300, 300));
        Widgets.Text("StudiosLetter", mark, Vector2.Zero, new Vector2(300, 300), "Q", 220, Palette.ButtonText, bold: true);

        var barObject = new ScreenObject("LoadingBar", screen);
        Spot.Place(barObject, new Spot(new(540, 1160), new(1024, 760)), new Vector2(600, 24));
        var bar = barObject.AddComponent<Slider>();
        bar.trackColor = Palette.Cell;
        bar.fillColor = Palette.Button;
        // Half the bar's height of 24, which makes its ends full half circles.
        bar.cornerRadius = 12;
        var text = Widgets.Text("LoadingText", screen, new Spot(new(540, 1230), new(1024, 830)), new Vector2(600, 70), "LOADING", 44, Palette.SoftInk, bold: true);
        // Over the bar and the mark, should they ever reach it.
        text.screenObject.AddComponent<BringUIToTop>();

        screen.AddComponent<EarlyTheme>();
        var fill = screen.AddComponent<LoadingFill>();
        var logo = screen.AddComponent<Logo>();
        logo.loadingBar = bar;
        logo.text = text;
        logo.studiosImage = mark.GetComponent<Image>()!;
        logo.timeToStart = TimeToStart;
        // Set last because LoadingFill is added before the Logo it needs.
        fill.logo = logo;
    }
}
