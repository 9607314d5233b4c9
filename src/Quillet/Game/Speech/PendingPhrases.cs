using Quillet.Platform;

namespace Quillet.Game.Speech;

/// <summary>The kinds of news, in the order a phrase tells them.</summary>
internal enum NewsKind { Screen, Focus, Hand, Puzzle, Reading }

/// <summary>
/// What waits to be said. What comes close together (a screen, then the button that takes the focus on it a frame
/// or two later) is held until a couple of frames bring nothing new and goes as one phrase; of each kind only the
/// latest is kept (Tab held down says where the focus stopped, not every stop on the way). A phrase that answers the
/// player's key or click cuts off the one before it; one the game says by itself waits for it to end.
/// </summary>
internal sealed class PendingPhrases
{
    private const int Kinds = 5, SettleFrames = 2;

    // This frame's news of each kind, and what waits to be said.
    private readonly List<string>[] heard = { new(), new(), new(), new(), new() };
    private readonly string?[] pending = new string?[Kinds];
    private int quietFrames;
    // A key or click came since the last phrase: the next one answers the player and cuts in.
    private bool playerActed;

    /// <summary>A new frame's news begins; <paramref name="acted"/> when the player pressed a key or the pointer this frame.</summary>
    public void BeginFrame(bool acted)
    {
        playerActed |= acted;
        foreach (var news in heard)
            news.Clear();
    }

    public void Tell(NewsKind kind, string text) => heard[(int)kind].Add(text);

    /// <summary>What waits of that kind is not said after all.</summary>
    public void Drop(NewsKind kind) => pending[(int)kind] = null;

    /// <summary>Says what waits once it has settled; with <paramref name="speaking"/> off, forgets it.</summary>
    public void SayWhenSettled(bool speaking)
    {
        if (!speaking)
        {
            Array.Clear(pending);
            playerActed = false;
            return;
        }
        bool fresh = false, waiting = false;
        for (int k = 0; k < Kinds; k++)
        {
            if (heard[k].Count > 0)
                (pending[k], fresh) = (Phrases.Sentences(heard[k]), true);
            waiting |= pending[k] != null;
        }
        if (!waiting)
            return;
        quietFrames = fresh ? 0 : quietFrames + 1;
        if (quietFrames < SettleFrames)
        {
            Screen.RequestNextFrame();
            return;
        }
        Platform.Speech.Say(Phrases.Sentences(pending.OfType<string>()), cutIn: playerActed);
        Array.Clear(pending);
        playerActed = false;
    }
}
