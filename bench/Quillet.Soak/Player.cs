using System.Numerics;
using Quillet.Board;
using Quillet.Game;
using Quillet.Platform;
using Quillet.Tests.Support;

namespace Quillet.Soak;

/// <summary>
/// A random player: picks a gesture (a click on a button it can see, a tile dragged to a slot, a step towards the
/// square, keys, a wait...) and plays it out a frame at a time. Gestures are planned from what the game shows when
/// they begin, so the same seed plays the same game.
/// </summary>
internal sealed class Player(Random rng)
{
    private readonly Queue<Move> moves = new();
    // Gestures left in a run of steps towards the square: random play alone seldom solves one.
    private int solving;
    private readonly SolutionPlan solution = new();

    private static readonly (int w, int h)[] Sizes = { (540, 960), (1080, 1920), (1600, 900), (400, 1000), (960, 540), (720, 1280) };

    private static readonly (KeyPress key, double weight)[] Keys =
    {
        (new(Key.Tab, KeyMods.None), 5), (new(Key.Tab, KeyMods.Shift), 2), (new(Key.Enter, KeyMods.None), 5),
        (new(Key.Space, KeyMods.None), 2), (new(Key.Left, KeyMods.None), 2), (new(Key.Right, KeyMods.None), 2),
        (new(Key.Up, KeyMods.None), 2), (new(Key.Down, KeyMods.None), 2), (new(Key.Escape, KeyMods.None), 3),
        (new(Key.Z, KeyMods.Ctrl), 3), (new(Key.Z, KeyMods.Ctrl | KeyMods.Shift), 1), (new(Key.Y, KeyMods.Ctrl), 1),
        (new(Key.F1, KeyMods.None), 1), (new(Key.Q, KeyMods.Ctrl), 0.08),
    };

    public Move Next(TestGame game)
    {
        while (moves.Count == 0)
            Plan(game);
        return moves.Dequeue();
    }

    /// <summary>Forgets the gesture under way (the game it was aimed at is gone).</summary>
    public void Drop()
    {
        moves.Clear();
        solving = 0;
    }

    private void Plan(TestGame game)
    {
        var gc = GameController.control;
        if (gc == null || gc.GameCanvas == null)
        {
            Wait(rng.Next(5, 60));
            return;
        }
        bool board = GameController.guiState == GuiState.Game && Array.IndexOf(gc.tiles, null) < 0;
        if (board && solving == 0 && GameController.gameState == GameState.Playing && rng.NextDouble() < 0.04)
            solving = rng.Next(12, 30);
        if (solving > 0)
        {
            solving--;
            if (board && rng.NextDouble() < 0.85 && SolveStep(game, gc))
                return;
        }
        switch (Pick(30, 4, 18, 10, 5, 6, 16, 3, 5, 0.6, 0.15, 0.1))
        {
            case 0: ClickButton(game, tap: false); break;
            case 1: ClickButton(game, tap: true); break;
            case 2: DragToSlot(game, gc); break;
            case 3: if (!board || !SolveStep(game, gc)) DragToSlot(game, gc); break;
            case 4: DragAnywhere(game, gc); break;
            case 5: Wander(game); break;
            case 6: KeyBurst(); break;
            case 7: moves.Enqueue(new Move("mouse back button", back: true)); break;
            case 8: Wait(rng.Next(5, 240)); break;
            case 9: moves.Enqueue(new Move("resize", resize: Sizes[rng.Next(Sizes.Length)])); break;
            case 10: moves.Enqueue(new Move("restart", restart: true)); break;
            default: moves.Enqueue(new Move("midnight", nextDay: true)); break;
        }
    }

    private int Pick(params double[] weights)
    {
        double u = rng.NextDouble() * weights.Sum();
        for (int i = 0; i < weights.Length; i++)
        {
            u -= weights[i];
            if (u < 0)
                return i;
        }
        return weights.Length - 1;
    }

    private void Wait(int frames)
    {
        // Now and then the first frame is a stall, as when the desktop is busy.
        float first = rng.NextDouble() < 0.1 ? (float)(0.1 + rng.NextDouble() * 0.5) : 1f / 60;
        moves.Enqueue(new Move($"wait {frames} frames", down: false, delta: first));
        for (int i = 1; i < frames; i++)
            moves.Enqueue(new Move($"wait {frames} frames"));
    }

    /// <summary>A button the last frame drew and the pointer can reach, clicked somewhere inside its rectangle.</summary>
    private void ClickButton(TestGame game, bool tap)
    {
        var buttons = new List<ScreenObject>();
        foreach (var item in game.backend.lastFrame)
        {
            var obj = item.source;
            if (!buttons.Contains(obj) && obj.GetComponent<Button>() is { interactable: true } && obj.activeInHierarchy && game.engine.focus.CanReach(obj))
                buttons.Add(obj);
        }
        if (buttons.Count == 0)
        {
            Wander(game);
            return;
        }
        var button = buttons[rng.Next(buttons.Count)];
        var r = button.screenRect;
        var at = new Vector2(r.x + r.width * (0.1f + 0.8f * rng.NextSingle()), r.y + r.height * (0.1f + 0.8f * rng.NextSingle()));
        string name = $"{(tap ? "tap" : "click")} {button.name}";
        if (tap)
        {
            // Pressed and released between two frames.
            moves.Enqueue(new Move(name, pointer: at, tap: true));
            moves.Enqueue(new Move(name));
            return;
        }
        moves.Enqueue(new Move(name, pointer: at, down: false));
        moves.Enqueue(new Move(name, down: true));
        for (int i = rng.Next(3); i > 0; i--)
            moves.Enqueue(new Move(name));
        moves.Enqueue(new Move(name, down: false));
    }

