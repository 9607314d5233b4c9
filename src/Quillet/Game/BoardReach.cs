using Quillet.Platform;

namespace Quillet.Game;

/// <summary>
/// Whether the board can be seen and played now: the one rule that undo, the solve clock, the keys and speech ask,
/// so that none of them decides on its own what covers the board.
/// </summary>
public sealed class BoardReach(GameController gc)
{
    /// <summary>The advert is up: it covers everything and takes the back key.</summary>
    public bool advertShown => MobileAds.showing;

    /// <summary>Something over whatever screen is shown that is none of its own: the rate prompt or the advert.</summary>
    public bool covered => advertShown || gc.RateAppCanvas.activeSelf;

    /// <summary>A tile is in the player's hand, by the pointer or the keys.</summary>
    public bool tileInHand => gc.touchScript.holdsTile;

    /// <summary>The board is the screen shown, in a window that can be seen, with nothing over it.</summary>
    public bool inView => GameController.guiState == GuiState.Game && Screen.visible && !covered;

    /// <summary>In view with its puzzle still to be won: the player can play it, and the time spent counts.</summary>
    public bool playable => inView && GameController.gameState == GameState.Playing;

    /// <summary>Playable with no tile in hand: a step may put another board in its place.</summary>
    public bool atRest => playable && !tileInHand;
}
