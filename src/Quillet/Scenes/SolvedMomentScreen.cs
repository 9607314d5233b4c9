using System.Numerics;
using Quillet.Game;
using Quillet.Platform;

namespace Quillet.Scenes;

/// <summary>
/// The solved moment: a sheet of the background over the waiting places, the time over the board, the words with
/// their meanings and, at the foot, a card as wide as the board (under it) or ending level with it (beside it), holding
/// a quotation over CONTINUE. Everything is placed from each canvas's board and waiting places.
/// </summary>
internal static class SolvedMomentScreen
{
    private const float WordHeight = 80, WordPitch = 80, WordColumn = 170, CardHeight = 370, CardPad = 26, QuoteGap = 16;
    private static readonly Vector2 ContinueSize = new(480, 110);

    public static void Build(GameController gc, ScreenObject game)
    {
        var sheet = Widgets.Box("SolvedMoment", game, Spot.Of(l => Tray(l).center), Spot.Of(l => new Vector2(Tray(l).width + 20, Tray(l).height + 20)), Palette.Background);
        sheet.GetComponent<Image>()!.raycastTarget = true;
        var moment = sheet.AddComponent<SolvedMoment>();
        // Where the hint's word stands, between the bar and the board.
        moment.headline = Widgets.Text("SolvedHeadline", sheet, Within(l => new(Board(l).center.X, Board(l).y - 40)),
            new Vector2(440, 70), "", 58, Palette.Ink, bold: true);
        for (int r = 0; r < 5; r++)
        {
            int row = r;
            float y = WordHeight / 2 + row * WordPitch;
            moment.words[r] = Widgets.Text("SolvedWord" + r, sheet, Within(l => new(Area(l).x + WordColumn / 2, Area(l).y + y)),
                new Vector2(WordColumn, WordHeight), "", 38, Palette.Ink, bold: true, align: TextAlign.Left);
            moment.meanings[r] = Widgets.Text("SolvedMeaning" + r, sheet,
                Within(l => new(Area(l).x + (WordColumn + Area(l).width) / 2, Area(l).y + y)),
                Spot.Of(l => new(Area(l).width - WordColumn, WordHeight)), "", 33, Palette.SoftInk, align: TextAlign.Left, wrap: true);
        }
        BuildCard(gc, sheet);
        sheet.SetActive(false);
        gc.solvedMoment = moment;
    }

    // At the foot of the moment: the quotation over CONTINUE, which carries it, so that the button is read with it.
    private static void BuildCard(GameController gc, ScreenObject sheet)
    {
        var at = Within(l => new(Area(l).center.X, Area(l).y + Area(l).height - CardHeight / 2));
        var size = Spot.Of(l => new(Area(l).width, CardHeight));
        var card = Widgets.Box("SolvedCard", sheet, at, size, Palette.Panel, radius: 30);
        gc.ContinueButton = Widgets.Button("ContinueButton", card, new Vector2(0, CardHeight / 2 - CardPad - ContinueSize.Y / 2), ContinueSize,
            "CONTINUE", gc.DisplayNewPuzzle, Widgets.Look.Primary);
        gc.ContinueButton.GetComponent<Button>()!.isDefault = true;
        float quoteHeight = CardHeight - 2 * CardPad - ContinueSize.Y - QuoteGap;
        QuoteBox.Build("WinQuote", gc.ContinueButton, new Vector2(0, -(ContinueSize.Y + QuoteGap + quoteHeight) / 2),
            Spot.Of(l => new(Area(l).width - 2 * CardPad - 20, quoteHeight)), fontSize: 32);
        gc.ContinueButton.SetActive(false);
        // Its edge, drawn over the card's rim: the card's own colour is too near the background's to show where it ends.
        Widgets.Box("SolvedCardEdge", sheet, at, size, Palette.BoardOutline, radius: 30, outline: 4);
    }

    // A place on the canvas, as the sheet's children take it.
    private static Spot Within(Func<SceneLayout, Vector2> place) => Spot.Of(l => place(l) - Tray(l).center);

    private static Rect Board(SceneLayout l)
    {
        var topLeft = l.CellCenter(0, 0) - new Vector2(SceneLayout.Cell / 2);
        return new Rect(topLeft.X, topLeft.Y, SceneLayout.BoardSize, SceneLayout.BoardSize);
    }

    // The ten waiting places' rows and columns, with the last row's bottom.
    private static Rect Tray(SceneLayout l)
    {
        var first = l.WaitingPlace(0);
        var last = l.WaitingPlace(9);
        float top = first.Y - SceneLayout.Cell / 2;
        return new Rect(first.X, top, last.X + SceneLayout.WaitingWidth - first.X, last.Y + SceneLayout.Cell / 2 - top);
    }

    // Where the moment's words and card go: the waiting places' band, kept to the board's width when under it and to
    // its height when beside it.
    private static Rect Area(SceneLayout l)
    {
        Rect board = Board(l), tray = Tray(l);
        return tray.y >= board.y + board.height
            ? new Rect(board.x, tray.y, board.width, tray.height)
            : new Rect(tray.x, board.y, tray.width, board.height);
    }
}
