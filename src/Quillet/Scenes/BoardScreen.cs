using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>The game screen: the top bar, the board of five rows with their slots, the waiting places and the ten tiles.</summary>
internal static class BoardScreen
{
    private const string Rows = "ABCDE";

    public static void Build(GameController gc)
    {
        var game = Widgets.Layer("GameCanvas", 20, out var layer);
        gc.GameCanvas = layer;
        BuildTopBar(gc, game);
        BuildBoard(game);
        gc.startPositions = new ScreenObject[10];
        for (int i = 0; i < 10; i++)
            gc.startPositions[i] = Widgets.Box("StartPosition" + i, game, SceneLayout.WaitingPlace(i),
                new Vector2(SceneLayout.WaitingWidth, SceneLayout.Cell), Palette.WaitingPlace, radius: 22, outline: 3);
        gc.tiles2 = new tile[5];
        gc.tiles3 = new tile[5];
        for (int i = 0; i < 5; i++)
        {
            gc.tiles2[i] = BuildTile("Tile2_" + i, game, 2, SceneLayout.WaitingPlace(2 * i));
            gc.tiles3[i] = BuildTile("Tile3_" + i, game, 3, SceneLayout.WaitingPlace(2 * i + 1));
        }
        gc.touchScript = BuildTouchController(gc, game);
        gc.ContinueButton = Widgets.Button("ContinueButton", game, new Vector2(540, 1310), new Vector2(560, 150), "CONTINUE", onClick: null);
        gc.ContinueButton.SetActive(false);
    }

    private static void BuildTopBar(GameController gc, ScreenObject game)
    {
        Widgets.Text("ScoreCaption", game, new Vector2(190, 90), new Vector2(300, 50), "SOLVED", 38, Palette.SoftInk, bold: true);
        gc.score = Widgets.Text("Score", game, new Vector2(190, 150), new Vector2(300, 80), "0", 70, Palette.Ink, bold: true);
        gc.hint = Widgets.Text("Hint", game, new Vector2(540, 120), new Vector2(380, 80), "", 60, Palette.BoardOutline, bold: true);
        gc.HintButton = Widgets.Button("HintButton", game, new Vector2(540, 120), new Vector2(240, 100), "HINT", onClick: null);
        gc.HintButton.SetActive(false);
        Widgets.Button("MenuButton", game, new Vector2(890, 120), new Vector2(240, 100), "MENU", () =>
        {
            gc.OptionsCanvas.SetActive(true);
            gc.SetGuiState((int)GuiState.Options);
        });
    }

    private static void BuildBoard(ScreenObject game)
    {
        for (int r = 0; r < 5; r++)
        {
            var rowName = Rows[r].ToString();
            Widgets.Text("RowLabel" + rowName, game, SceneLayout.CellCenter(r, 0) - new Vector2(SceneLayout.Cell / 2 + 42, 0),
                new Vector2(70, SceneLayout.Cell), rowName, 44, Palette.SoftInk, bold: true);
            for (int c = 0; c < 5; c++)
                Widgets.Box($"Cell{rowName}{c}", game, SceneLayout.CellCenter(r, c),
                    new Vector2(SceneLayout.Cell, SceneLayout.Cell), Palette.Cell, radius: 18);
            var slotSize = new Vector2(SceneLayout.TileWidth(2), SceneLayout.Cell);
            Widgets.Box(rowName + "Left", game, SceneLayout.SpanCenter(r, 0, 2), slotSize, Palette.BoardOutline, radius: 22, outline: 5);
            Widgets.Box(rowName + "Right", game, SceneLayout.SpanCenter(r, 3, 2), slotSize, Palette.BoardOutline, radius: 22, outline: 5);
        }
    }

    private static TouchController BuildTouchController(GameController gc, ScreenObject game)
    {
        var touch = new ScreenObject("TouchController", game).AddComponent<TouchController>();
        for (int i = 0; i < 5; i++)
        {
            touch.tile[2 * i] = gc.tiles2[i];
            touch.tile[2 * i + 1] = gc.tiles3[i];
        }
        touch.marker = Widgets.Box("Marker", game, Vector2.Zero, new Vector2(SceneLayout.Cell, SceneLayout.Cell), Palette.Marker);
        touch.marker.SetActive(false);
        return touch;
    }

    private static tile BuildTile(string name, ScreenObject game, int letters, Vector2 at)
    {
        var obj = Widgets.Box(name, game, at, new Vector2(SceneLayout.TileWidth(letters), SceneLayout.Cell), Palette.Tile, radius: 20);
        Widgets.Box(name + "Edge", obj, Vector2.Zero, obj.size, Palette.TileEdge, radius: 20, outline: 3);
        var t = obj.AddComponent<tile>();
        t.size = letters;
        for (int k = 0; k < letters; k++)
        {
            var offset = new Vector2((k - (letters - 1) / 2f) * SceneLayout.Pitch, 0);
            var marker = Widgets.Box(name + "Marker" + k, obj, offset, new Vector2(SceneLayout.Cell - 16, SceneLayout.Cell - 16), Palette.Marker, radius: 16);
            marker.SetActive(false);
            t.marker[k] = marker.GetComponent<Image>();
            var label = Widgets.Text(name + "Letter" + k, obj, offset, new Vector2(SceneLayout.Cell, SceneLayout.Cell), "", 40, Palette.Ink, bold: true);
            label.fontSize = 42;
            t.letter[k] = label;
        }
        return t;
    }
}