    /// <summary>A tile taken by its middle and let go over a slot, mostly one of its own size.</summary>
    private void DragToSlot(TestGame game, GameController gc)
    {
        var t = gc.touchScript.tile[rng.Next(10)];
        int size = rng.NextDouble() < 0.8 ? t.size : 5 - t.size;
        Drag(game, $"drag {t.screenObject.name} to a slot", t, game.SlotPoint(rng.Next(5), rng.Next(2) == 0, size) + Jitter(6));
    }

    /// <summary>A tile taken and let go anywhere: its waiting place, off the board, off the window.</summary>
    private void DragAnywhere(TestGame game, GameController gc)
    {
        var t = gc.touchScript.tile[rng.Next(10)];
        var (w, h) = game.backend.screenSize;
        var to = rng.NextDouble() < 0.5
            ? gc.startPositions[t.startPosition].screenRect.center + Jitter(10)
            : new Vector2(w * (rng.NextSingle() * 1.4f - 0.2f), h * (rng.NextSingle() * 1.4f - 0.2f));
        Drag(game, $"drag {t.screenObject.name} away", t, to);
    }

    private void Drag(TestGame game, string name, tile t, Vector2 to)
    {
        var from = t.screenObject.screenRect.center + Jitter(4);
        moves.Enqueue(new Move(name, pointer: from, down: false));
        moves.Enqueue(new Move(name, down: true));
        int steps = rng.Next(1, 9);
        for (int i = 1; i <= steps; i++)
            moves.Enqueue(new Move(name, pointer: Vector2.Lerp(from, to, i / (float)steps)));
        moves.Enqueue(new Move(name, down: false));
    }

    /// <summary>One drag towards the dealt square: a tile out of a slot that is not its own, else one into its own.</summary>
    private bool SolveStep(TestGame game, GameController gc)
    {
        var plan = solution.For(gc);
        if (plan == null)
            return false;
        var wrong = new List<tile>();
        var missing = new List<(tile t, int row, bool left)>();
        for (int r = 0; r < 5; r++)
        {
            foreach (var (own, slot, left) in new[] { (plan[r].left, 2 * r + 1, true), (plan[r].right, 2 * r + 2, false) })
            {
                if (gc.SlotReference(slot) is { } there && there.gridPosition == slot && there != own)
                    wrong.Add(there);
                if (own.gridPosition != slot)
                    missing.Add((own, r, left));
            }
        }
        if (wrong.Count > 0)
        {
            var t = wrong[rng.Next(wrong.Count)];
            Drag(game, $"solve: {t.screenObject.name} out", t, gc.startPositions[t.startPosition].screenRect.center);
            return true;
        }
        if (missing.Count == 0)
            return false;
        var (tile, row, leftSlot) = missing[rng.Next(missing.Count)];
        Drag(game, $"solve: {tile.screenObject.name} in", tile, game.SlotPoint(row, leftSlot, tile.size));
        return true;
    }

    /// <summary>The pointer wandering, pressed and released at random, on and off the window.</summary>
    private void Wander(TestGame game)
    {
        var (w, h) = game.backend.screenSize;
        bool down = false;
        for (int i = rng.Next(2, 12); i > 0; i--)
        {
            if (rng.NextDouble() < 0.3)
                down = !down;
            moves.Enqueue(new Move("wander", pointer: new Vector2(w * (rng.NextSingle() * 1.6f - 0.3f), h * (rng.NextSingle() * 1.6f - 0.3f)), down: down));
        }
        moves.Enqueue(new Move("wander", down: false));
    }

    /// <summary>A few keys, a frame or so apart; Escape goes down in one frame and comes up as the back key in the next.</summary>
    private void KeyBurst()
    {
        double total = Keys.Sum(k => k.weight);
        for (int n = rng.Next(1, 7); n > 0; n--)
        {
            double u = rng.NextDouble() * total;
            var key = Keys[^1].key;
            foreach (var (k, weight) in Keys)
                if ((u -= weight) < 0)
                {
                    key = k;
                    break;
                }
            moves.Enqueue(new Move("keys", key: key));
            if (key.key == Key.Escape)
                moves.Enqueue(new Move("keys", back: true));
            for (int i = rng.Next(2); i > 0; i--)
                moves.Enqueue(new Move("keys"));
        }
    }

    private Vector2 Jitter(float pixels) => new((rng.NextSingle() * 2 - 1) * pixels, (rng.NextSingle() * 2 - 1) * pixels);
}
