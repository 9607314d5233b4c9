using Quillet.Board;
using Quillet.Game.Events;
using Quillet.Platform;
using static Quillet.Game.Speech.SpokenLabels;

namespace Quillet.Game.Speech;

/// <summary>
/// Speaks the game while the speech option is on: what comes on screen (the title, the board, each panel's heading
/// and text), what takes the focus, the tile in hand and where it would land, a drop, a new deal, a hint and the
/// win, and the tiles an undo or redo moved; R reads the row of the tile focused or carried, B the whole board, W the
/// tiles waiting, M (once solved) the words' meanings; F2 turns speech on and off on any screen; a Tab or an arrow
/// that moves nothing still gets an answer. It follows the game's events for the screens and panels shown, the hand,
/// the deal, the win, the hint and the steps, and watches the focus; its object comes after every other, so it sees
/// each frame's updates.
/// A screen or panel is read in the first frame it is up, once whatever opened it has filled it in; one that went
/// again before that is not read.
/// What it hears goes out through <see cref="PendingPhrases"/>, one phrase once things settle.
/// </summary>
public sealed class SpokenPlay : Component
{
    private const string BoardShown = "The board. B reads it, R reads a row", NewDeal = "A new puzzle",
        SpeechOn = "Speech on", SpeechOff = "Speech off";
    // An arrow with nothing that way.
    private const string Edge = "edge";

    private readonly PendingPhrases phrases = new();
    private bool pointerWasDown;
    private ScreenObject? focused;
    // The focused button's caption label, found once as the focus comes (not each frame), and its text as last seen.
    private Label? focusedLabel;
    private string? focusedCaption;
    // The tile in hand as last told, where it would land, and where it was taken from.
    private tile? held;
    private int target, liftedFrom;
    // The latest the events told of the hand since the last frame, if anything.
    private GameEvent hand;
    private bool handNews;
    // What the game's events told of the puzzle since the last frame, to be said.
    private readonly List<string> told = new();
    // The screens and panels shown since the last frame, to be read.
    private readonly List<GameEvent> shown = new();
    // Each tile's slot as last seen, so that an undo or redo can say which tiles it moved.
    private readonly int[] slotsSeen = new int[10];

    // Before the controller starts: the title it opens on is told then.
    /// <inheritdoc/>
    protected override void Awake() => GameController.control!.events.Follow(Hear);

    /// <inheritdoc/>
    protected override void Start() => GameController.control!.speech.Restore();

