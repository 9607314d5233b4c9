using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Game.Speech;
using Quillet.Platform;
using Quillet.Presentation;

namespace Quillet.Scenes;

/// <summary>The intro: the animated title, the game's name and the way in; and the quit confirmation over it.</summary>
internal static class IntroScreen
{
    // The title square, and where each row is cut: the Left tile's letters, then the Right tile's.
    private static readonly string[] TitleRows = { "MO|TOR", "OLI|VE", "TI|LES", "OV|ERT", "RES|TS" };

    private const float Cell = 104, Pitch = Cell + 8;
    private const float SquareSide = 5 * Cell + 4 * (Pitch - Cell);

    // On either canvas the name stands over the square and PLAY under it; the landscape canvas is shorter, so they
    // stand closer. The tiles fly in along their rows, over nothing but the empty sides.
    private static readonly Spot SquareTopLeft = new(new(540 - SquareSide / 2, 480), new(1024 - SquareSide / 2, 320));

    public static void Build(GameController gc)
    {
        var intro = Widgets.Layer("IntroCanvas", 10, out _);
        Widgets.Text("Title", intro, new Spot(new(540, 200), new(1024, 140)), new Vector2(1000, 170), "QUILLET", 150, Palette.Ink, bold: true);
        Widgets.Text("Subtitle", intro, new Spot(new(540, 320), new(1024, 260)), new Vector2(1000, 70), "a word square puzzle", 52, Palette.SoftInk);
        BuildTitleSquare(intro);
        // Enter starts: PLAY takes the keyboard focus whenever the intro shows.
        Widgets.Button("StartButton", intro, new Spot(new(540, 1280), new(1024, 980)), new Vector2(520, 150), "PLAY", gc.LeaveLogoScrene, Widgets.Look.Primary)
            .GetComponent<Button>()!.isDefault = true;
        var keys = Widgets.Text("KeysHint", intro, new Spot(new(540, 1800), new(1024, 1105)), new Vector2(1000, 60), "Esc  quit      F11  full screen", 36, Palette.SoftInk);
        Widgets.Anchor(keys.screenObject, Anchors.At(0.5f, 1), Anchors.At(0.5f, 1));
        // For the eye: spoken, the title is its name and PLAY, the same each time.
        keys.screenObject.AddComponent<SpokenAs>();
        gc.IntroCanvas = intro;

        var quit = Widgets.Layer("QuitIntroCanvas", 40, out _);
        var card = Widgets.Card("Quit", quit, new Vector2(860, 520));
        Widgets.Text("QuitQuestion", card, new Vector2(0, -120), new Vector2(780, 120), "Leave Quillet?", 76, Palette.Ink, bold: true);
        Widgets.Button("QuitNoButton", card, new Vector2(-200, 110), new Vector2(320, 130), "NO", () =>
        {
            gc.ClosePanel(quit);
            gc.SetGuiState((int)GuiState.Intro);
        });
        Widgets.Button("QuitYesButton", card, new Vector2(200, 110), new Vector2(320, 130), "YES", gc.QuitGame, Widgets.Look.Primary);
        quit.SetActive(false);
        gc.QuitIntroCanvas = quit;
    }

    /// <summary>Ten tiles that start outside the canvas and fly into the square.</summary>
    private static void BuildTitleSquare(ScreenObject intro)
    {
        var title = intro.AddComponent<TitleSequence>();
        for (int r = 0; r < 5; r++)
        {
            var parts = TitleRows[r].Split('|');
            var (left, right) = TitleSequence.Rows[r];
            Place(title, intro, left, parts[0], r, 0);
            Place(title, intro, right, parts[1], r, parts[0].Length);
        }
    }

    private static void Place(TitleSequence title, ScreenObject intro, int index, string letters, int row, int firstCol)
    {
        var targetAt = SquareTopLeft + new Vector2(firstCol * Pitch, row * Pitch + Cell / 2);
        title.target[index] = new ScreenObject("TitleTarget" + index, intro);
        Spot.Place(title.target[index], targetAt, Vector2.Zero);
        // Just outside the window, level with its row: a Left tile comes in from the left, a Right one from the right.
        float width = letters.Length * Pitch;
        Vector2 StartOn(SceneLayout canvas, Vector2 target) => new(firstCol == 0 ? -width - 40 * row : canvas.full.X + 40 * row, target.Y);
        var startAt = new Spot(StartOn(SceneLayout.Portrait, targetAt.portrait), StartOn(SceneLayout.Landscape, targetAt.landscape));
        title.start[index] = new ScreenObject("TitleStart" + index, intro);
        Spot.Place(title.start[index], startAt, Vector2.Zero);
        var side = Anchors.At(firstCol == 0 ? 0 : 1, 0.5f);
        Widgets.Anchor(title.start[index], side, side);
        title.tiles[index] = TitleTile("TitleTile" + index, intro, letters, title.start[index].localPosition);
    }

    private static tile TitleTile(string name, ScreenObject intro, string letters, Vector2 at)
    {
        var size = new Vector2(letters.Length * Cell + (letters.Length - 1) * (Pitch - Cell), Cell);
        var obj = Widgets.Box(name, intro, at, size, Palette.Tile, radius: 16);
        obj.pivot = SceneLayout.LeftMiddle;
        var t = obj.AddComponent<tile>();
        t.size = letters.Length;
        for (int k = 0; k < letters.Length; k++)
        {
            var offset = new Vector2(Cell / 2 + k * Pitch, 0);
            // Under the letter: the closing 5 is drawn behind the middle word.
            var marker = Widgets.Box(name + "Marker" + k, obj, offset, new Vector2(Cell - 6, Cell - 6), Palette.Marker, radius: 14);
            marker.SetActive(false);
            t.marker[k] = marker.GetComponent<Image>();
            var label = Widgets.Text(name + "Letter" + k, obj, offset, new Vector2(Cell, Cell), letters[k].ToString(), 40, Palette.Ink, scaled: false);
            label.fontSize = 31;
            t.letter[k] = label;
        }
        return t;
    }
}
