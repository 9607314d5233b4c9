using System.Diagnostics;
using Quillet.Game;
using Quillet.Tests.Support;
using static Quillet.Tests.Support.CanvasPoints;

namespace Quillet.Tests.EndToEnd;

/// <summary>
/// Plays the board of a 540 x 960 window with the real pointer: tiles from their waiting places into free
/// Left slots, tiles out of slots and down below the board, and now and then a tile let go over a taken slot.
/// It knows where every tile lies, from a fresh deal or from the saved game the board was restored from,
/// and, when it knows the letters, what the player's grid must read after each drop.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const int Width = 540, Height = 960;

    private sealed class Piece(int home, string? letters, int slot)
    {
        public readonly int home = home;
        public readonly string? letters = letters;
        public int slot = slot;
    }

    private readonly List<Piece> pieces;
    private readonly char[]? grid;
    private readonly List<long> releases = new();
    private readonly List<string> expectedGrids = new();

    private ScriptedPlayer(List<Piece> pieces, char[]? grid)
    {
        this.pieces = pieces;
        this.grid = grid;
    }

    /// <summary>The board after a deal: tile i at waiting place i, letters unknown, nothing in a slot.</summary>
    public static ScriptedPlayer AfterDeal() => new(Enumerable.Range(0, 10).Select(i => new Piece(i, null, 0)).ToList(), null);

    /// <summary>The board as restored from a complete save.</summary>
    public static ScriptedPlayer AfterRestore(SavedGameStore store) =>
        new(store.Tiles().Select(t => new Piece(t.home, t.letters, t.slot)).ToList(), store.Text(StoreKeys.SavedGameGrid).ToUpperInvariant().ToCharArray());

    /// <summary>When each release was sent, for the drops made so far.</summary>
    public long[] releaseTimes
    {
        get
        {
            lock (releases)
                return releases.ToArray();
        }
    }

    /// <summary>The grid, as the game logs it, after each drop made so far; empty while the letters are unknown.</summary>
    public string[] expected
    {
        get
        {
            lock (releases)
                return expectedGrids.ToArray();
        }
    }

    /// <summary>Plays until <paramref name="stop"/> is set; a failing pointer command after that is the game's window going away.</summary>
    public Exception? Play(XServer x, string window, Random random, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
                Move(x, window, random);
            return null;
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private static (int x, int y) Px((float x, float y) canvas) => OnScreen(Width, Height, canvas.x, canvas.y);

    private bool RowFree(int row) => pieces.All(p => p.slot != 2 * row + 1 && p.slot != 2 * row + 2);

    private void Move(XServer x, string window, Random random)
    {
        var atHome = pieces.Where(p => p.slot == 0).ToList();
        var inSlots = pieces.Where(p => p.slot > 0).ToList();
        var freeRows = Enumerable.Range(0, 5).Where(RowFree).ToList();
        var takenLeft = inSlots.Where(p => p.slot % 2 == 1).ToList();
        double roll = random.NextDouble();
        // At most three tiles lie in slots: the board never fills, so no drop can win the puzzle.
        if (inSlots.Count == 0 || inSlots.Count < 3 && roll < 0.45)
        {
            var piece = atHome[random.Next(atHome.Count)];
            int row = freeRows[random.Next(freeRows.Count)];
            Drag(x, window, Grab(WaitingPlace(piece.home)), Grab(LeftSlot(row)), () =>
            {
                piece.slot = 2 * row + 1;
                if (piece.letters != null)
                    piece.letters.CopyTo(0, grid!, 5 * row, piece.letters.Length);
            });
        }
        else if (takenLeft.Count > 0 && roll > 0.85)
        {
            // Over a taken slot, inside the board: the tile goes home without a sound and nothing changes.
            var piece = atHome[random.Next(atHome.Count)];
            int row = (takenLeft[random.Next(takenLeft.Count)].slot - 1) / 2;
            Drag(x, window, Grab(WaitingPlace(piece.home)), Grab(LeftSlot(row)), () => { });
        }
        else
        {
            var piece = inSlots[random.Next(inSlots.Count)];
            var from = Grab(Slot(piece.slot, piece.letters?.Length ?? 2));
            Drag(x, window, from, (from.x, 1700), () =>
            {
                int first = piece.slot % 2 == 1 ? 0 : 5 - (piece.letters?.Length ?? 2);
                if (piece.letters != null)
                    for (int k = 0; k < piece.letters.Length; k++)
                        grid![5 * ((piece.slot - 1) / 2) + first + k] = '-';
                piece.slot = 0;
            });
        }
    }

    private void Drag(XServer x, string window, (float x, float y) from, (float x, float y) to, Action dropped)
    {
        var a = Px(from);
        var b = Px(to);
        x.Press(window, a.x, a.y);
        x.DragTo(window, a, b, steps: 6);
        long up = x.Release();
        lock (releases)
        {
            releases.Add(up);
            dropped();
            if (grid != null)
                expectedGrids.Add(string.Join('\n', grid.Chunk(5).Select(r => new string(r))));
        }
        Thread.Sleep(100);
    }
}
