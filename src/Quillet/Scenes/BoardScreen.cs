using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Presentation;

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
        var touch = new ScreenObject("TouchController", game).AddComponent<TouchController>();
        touch.canvas = Engine.current.canvas;
        touch.liftShadow = Palette.Shadow;
        BuildSlotTargets(touch, game);
        gc.startPositions = new ScreenObject[10];
        for (int i = 0; i < 10; i++)
        {
            int place = i;
            gc.startPositions[i] = Widgets.Box("StartPosition" + i, game, Spot.Of(l => l.WaitingPlace(place)),
                new Vector2(SceneLayout.WaitingWidth, SceneLayout.Cell), Palette.WaitingPlace, radius: 22, outline: 3);
            gc.startPositions[i].pivot = SceneLayout.LeftMiddle;
        }
        touch.marker2 = PreviewMarker("Marker2", game, 2);
        touch.marker3 = PreviewMarker("Marker3", game, 3);
        touch.marker = Widgets.Box("Marker", game, Vector2.Zero, new Vector2(SceneLayout.Cell, SceneLayout.Cell), Palette.Marker);
        gc.tiles2 = new tile[5];
        gc.tiles3 = new tile[5];
        for (int i = 0; i < 5; i++)
        {
            gc.tiles2[i] = BuildTile("Tile2_" + i, game, 2, gc.startPositions[2 * i].localPosition);
            gc.tiles3[i] = BuildTile("Tile3_" + i, game, 3, gc.startPositions[2 * i + 1].localPosition);
            touch.tile[2 * i] = gc.tiles2[i];
            touch.tile[2 * i + 1] = gc.tiles3[i];
        }
        foreach (var t in touch.tile)
            t.screenObject.AddComponent<Focusable>().onPress = () => touch.PickUpByKeys(t);
        gc.touchScript = touch;
        // After the tiles, so that it is drawn over them.
        SolvedMomentScreen.Build(gc, game);
    }

    private static void BuildTopBar(GameController gc, ScreenObject game)
    {
        // The bar keeps to the window's top edge, the count at its left and MENU at its right; the board keeps the middle.
        var topLeft = Anchors.At(0, 0);
        TopBar(Widgets.Text("ScoreCaption", game, new Vector2(190, 90), new Vector2(300, 50), "SOLVED", 38, Palette.SoftInk, bold: true).screenObject, topLeft);
        gc.score = Widgets.Text("Score", game, new Vector2(190, 150), new Vector2(300, 80), "0", 70, Palette.Ink, bold: true);
        TopBar(gc.score.screenObject, topLeft);
        gc.HintButton = TopBar(Widgets.Button("HintButton", game, new Spot(new(540, 120), new(1024, 120)), new Vector2(240, 100), "HINT", gc.showHint), Anchors.At(0.5f, 0));
        gc.HintButton.SetActive(false);
        // Between the bar and the board, so the word never hides a button.
        gc.hint = Widgets.Text("Hint", game, Spot.Of(l => new(l.CellCenter(0, 2).X, 212)), new Spot(new(600, 76), new(440, 76)), "", 58, Palette.BoardOutline, bold: true);
        gc.hint.screenObject.AddComponent<FadeTextInAndOut>().text = gc.hint;
        gc.hint.screenObject.SetActive(false);
        // Either side of the hint word, clear of it; the outer ends line up with the MENU button's. On the landscape
        // canvas, where MENU stands far off, they sit in the bar between the count and HINT.
        var stepSize = new Vector2(160, 64);
        gc.undo.buttons.undo = Widgets.Anchor(Widgets.Button("UndoButton", game, new Spot(new(150, 212), new(527, 120)), stepSize, "UNDO", gc.undo.Undo),
            null, Anchors.At(0.5f, 0));
        gc.undo.buttons.redo = Widgets.Anchor(Widgets.Button("RedoButton", game, new Spot(new(930, 212), new(717, 120)), stepSize, "REDO", gc.undo.Redo),
            null, Anchors.At(0.5f, 0));
        // MENU at the bar's right end: its distance from the window's right edge is the same on both.
        TopBar(Widgets.Button("MenuButton", game, Spot.Of(l => new(l.full.X - 190, 120)), new Vector2(240, 100), "MENU", () =>
        {
            gc.OpenPanel(gc.OptionsCanvas);
            gc.SetGuiState((int)GuiState.Options);
        }), Anchors.At(1, 0));
    }

    private static ScreenObject TopBar(ScreenObject obj, Anchors anchors) => Widgets.Anchor(obj, anchors, anchors);

    private static void BuildBoard(ScreenObject game)
    {
        for (int r = 0; r < 5; r++)
        {
            var rowName = Rows[r].ToString();
            int row = r;
            Widgets.Text("RowLabel" + rowName, game, Spot.Of(l => l.CellCenter(row, 0) - new Vector2(SceneLayout.Cell / 2 + 42, 0)),
                new Vector2(70, SceneLayout.Cell), rowName, 44, Palette.SoftInk, bold: true);
            for (int c = 0; c < 5; c++)
            {
                int col = c;
                Widgets.Box($"Cell{rowName}{c}", game, Spot.Of(l => l.CellCenter(row, col)),
                    new Vector2(SceneLayout.Cell, SceneLayout.Cell), Palette.Cell, radius: 18);
            }
            // A little inside the cells, so that a tile lying over a frame hides all of it.
            var frameSize = new Vector2(SceneLayout.TileWidth(2) - 8, SceneLayout.Cell - 8);
            Widgets.Box(rowName + "LeftFrame", game, Spot.Of(l => l.SpanCenter(row, 0, 2)), frameSize, Palette.BoardOutline, radius: 18, outline: 5);
            Widgets.Box(rowName + "RightFrame", game, Spot.Of(l => l.SpanCenter(row, 3, 2)), frameSize, Palette.BoardOutline, radius: 18, outline: 5);
        }
    }

    // Each row's hit areas meet in the middle of column 2: a tile's centre left of it aims at the Left slot.
    // The Left area is also the Left anchor; a Right slot has an anchor per tile size.
    private static void BuildSlotTargets(TouchController touch, ScreenObject game)
    {
        touch.topSection = new ScreenObject("TopSection", game);
        Spot.Place(touch.topSection, Spot.Of(l => l.BoardAreaCenter), Spot.Of(l => l.BoardAreaSize));
        for (int r = 0; r < 5; r++)
        {
            var rowName = Rows[r].ToString();
            int row = r;
            // The board's shape is the same on both canvases: only where it stands differs.
            var leftEdge = Spot.Of(l => l.CellLeftEdge(row, 0));
            // The hit areas meet this far right of the row's left edge, in the middle of column 2.
            float middle = 2 * SceneLayout.Pitch + SceneLayout.Cell / 2, height = SceneLayout.Pitch;
            float leftWidth = middle + SceneLayout.SlotMargin;
            touch.left[r] = new ScreenObject(rowName + "Left", game) { pivot = new Vector2(SceneLayout.SlotMargin / leftWidth, 0.5f) };
            Spot.Place(touch.left[r], leftEdge, new Vector2(leftWidth, height));
            float rightWidth = 4 * SceneLayout.Pitch + SceneLayout.Cell + SceneLayout.SlotMargin - middle;
            touch.right[r] = new ScreenObject(rowName + "Right", game) { pivot = SceneLayout.LeftMiddle };
            Spot.Place(touch.right[r], leftEdge + new Vector2(middle, 0), new Vector2(rightWidth, height));
            touch.right2[r] = new ScreenObject(rowName + "2", game);
            Spot.Place(touch.right2[r], Spot.Of(l => l.CellLeftEdge(row, 3)), Vector2.Zero);
            touch.right3[r] = new ScreenObject(rowName + "3", game);
            Spot.Place(touch.right3[r], Spot.Of(l => l.CellLeftEdge(row, 2)), Vector2.Zero);
        }
    }

    // A broad amber band with an ink line just inside it: no slot frame has a double edge, so the preview
    // stands out by its shape too, and the ink keeps it plain to a player who cannot tell amber from the cells.
    // It reaches a little past the slot, so that the band shows round a tile held over it.
    private static ScreenObject PreviewMarker(string name, ScreenObject game, int letters)
    {
        const float Outset = 8;
        var size = new Vector2(SceneLayout.TileWidth(letters) + 2 * Outset, SceneLayout.Cell + 2 * Outset);
        var marker = Widgets.Box(name, game, Vector2.Zero, size, Palette.Marker, radius: 22 + Outset, outline: 10);
        marker.pivot = new Vector2(Outset / size.X, 0.5f);
        Widgets.Box(name + "Line", marker, new Vector2(size.X / 2 - Outset, 0), size - new Vector2(20, 20), Palette.Ink, radius: 14 + Outset, outline: 4);
        return marker;
    }

    private static tile BuildTile(string name, ScreenObject game, int letters, Vector2 at)
    {
        var size = new Vector2(SceneLayout.TileWidth(letters), SceneLayout.Cell);
        var obj = Widgets.Box(name, game, at, size, Palette.Tile, radius: 20);
        obj.GetComponent<Image>()!.raycastTarget = true;
        obj.pivot = SceneLayout.LeftMiddle;
        Widgets.Box(name + "Edge", obj, new Vector2(size.X / 2, 0), size, Palette.TileEdge, radius: 20, outline: 3);
        var t = obj.AddComponent<tile>();
        t.size = letters;
        for (int k = 0; k < letters; k++)
        {
            var offset = new Vector2(SceneLayout.Cell / 2 + k * SceneLayout.Pitch, 0);
            // The marker first: its wash lies under the letter, which keeps its full contrast.
            t.marker[k] = WordMarker(name + "Marker" + k, obj, offset);
            var label = Widgets.Text(name + "Letter" + k, obj, offset, new Vector2(SceneLayout.Cell, SceneLayout.Cell), "", 40, Palette.Ink, bold: true, scaled: false);
            label.fontSize = 42;
            t.letter[k] = label;
        }
        return t;
    }

    // Under the letter: a see-through wash, and a heavy ring that marks the cell by shape too.
    private static Image WordMarker(string name, ScreenObject tile, Vector2 at)
    {
        var size = new Vector2(SceneLayout.Cell - 12, SceneLayout.Cell - 12);
        var marker = Widgets.Box(name, tile, at, size, Palette.WordMarker, radius: 18);
        Widgets.Box(name + "Ring", marker, Vector2.Zero, size, Palette.WordMarkerRing, radius: 18, outline: 10);
        marker.SetActive(false);
        return marker.GetComponent<Image>()!;
    }
}
