using Quillet.Board;
using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>The keys that read the board aloud: R the row in reach, B the board, W the tiles waiting, M the meanings.</summary>
internal static class ReadingKeys
{
    private const string NoRow = "No row here. B reads the board", NoMeaningsYet = "The meanings come with the win";

    /// <summary>What the key reads now, with <paramref name="held"/> the tile in hand; null for a key that reads nothing.</summary>
    public static string? Read(Key key, GameController gc, tile? held) => key switch
    {
        Key.R => RowInReach(gc) is { } row ? Phrases.Row(GridInReach(gc, held), row) : NoRow,
        Key.B => Phrases.Board(gc.gameGrid, Waiting(gc).Count),
        Key.W => Phrases.Waiting(Waiting(gc)),
        Key.M => GameController.gameState == GameState.Solved ? Phrases.Meanings(gc.gameGrid, gc.meanings.Of) : NoMeaningsYet,
        _ => null,
    };

    // The row the carried tile would land in, or the focused tile's.
    private static int? RowInReach(GameController gc)
    {
        var hand = gc.touchScript;
        if (hand.carriedByKeys)
            return hand.keyTargetPlace > 0 ? (hand.keyTargetPlace - 1) / 2 : null;
        return Focus.focused?.GetComponent<tile>() is { gridPosition: > 0 } t ? (t.gridPosition - 1) / 2 : null;
    }

    // The board, with the tile the keys carry in the slot it would land in.
    private static char[,] GridInReach(GameController gc, tile? held) =>
        gc.touchScript is { carriedByKeys: true, keyTargetPlace: > 0 } hand && held != null
            ? Phrases.Laid(gc.gameGrid, SpokenLabels.Letters(held), hand.keyTargetPlace) : gc.gameGrid;

    // The dealt tiles in no slot, in their waiting places' order.
    private static List<string> Waiting(GameController gc)
    {
        var waiting = new List<string>();
        foreach (var t in gc.tiles)
            if (t is { gridPosition: 0 })
                waiting.Add(SpokenLabels.Letters(t));
        return waiting;
    }
}