    private void Hear(GameEvent e)
    {
        // Kept whether speech is on or not: each frame decides, as it reads them.
        if (e.kind is GameEventKind.ScreenShown or GameEventKind.PanelOpened)
            shown.Add(e);
        else if (e.kind == GameEventKind.PanelClosed)
        {
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].panel == e.panel)
                    shown.RemoveAt(i);
        }
        else if (e.kind is GameEventKind.TileLifted or GameEventKind.TileAimed or GameEventKind.TileLetGo)
            HearHand(e);
        var gc = GameController.control!;
        if (e.kind == GameEventKind.TileLifted)
            liftedFrom = SlotSeen(gc, e.tile!);
        if (e.kind is GameEventKind.Dealt or GameEventKind.TileMoved)
            RememberSlots(gc);
        if (!speaking)
            return;
        switch (e.kind)
        {
            case GameEventKind.Dealt: told.Add(NewDeal); break;
            case GameEventKind.Won: told.Add(Phrases.Solved(gc.gameGrid)); break;
            case GameEventKind.HintShown: told.Add("Hint: " + e.word.ToLowerInvariant()); break;
            case GameEventKind.Undone or GameEventKind.Redone: told.Add(Stepped(gc, e)); break;
        }
    }

    // The tiles a step moved, or, when it brought the other puzzle, which one and how far along it is.
    private string Stepped(GameController gc, GameEvent e)
    {
        var moved = new List<string>();
        int placed = 0;
        for (int i = 0; i < gc.tiles.Length; i++)
            if (gc.tiles[i] is { } t)
            {
                if (t.gridPosition != slotsSeen[i])
                    moved.Add(Phrases.Stepped(Letters(t), t.gridPosition));
                if (t.gridPosition > 0)
                    placed++;
            }
        RememberSlots(gc);
        return e.broughtOtherPuzzle ? Phrases.OtherPuzzle(e.kind == GameEventKind.Undone, placed) : string.Join(", ", moved);
    }

    // A loop, not Array.IndexOf, whose comparer would be made at the run's first lift: a drag makes nothing.
    private int SlotSeen(GameController gc, tile t)
    {
        for (int i = 0; i < gc.tiles.Length; i++)
            if (gc.tiles[i] == t)
                return slotsSeen[i];
        return 0;
    }

    private void RememberSlots(GameController gc)
    {
        for (int i = 0; i < gc.tiles.Length; i++)
            slotsSeen[i] = gc.tiles[i]?.gridPosition ?? 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var gc = GameController.control!;
        gc.speech.FollowDesktop();
        // F2 works on every screen, so that speech can be found by ear; going off, it says so before it is quiet.
        bool switchedOn = false;
        if (Input.KeyPressed(Key.F2))
        {
            gc.speech.Toggle();
            switchedOn = gc.speech.on;
            if (!switchedOn)
                Platform.Speech.Say(SpeechOff, cutIn: true);
        }
        // Turned on, it says where the focus is; on the title, the title too, as each time it comes.
        if (gc.speech.on && !speaking)
        {
            focused = null;
            if (GameController.guiState == GuiState.Intro && shown.Count == 0)
                shown.Add(new(GameEventKind.ScreenShown, screen: GuiState.Intro));
        }
        speaking = gc.speech.on;
        // A drop is the release of a click.
        phrases.BeginFrame(Input.keysPressed.Count > 0 || Input.pointerDown != pointerWasDown);
        pointerWasDown = Input.pointerDown;
        // Said first, ahead of the focus it brings.
        if (switchedOn)
            Tell(NewsKind.Screen, SpeechOn);
        ReadScreens(gc);
        WatchFocus();
        TellHand(gc);
        TellPuzzleNews();
        if (speaking)
        {
            AnswerReadingKeys(gc);
            AnswerKeysThatMovedNothing(gc);
        }
        phrases.SayWhenSettled(speaking);
        RememberSlots(gc);
    }

    // While speech is off the watching goes on, so that turning it on brings no old news, but nothing is put into
    // words: a frame that says nothing makes nothing.
    private bool speaking;

    private void ReadScreens(GameController gc)
    {
        if (speaking)
            foreach (var e in shown)
                Tell(NewsKind.Screen, e.kind == GameEventKind.PanelOpened ? TextOf(e.panel!)
                    : e.screen == GuiState.Game ? BoardShown : TextOf(gc.IntroCanvas));
        shown.Clear();
    }

    // A new focus is named; so is a new caption on the focused button (a switch pressed). A tile in the keyboard's
    // hand has the focus all along: where it would land is said instead.
    private void WatchFocus()
    {
        var now = Focus.focused;
        var label = now == focused ? focusedLabel : now == null ? null : CaptionOf(now);
        var caption = label?.text;
        if (now != focused || !ReferenceEquals(caption, focusedCaption))
        {
            if (now != null && now != held?.screenObject)
            {
                if (speaking)
                    Tell(NewsKind.Focus, Describe(now));
            }
            // Gone out of reach before it was said (a clicked button the panel it opens then covers): not said.
            else if (now == null)
                phrases.Drop(NewsKind.Focus);
        }
        (focused, focusedLabel, focusedCaption) = (now, label, caption);
    }

    // Of a frame's news of the hand the latest is said, with the place last aimed at: a tile taken and let go
    // again within the frame says nothing.
    private void HearHand(GameEvent e)
    {
        if (handNews && hand.kind == GameEventKind.TileLifted && e.kind != GameEventKind.TileLifted)
        {
            if (e.kind == GameEventKind.TileLetGo)
                handNews = false;
            else
                hand = hand with { place = e.place };
            return;
        }
        (hand, handNews) = (e, true);
    }

    private void TellHand(GameController gc)
    {
        if (!handNews)
            return;
        handNews = false;
        var t = hand.tile!;
        switch (hand.kind)
        {
            case GameEventKind.TileLifted:
                (held, target) = (t, hand.place);
                if (speaking)
                    Tell(NewsKind.Hand, hand.byKeys ? Phrases.PickedUp(gc.gameGrid, Letters(t), target) : "picked up " + Phrases.Spelled(Letters(t)));
                break;
            case GameEventKind.TileAimed when hand.place != target:
                target = hand.place;
                if (speaking)
                    Tell(NewsKind.Hand, Phrases.Target(gc.gameGrid, Letters(t), target));
                break;
            case GameEventKind.TileAimed:
                if (speaking)
                    Tell(NewsKind.Hand, Edge);
                break;
            case GameEventKind.TileLetGo:
                held = null;
                if (speaking)
                    Tell(NewsKind.Hand, hand.place == liftedFrom ? Phrases.PutBack(Letters(t), hand.place) : Phrases.Dropped(Letters(t), hand.place));
                break;
        }
    }

    private void TellPuzzleNews()
    {
        foreach (var news in told)
            Tell(NewsKind.Puzzle, news);
        told.Clear();
    }

    private void AnswerReadingKeys(GameController gc)
    {
        if (!gc.reach.inView)
            return;
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (!Input.KeyTaken(i) && keys[i].mods == KeyMods.None && ReadingKeys.Read(keys[i].key, gc, held) is { } reading)
            {
                Tell(NewsKind.Reading, reading);
                Input.TakeKey(i);
            }
    }

    // A Tab or an arrow that left the focus where it was says where it still is, or that nothing lies that way;
    // Tab with a tile carried by the keys (the focus stays with it) says the tile and where it would land.
    private void AnswerKeysThatMovedNothing(GameController gc)
    {
        if (Focus.stayedAfter is { } key && Focus.focused is { } still)
            Tell(NewsKind.Focus, key == Key.Tab ? Describe(still) : Edge);
        if (held == null || !gc.touchScript.carriedByKeys)
            return;
        var keys = Input.keysPressed;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].key == Key.Tab)
            {
                Tell(NewsKind.Hand, Phrases.Carrying(gc.gameGrid, Letters(held), target));
                return;
            }
    }

    private void Tell(NewsKind kind, string text) => phrases.Tell(kind, text);
}
